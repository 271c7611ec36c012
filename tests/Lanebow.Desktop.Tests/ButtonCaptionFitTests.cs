using Lanebow.Desktop.Rendering;
using Lanebow.Desktop.Tests.Rendering;
using Lanebow.Game;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Desktop.Tests;

/// <summary>
/// Every button's caption stays inside its button in every language, and every label of the
/// menu's panels inside its box, measured with the fonts the
/// window draws them with: the menu and its panels, the run's buttons, the pause, award and
/// game-over panels, opened as a player opens them, at the window's first size (540 × 960, the
/// interface's own proportions).
/// </summary>
[Collection(TestWindowCollection.Name)]
public sealed class ButtonCaptionFitTests
{
    public static TheoryData<string> Languages() => ["en", "zh-Hans", "ja", "ko", "es", "pt-BR", "de", "fr", "ru"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_caption_runs_out_of_its_button_and_no_panel_label_out_of_its_box(string language)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-captions-fit-" + Guid.NewGuid().ToString("N"));
        using var painter = new Painter2D(Painter2D.DefaultAssetsRoot);
        try
        {
            using GameHost host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1 });
            UISystem.TextMeasurer = new PainterTextMeasurer(painter);
            WriteProfile(dir, IndexOf(language));
            host.LoadScene(LanebowGame.MainMenuScene);
            host.RunSeconds(0.5f);
            Assert.Equal(language, LocalizationSettings.SelectedLocale.Code);
            var check = new CaptionCheck();
            check.Buttons(host, "menu");
            var languages = host.FindObject("LanguageDropdown")!.GetComponent<Dropdown>()!;
            languages.Show();
            host.Step();
            Assert.True(host.FindObject("Item 8")?.ActiveInHierarchy == true, "the language list did not open");
            check.Buttons(host, "language list");
            languages.Hide();
            host.Step();

            foreach (string panel in new[] { "Store", "Achievements", "Records", "Settings" })
            {
                host.Click(panel + "Button");
                host.RunSeconds(0.5f);
                Assert.True(host.FindObject(panel + "Panel")!.ActiveInHierarchy, panel + " did not open");
                check.Buttons(host, panel);
                check.Labels(host.FindObject(panel + "Panel")!, panel);
                if (panel == "Settings")
                {
                    var quality = host.FindObject("QualityDropdown")!.GetComponent<Dropdown>()!;
                    quality.Show();
                    host.Step();
                    check.Buttons(host, "quality list");
                    quality.Hide();
                    host.Step();
                }
                host.Click(panel + "BackButton");
                host.RunSeconds(0.3f);
            }

            host.Click("StartButton");
            Assert.True(host.RunUntil(() => SceneManager.ActiveSceneIndex == LanebowGame.RunScene, maxFrames: 600));
            host.RunSeconds(1f);
            Assert.Equal(language, LocalizationSettings.SelectedLocale.Code);
            check.Buttons(host, "run");

            GameManager manager = host.Find<GameManager>()!;
            host.Click("PauseButton");
            host.Run(30);
            check.Buttons(host, "pause panel");
            check.Labels(manager.gamePausePanel!, "pause panel");
            host.Click("PauseStatsButton");
            host.Run(30);
            check.Buttons(host, "stats panel");
            check.Labels(host.FindObject("StatsPanel")!, "stats panel");
            host.Click("StatsBackButton");
            host.Click("PauseContinueButton");

            host.Find<PlayerInteraction>()!.EnableUpgradePanel();
            host.Run(30);
            check.Buttons(host, "award panel");
            check.Labels(manager.awardPanel!, "award panel");
            host.Click("ChooseButton0");
            host.Run(10);
            // The offers after the first bow, with the refresh button and its price.
            host.Find<PlayerInteraction>()!.EnableUpgradePanel();
            host.Run(30);
            Assert.True(host.FindObject("RefreshButton")!.ActiveInHierarchy, "the second offer shows no refresh button");
            check.Buttons(host, "second award panel");
            check.Labels(manager.awardPanel!, "second award panel");
            host.Click("ChooseButton0");

            manager.playerInteraction!.health = 0f;
            host.Run(30);
            Assert.True(manager.gameOverPanel!.ActiveSelf);
            check.Buttons(host, "game-over panel");
            check.Labels(manager.gameOverPanel!, "game-over panel");

            Assert.True(check.Faults.Count == 0, $"{language}:\n" + string.Join("\n", check.Faults));
            Assert.True(check.Read > 40, $"only {check.Read} captions were read");
        }
        finally
        {
            UISystem.TextMeasurer = null!;
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private static int IndexOf(string code)
    {
        LocalesProvider locales = LocalizationSettings.AvailableLocales;
        for (int i = 0; i < locales.Count; i++)
        {
            if (locales[i].Code == code) return i;
        }
        throw new InvalidOperationException($"The game has no language {code}.");
    }

    /// <summary>A profile in the language with something on every panel: gold, records, achievements to claim, every store row.</summary>
    private static void WriteProfile(string dir, int languageIndex)
    {
        var data = new GameData { languageLocaleID = languageIndex, money = 500 };
        var awards = new List<int>(new int[Lanebow.Game.Progress.Record.AwardSlotCount]);
        for (int k = 0; k < awards.Count; k++) awards[k] = k + 1;
        data.records.Add(new Lanebow.Game.Progress.Record(2345, "2024-05-06", awards, 12345.6f, 900f, 40f, 1.5e6f, -0.2f, 125f));
        for (int i = 0; i < data.hasEverChoesnAward.Count; i++) data.hasEverChoesnAward[i] = true;
        data.achievementsUnlocked[0] = data.achievementsUnlocked[1] = true;
        data.achievementsClaimed[1] = true;
        data.itemsBoughtStates[0] = 1;
        new FileDataHandler(dir, SaveSettings.DefaultFileName, useEncrption: true).Save(data);
    }

    private sealed class CaptionCheck
    {
        private const float Slack = 0.5f;
        private readonly List<Text> texts = new();

        /// <summary>Each fault once: the rows of a list repeat the same one.</summary>
        public SortedSet<string> Faults { get; } = new(StringComparer.Ordinal);

        public int Read { get; private set; }

        /// <summary>Every shown label of a panel stays in its box: no line wider than it, no word cut, no wrapped line hanging below it.</summary>
        public void Labels(GameObject panel, string where)
        {
            texts.Clear();
            panel.GetComponentsInChildren(texts);
            foreach (Text text in texts)
            {
                if (!text.IsActiveAndEnabled || text.text.Length == 0 || text.RectTransform is not { } rt) continue;
                Read++;
                TextLayout layout = text.GetLayout();
                UIRect box = rt.UnscaledRect;
                // A one-line label's line box may stand a little taller than its box (the ink does
                // not); text that wraps must fit whole: no word cut, no line hanging below.
                bool wide = layout.Width > box.Width + Slack;
                bool hangs = layout.LineCount > 1 && !layout.Fits;
                if (wide || hangs)
                {
                    Faults.Add($"{where}: {text.GameObject.Name} in {text.GameObject.Transform.Parent?.GameObject.Name} \"{text.text.Replace("\n", "\\n")}\" is {layout.Width:0} × {layout.Height:0} "
                        + $"in {box.Width:0} × {box.Height:0}, {layout.LineCount} lines at {text.FittedFontSize:0.#}");
                }
            }
        }

        /// <summary>Each shown button's (and drop-down's) captions: laid out whole, and their ink inside the button's rectangle.</summary>
        public void Buttons(GameHost host, string where)
        {
            foreach (Selectable button in host.FindAll<Selectable>())
            {
                // Buttons and the closed drop-downs, whose caption is the choice made.
                if (button is not (Button or Dropdown)) continue;
                if (!button.GameObject.ActiveInHierarchy || button.GameObject.GetComponent<RectTransform>() is not { } frame) continue;
                UIRect box = frame.Rect;
                if (box.Width <= 1f || box.Height <= 1f) continue;
                texts.Clear();
                button.GameObject.GetComponentsInChildren(texts);
                foreach (Text text in texts)
                {
                    if (!text.IsActiveAndEnabled || text.text.Length == 0 || text.RectTransform is not { } rt) continue;
                    Read++;
                    TextLayout layout = text.GetLayout();
                    UIRect unscaled = rt.UnscaledRect, shown = rt.Rect;
                    float sx = unscaled.Width > 0f ? shown.Width / unscaled.Width : 1f;
                    float sy = unscaled.Height > 0f ? shown.Height / unscaled.Height : 1f;
                    float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
                    foreach (TextRun run in layout.Runs)
                    {
                        left = MathF.Min(left, shown.X + run.X * sx);
                        right = MathF.Max(right, shown.X + (run.X + run.Width) * sx);
                        top = MathF.Min(top, shown.Y + run.Y * sy);
                        bottom = MathF.Max(bottom, shown.Y + (run.Y + run.Height) * sy);
                    }
                    // Inside the button, and inside its own box, which keeps it clear of the button's icons.
                    bool inside = left >= box.X - Slack && right <= box.X + box.Width + Slack && layout.Width <= unscaled.Width + Slack;
                    if (!layout.Fits || !inside)
                    {
                        Faults.Add($"{where}: {button.GameObject.Name} \"{text.text.Replace("\n", "\\n")}\" spans {left - box.X:0} to {right - box.X:0} "
                            + $"of its {box.Width:0} wide button at {text.FittedFontSize:0.#}" + (layout.Fits ? "" : $", {layout.LineCount} lines, does not fit its {unscaled.Width:0} × {unscaled.Height:0} box"));
                    }
                }
            }
        }
    }
}
