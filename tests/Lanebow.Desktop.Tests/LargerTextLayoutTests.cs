using Lanebow.Desktop.Rendering;
using Lanebow.Desktop.Tests.Rendering;
using Lanebow.Game;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Desktop.Tests;

/// <summary>
/// The run's interface at 150 % text, measured with the fonts the window draws with, in every
/// language: the score, the buff strip, the pause button and the progress bar keep clear of each
/// other and of the screen's edges, and every label of the pause, statistics and game-over panels
/// fits its box inside its card.
/// </summary>
[Collection(TestWindowCollection.Name)]
public sealed class LargerTextLayoutTests
{
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (string code in new[] { "en", "zh-Hans", "ja", "ko", "es", "pt-BR", "de", "fr", "ru" }) data.Add(code);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Nothing_overlaps_or_leaves_its_panel_at_150_percent(string language)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-larger-" + Guid.NewGuid().ToString("N"));
        using var painter = new Painter2D(Painter2D.DefaultAssetsRoot);
        try
        {
            using GameHost host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1, Language = language });
            UISystem.TextMeasurer = new PainterTextMeasurer(painter);
            HeadlessRunner.StartScenes(host, new DesktopOptions { StartRun = true, DataDir = dir });
            host.Step();
            TextSizes.Set(150);
            var manager = host.Find<GameManager>()!;
            host.Step();
            // A long run's score, the widest the label shows.
            host.Find<Lanebow.Game.Player.PlayerInteraction>()!.scoreText!.text = "88888";
            UISystem.RefreshLayout();

            var faults = new List<string>();
            var hud = new (string Name, UIRect Rect)[]
            {
                ("score", Drawn(host, "ScoreText")),
                ("buff strip", Box(host, "BuffStrip")),
                ("pause button", Box(host, "PauseButton")),
                ("progress bar", Box(host, "ProgressRim")),
            };
            for (int i = 0; i < hud.Length; i++)
            {
                if (!Inside(hud[i].Rect, UISystem.ReferenceRect)) faults.Add($"{hud[i].Name} {hud[i].Rect} leaves the screen");
                for (int j = i + 1; j < hud.Length; j++)
                {
                    if (hud[i].Rect.Overlaps(hud[j].Rect)) faults.Add($"{hud[i].Name} {hud[i].Rect} overlaps {hud[j].Name} {hud[j].Rect}");
                }
            }

            manager.gamePausePanel!.SetActive(true);
            host.Step();
            CheckPanel(host, "PausePanel", faults);
            host.Click("PauseStatsButton");
            host.Step();
            CheckPanel(host, "StatsPanel", faults);
            host.FindObject("StatsPanel")!.SetActive(false);
            manager.gamePausePanel.SetActive(false);
            manager.gameOverPanel!.SetActive(true);
            host.Step();
            CheckPanel(host, "GameOverPanel", faults);

            Assert.True(faults.Count == 0, language + ":\n" + string.Join("\n", faults));
        }
        finally
        {
            UISystem.TextMeasurer = null!;
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Every shown label of the panel's card that fits its box at the usual size fits it at 150 %
    /// too (best fit may take it back towards the usual size, never below), and its box lies
    /// inside the card. A label that already overflows at the usual size is not drawn any larger.
    /// </summary>
    private static void CheckPanel(GameHost host, string panelName, List<string> faults)
    {
        GameObject panel = host.FindObject(panelName)!;
        RectTransform card = panel.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!;
        var labels = new List<Text>();
        card.GameObject.GetComponentsInChildren(labels);
        labels.RemoveAll(label => label.text.Length == 0 || !label.IsActiveAndEnabled);

        TextSizes.Set(100);
        UISystem.RefreshLayout();
        var usual = new Dictionary<Text, (bool Fits, float Size)>();
        foreach (Text label in labels) usual[label] = (label.GetLayout().Fits, label.FittedFontSize);

        TextSizes.Set(150);
        UISystem.RefreshLayout();
        foreach (Text label in labels)
        {
            TextLayout layout = label.GetLayout();
            UIRect box = label.RectTransform!.Rect;
            string name = $"{panelName}/{label.GameObject.Name} \"{label.text}\"";
            if (usual[label].Fits && !layout.Fits) faults.Add($"{name} does not fit {box.Width:0}×{box.Height:0} even at {label.FittedFontSize}");
            if (!usual[label].Fits && label.FittedFontSize > usual[label].Size + 0.01f) faults.Add($"{name} overflows and was drawn larger");
            if (label.FittedFontSize < usual[label].Size - 0.01f) faults.Add($"{name} is smaller than usual");
            if (!Inside(box, card.Rect)) faults.Add($"{name}: its box {box} leaves the card {card.Rect}");
        }
    }

    private static UIRect Box(GameHost host, string name) => host.FindObject(name)!.GetComponent<RectTransform>()!.Rect;

    /// <summary>The screen rectangle of a label's lines, as drawn (it may run past its box).</summary>
    private static UIRect Drawn(GameHost host, string name)
    {
        Text label = host.FindObject(name)!.GetComponent<Text>()!;
        TextLayout layout = label.GetLayout();
        UIRect box = label.RectTransform!.Rect;
        UIRect unscaled = label.RectTransform.UnscaledRect;
        float scale = box.Width / unscaled.Width;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (TextRun run in layout.Runs)
        {
            left = MathF.Min(left, run.X);
            top = MathF.Min(top, run.Y);
            right = MathF.Max(right, run.X + run.Width);
            bottom = MathF.Max(bottom, run.Y + run.Height);
        }
        return new UIRect(box.X + left * scale, box.Y + top * scale, (right - left) * scale, (bottom - top) * scale);
    }

    private static bool Inside(UIRect inner, UIRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}
