/*
 * Starts a headless run in one language, opens the award panel and puts each award on the same
 * card in turn, noting those whose line is empty, wraps or does not fit. The text measurer is
 * shared static state: it is set before the scenes start and cleared in the finally block. Sharing
 * a test collection keeps these tests from running alongside others in it.
 */
using Lanebow.Desktop.Rendering;
using Lanebow.Desktop.Tests.Rendering;
using Lanebow.Game;
using Lanebow.Game.Awards;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.UI;

namespace Lanebow.Desktop.Tests;

/// <summary>
/// The line under an award card's title, measured with the fonts the window draws it with: every
/// card's line stays on one line inside the card, in every language, at a size that can be read.
/// </summary>
[Collection(TestWindowCollection.Name)]
public sealed class AwardEffectLineTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("zh-Hans")]
    [InlineData("ja")]
    [InlineData("ko")]
    [InlineData("es")]
    [InlineData("pt-BR")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("ru")]
    public void Every_card_says_what_it_does_on_one_line_with_the_real_fonts(string language)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-effect-lines-" + Guid.NewGuid().ToString("N"));
        using var painter = new Painter2D(Painter2D.DefaultAssetsRoot);
        try
        {
            using GameHost host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1, Language = language });
            UISystem.TextMeasurer = new PainterTextMeasurer(painter);
            HeadlessRunner.StartScenes(host, new DesktopOptions { StartRun = true, DataDir = dir });
            host.Step();
            // Set once the scenes run, so the lines below are in the tested language whatever
            // start-up chose.
            LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales.GetLocale(language)!;
            AwardManager awards = AwardManager.Instance!;
            host.Find<Lanebow.Game.Player.PlayerInteraction>()!.EnableUpgradePanel();
            host.Step();
            // One card of the opened panel serves for all the awards, so each line is measured in
            // the same box.
            FrameDisplay card = awards.frameDisplays[2]!;
            Text line = card.description!;

            var faults = new List<string>();
            foreach (Award award in awards.awardPresets)
            {
                card.award = award;
                // Rewrites the card's texts from its award; without it the line would still show
                // the one before.
                card.UpdateInfo();
                TextLayout layout = line.GetLayout();
                if (line.text.Length == 0 || !layout.Fits || layout.LineCount != 1)
                    faults.Add($"{award.name}: \"{line.text}\" is {layout.Width:0} wide at {line.FittedFontSize} in {line.RectTransform!.UnscaledRect.Width:0}");
            }

            // Guards the loop above: an empty or short list of awards would otherwise pass without
            // faults.
            Assert.Equal(AwardsLoader.AwardCount, awards.awardPresets.Count);
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            // Cleared before the painter is disposed at the end of the method, so the static field
            // does not keep a measurer built on it.
            UISystem.TextMeasurer = null!;
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
