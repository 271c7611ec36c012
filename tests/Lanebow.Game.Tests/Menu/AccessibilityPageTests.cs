/*
 * Works the accessibility switches through a real menu on a temporary data folder and compares
 * three places that must agree: the toggle on screen, the static settings that Applied gathers,
 * and the JSON on disk that Stored reads. A restart is played by disposing one MenuFixture and
 * building another on the same folder. The damaged-file cases write preferences.json first,
 * because the menu has to find it there when it starts.
 */
using System.Text.Json;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Menu;

/// <summary>
/// The settings' second page: reached from the first and back (by its button and by Escape),
/// its switches applied at once, kept in preferences.json beside the profile and applied again
/// at the next start; a damaged preferences file loses only what is damaged.
/// </summary>
public class AccessibilityPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every case, so no case finds the preferences
    /// another one wrote.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-access-" + Guid.NewGuid());

    /// <summary>
    /// xUnit calls this after the test method, when the menus declared there are already disposed.
    /// The folder may be missing if a test failed early, and deleting a missing folder would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string PreferencesPath => Path.Combine(dir, PreferencesStore.FileName);

    /// <summary>Whether each setting has reached the code that reads it.</summary>
    private static (bool Reduced, bool ColourBlind, bool Tap) Applied() =>
        (!MotionSettings.cameraKick && !MotionSettings.cameraShake && !MotionSettings.screenFlash && MotionSettings.pulseScale < 1f && UINavigation.RingPulse == 0f,
         StatPalette.colourBlind,
         SteeringInput.tapSteering);

    /// <summary>
    /// Goes to the file rather than to PreferencesStore.Current, so a change held only in memory
    /// does not pass.
    /// </summary>
    private bool Stored(string member)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(PreferencesPath));
        // GetProperty matches the exact case and throws on a missing member, and GetBoolean throws
        // on anything but true or false, so an absent setting fails the test instead of counting
        // as off.
        return doc.RootElement.GetProperty(member).GetBoolean();
    }

    /// <summary>
    /// Each case turns on one switch and expects the other two settings to stay off.
    /// </summary>
    [Theory]
    [InlineData("ReducedMotionToggle", "reducedMotion")]
    [InlineData("ColourBlindToggle", "colourBlindSafe")]
    [InlineData("TapSteeringToggle", "tapSteering")]
    public void A_switch_on_the_second_page_applies_at_once_is_kept_beside_the_profile_and_applies_at_the_next_start(string toggle, string member)
    {
        using (var menu = new MenuFixture(dataDirectory: dir))
        {
            // These settings are static, so this would also show a value left over from an earlier
            // test.
            Assert.Equal((false, false, false), Applied());
            menu.Open("SettingsButton");
            menu.Host.Step();
            menu.Host.Click("AccessibilityButton");
            menu.Host.Step();
            Assert.True(menu.Object(AccessibilityPanelName).ActiveSelf);
            Assert.False(menu.Object("SettingsPanel").ActiveSelf);
            Assert.False(menu.Get<Toggle>(toggle).IsOn);

            menu.Host.Click(toggle);
            menu.Host.Step();

            Assert.True(menu.Get<Toggle>(toggle).IsOn);
            var applied = Applied();
            // For "colourBlindSafe" the expected tuple is (false, true, false); a switch wired to
            // the wrong setting, or to two of them, fails here.
            Assert.Equal((member == "reducedMotion", member == "colourBlindSafe", member == "tapSteering"), applied);
            // The menu is still running, so the file must have been written by the change and not
            // on shutdown.
            Assert.True(Stored(member));
            // The profile keeps its own members only.
            Assert.DoesNotContain(member, File.ReadAllText(menu.SavePath));
        }

        using (var again = new MenuFixture(dataDirectory: dir))
        {
            // Checked before the settings are opened: the start itself has to apply the stored
            // values, not the building of the page.
            Assert.Equal((member == "reducedMotion", member == "colourBlindSafe", member == "tapSteering"), Applied());
            again.Open("SettingsButton");
            again.Host.Step();
            again.Host.Click("AccessibilityButton");
            again.Host.Step();
            Assert.True(again.Get<Toggle>(toggle).IsOn);

            // Off again, at once and on disk.
            again.Host.Click(toggle);
            again.Host.Step();
            Assert.Equal((false, false, false), Applied());
            // Off must be written as an explicit false, as Stored throws if the member is left
            // out.
            Assert.False(Stored(member));
        }
    }

    private const string AccessibilityPanelName = Lanebow.Game.Content.Menu.AccessibilityPanelContent.PanelName;

    [Fact]
    public void The_second_page_goes_back_to_the_first_by_its_button_and_by_Escape()
    {
        using var menu = new MenuFixture(dataDirectory: dir);
        menu.Open("SettingsButton");
        menu.Host.Step();
        menu.Host.Click("AccessibilityButton");
        menu.Host.Step();

        menu.Host.Click("AccessibilityBackButton");
        menu.Host.Step();
        Assert.True(menu.Object("SettingsPanel").ActiveSelf);
        Assert.False(menu.Object(AccessibilityPanelName).ActiveSelf);

        menu.Host.Click("AccessibilityButton");
        menu.Host.Step();
        // No step follows the tap, so the page must have changed by the time Tap returns.
        menu.Host.Tap(Key.Escape);
        Assert.True(menu.Object("SettingsPanel").ActiveSelf);
        Assert.False(menu.Object(AccessibilityPanelName).ActiveSelf);

        // Escape goes back one level at a time: the first press led to the settings page, and this
        // one closes the panel altogether.
        menu.Host.Tap(Key.Escape);
        Assert.Null(menu.Host.Find<MenuPanelControl>()!.OpenPanel);
    }

    /// <summary>
    /// A row gives the file's text, then the expected reduced motion, colour-blind, tap steering
    /// and edge count. In the row ending in "tr" the last value is cut, so tap steering falls back
    /// to false while the true and the 2 before it are kept.
    /// </summary>
    [Theory]
    // A member of the wrong kind keeps its default; the others count.
    [InlineData("{ \"reducedMotion\": \"yes\", \"colourBlindSafe\": true, \"bossesPassedAtEdge\": 2 }", false, true, false, 2)]
    [InlineData("{ \"tapSteering\": 1, \"reducedMotion\": null, \"colourBlindSafe\": true }", false, true, false, 0)]
    [InlineData("{ \"tapSteering\": { \"on\": true }, \"reducedMotion\": true }", true, false, false, 0)]
    // Cut off part-way: what came before the damage stands.
    [InlineData("{ \"colourBlindSafe\": true, \"bossesPassedAtEdge\": 2, \"tapSteering\": tr", false, true, false, 2)]
    [InlineData("{ \"reducedMotion\": true, \"tapSteering\": true, \"colourBlind", true, false, true, 0)]
    // Names in another case, comments and trailing commas, as a hand edit leaves them.
    [InlineData("{ // by hand\n \"TapSteering\": true, \"REDUCEDMOTION\": true, }", true, false, true, 0)]
    [InlineData("\uFEFF{ \"colourBlindSafe\": true }", false, true, false, 0)]
    [InlineData("[true, true, true]", false, false, false, 0)]
    [InlineData("\u00ff\u00fe\u0000garbage", false, false, false, 0)]
    [InlineData("", false, false, false, 0)]
    public void A_damaged_preferences_file_loses_only_what_is_damaged(string content, bool reduced, bool colourBlind, bool tap, int edgePasses)
    {
        // No menu has run on this folder yet, so it has to be made by hand.
        Directory.CreateDirectory(dir);
        File.WriteAllText(PreferencesPath, content);

        using var menu = new MenuFixture(dataDirectory: dir);

        Preferences p = PreferencesStore.Current;
        Assert.Equal((reduced, colourBlind, tap, edgePasses), (p.reducedMotion, p.colourBlindSafe, p.tapSteering, p.bossesPassedAtEdge));
        Assert.Equal((reduced, colourBlind, tap), Applied());

        // The next change writes the file whole and sound again.
        menu.Open("SettingsButton");
        menu.Host.Step();
        menu.Host.Click("AccessibilityButton");
        menu.Host.Step();
        Assert.Equal(colourBlind, menu.Get<Toggle>("ColourBlindToggle").IsOn);
        // One setting is flipped, and the other two must be written back with the values that
        // survived loading.
        menu.Host.Click("ColourBlindToggle");
        // Stored parses strictly, without comments or trailing commas, so reading succeeds only if
        // the damaged text was replaced and not patched.
        Assert.Equal(!colourBlind, Stored("colourBlindSafe"));
        Assert.Equal(tap, Stored("tapSteering"));
        Assert.Equal(reduced, Stored("reducedMotion"));
    }
}
