/*
 * Follows one text size percentage from the settings dropdown into preferences.json and on into
 * the interface of the next run. The first test opens a menu and then a run on the same data
 * folder, so the file is what carries the choice between them. The second starts a bare host on a
 * prepared file and checks which size it settles on.
 */
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Menu;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Accessibility;

/// <summary>The text size picked on the settings' text-and-keys page: applied at once, stored, and the run's interface starts with it.</summary>
public class TextSizeTests
{
    [Fact]
    public void The_size_picked_is_stored_and_the_next_run_starts_with_larger_numbers_labels_and_panels()
    {
        using var menu = new MenuFixture();
        menu.Open("SettingsButton");
        menu.Host.Step();
        menu.Open("TextKeysButton");
        menu.Host.Step();
        Text title = menu.Object("TextKeysPanel").Transform.GetChild(1).GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.Equal(76f, title.FontSize);

        // The third choice, index 2, stands for 150 %: the title goes from 76 to 114.
        menu.Get<Dropdown>("TextSizeDropdown").Value = 2;
        menu.Host.Step();
        Assert.Equal(150, TextSizes.Percent);
        // At once: the page's own words.
        Assert.Equal(76f * 1.5f, title.FontSize);
        Assert.Contains("\"textSize\": 150", File.ReadAllText(Path.Combine(menu.Directory, PreferencesStore.FileName)));

        using var run = new RunFixture(menu.Directory);
        Assert.Equal(150, TextSizes.Percent);
        Assert.Equal(1.5f, run.Host.FindObject("ScoreText")!.Transform.LocalScale.X);
        Assert.Equal(1.5f, run.Host.FindObject("HealthText")!.Transform.LocalScale.X);
        // The score gains half its height at 150 % (1.5 - 1 = 0.5), so the strip moves by that
        // half.
        var strip = run.Host.FindObject("BuffStrip")!.GetComponent<RectTransform>()!;
        // Under the taller score, as wide on screen as before the badges grew.
        Assert.Equal(Lanebow.Game.Content.Run.BuffStripContent.Top + Lanebow.Game.Content.Run.HudContent.ScoreSize.Y * 0.5f, strip.AnchoredPosition.Y, 3);
        Assert.Equal(Lanebow.Game.Content.Run.BuffStripContent.LargerWidth, strip.Rect.Width, 1);
        Text caption = run.Host.FindObject("PauseContinueButton")!.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        const float usual = 52f;
        Assert.Equal(usual * 1.5f, caption.FontSize);

        // Back to 100 % in the run: everything at once where it was.
        TextSizes.Set(100);
        // No step runs after the change, so setting the size must itself reach the live objects.
        Assert.Equal(1f, run.Host.FindObject("ScoreText")!.Transform.LocalScale.X);
        Assert.Equal(Lanebow.Game.Content.Run.BuffStripContent.Top, strip.AnchoredPosition.Y, 3);
        Assert.Equal(usual, caption.FontSize);
    }

    /// <summary>
    /// 140 is 10 away from 150 but 15 from 125, so it reads as 150. Numbers out of range go to the
    /// nearer end, and a word or a missing entry gives 100.
    /// </summary>
    [Theory]
    [InlineData("{\"textSize\": 125}", 125)]
    [InlineData("{\"textSize\": 140}", 150)]
    [InlineData("{\"textSize\": -3}", 100)]
    [InlineData("{\"textSize\": 9000}", 150)]
    [InlineData("{\"textSize\": \"big\"}", 100)]
    [InlineData("{\"bossesPassedAtEdge\": 1}", 100)]
    public void A_stored_size_reads_as_the_nearest_choice(string json, int percent)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-text-" + Guid.NewGuid());
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, PreferencesStore.FileName), json);
        try
        {
            // Creating the host is enough to read the size; no scene is loaded. The host is
            // disposed before the finally block deletes its folder.
            using var host = LanebowGame.CreateHost(new Platform.Hosting.HostOptions { DataDirectory = dir, Seed = 1 });
            Assert.Equal(percent, TextSizes.Percent);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
