using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Awards;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Tests.Menu;

/// <summary>
/// The game played without a mouse, through the host: from the menu into a run, the settings
/// panel, the pause panel and an award card by keys alone, and the arrows still steering the
/// hero while no panel is open.
/// </summary>
public class KeyboardPlayTests
{
    private static string? Focus => UINavigation.Focused?.GameObject.Name;

    /// <summary>Presses the arrow until the focus reaches the named widget; fails after a few.</summary>
    private static void MoveTo(GameHost host, Key arrow, string name)
    {
        for (int i = 0; i < 6 && Focus != name; i++) host.Tap(arrow);
        Assert.Equal(name, Focus);
    }

    [Fact]
    public void A_run_starts_from_the_menu_by_keyboard_alone_with_the_focus_first_on_Start()
    {
        using var menu = new MenuFixture();

        menu.Host.Tap(Key.Down);
        Assert.True(UINavigation.IsRingVisible);
        Assert.Equal("StartButton", Focus);
        // Down and back up: the arrows find the panel buttons below and Start above them.
        menu.Host.Tap(Key.Down);
        Assert.NotEqual("StartButton", Focus);
        menu.Host.Tap(Key.Up);
        Assert.Equal("StartButton", Focus);
        menu.Host.Tap(Key.Enter);

        Assert.True(menu.Host.RunUntil(() => SceneManager.ActiveSceneIndex == LanebowGame.RunScene, maxFrames: 600));
        menu.Host.Run(5);
        Assert.NotNull(menu.Host.Find<GameManager>());
    }

    [Fact]
    public void Settings_open_and_close_by_keyboard_and_a_volume_changed_by_arrows_is_saved()
    {
        using var menu = new MenuFixture();
        menu.Host.Tap(Key.Down); // the ring, on Start
        menu.Host.Tap(Key.Down);
        MoveTo(menu.Host, Key.Right, "SettingsButton");
        menu.Host.Tap(Key.Space);

        Assert.True(menu.Object("SettingsPanel").ActiveSelf);
        Assert.Equal("MasterVolumeSlider", Focus);
        menu.Host.Tap(Key.Left);
        menu.Host.Tap(Key.Left);
        Assert.Equal(0.8f, menu.Get<Slider>("MasterVolumeSlider").Value, 3);
        Assert.Equal(0.8f, GameDataManager.masterVolume, 3);

        // Tab walks the panel's controls, and only those: nothing of the menu behind it.
        var reached = new HashSet<string?>();
        for (int i = 0; i < 12; i++)
        {
            menu.Host.Tap(Key.Tab);
            reached.Add(Focus);
        }
        Assert.Superset(new HashSet<string?> { "EffectsVolumeSlider", "BgmVolumeSlider", "QualityDropdown", "DamagePopToggle", "CameraFixedToggle", "ResolutionDropdown", "AccessibilityButton", "TextKeysButton", "SettingsBackButton" }, reached);
        Transform panel = menu.Object("SettingsPanel").Transform;
        Assert.All(reached, name => Assert.True(menu.Object(name!).Transform.IsChildOf(panel), name + " is not on the settings panel"));

        menu.Host.Tap(Key.Escape);

        Assert.False(menu.Object("SettingsPanel").ActiveSelf);
        Assert.Equal(0.8f, menu.ReadProfile().masterVolume, 3);
        // Back on the button that opened the panel.
        Assert.Equal("SettingsButton", Focus);
    }

    [Fact]
    public void Escape_pauses_a_run_the_focus_starts_on_Continue_and_the_stats_panel_closes_back_to_the_pause_panel()
    {
        using var run = new RunFixture();
        GameObject pause = run.Manager.gamePausePanel!;

        run.Host.Tap(Key.Escape);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, EngineTime.TimeScale);
        run.Host.Tap(Key.Down); // the ring, on Continue
        Assert.Equal("PauseContinueButton", Focus);

        run.Host.Tap(Key.Down);
        Assert.Equal("PauseStatsButton", Focus);
        run.Host.Tap(Key.Enter);
        GameObject stats = run.Host.FindObject("StatsPanel")!;
        Assert.True(stats.ActiveSelf);
        Assert.Equal("StatsBackButton", Focus);
        run.Host.Tap(Key.Escape);
        Assert.False(stats.ActiveSelf);
        Assert.True(pause.ActiveSelf);
        Assert.Equal("PauseStatsButton", Focus);

        run.Host.Tap(Key.Up);
        run.Host.Tap(Key.Enter);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, EngineTime.TimeScale);

        // Escape twice: paused and going again, as the panel's Continue does.
        run.Host.Tap(Key.Escape);
        Assert.True(pause.ActiveSelf);
        run.Host.Tap(Key.Escape);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, EngineTime.TimeScale);
    }

    [Fact]
    public void While_running_the_arrows_steer_and_no_widget_of_the_run_screen_takes_the_focus()
    {
        using var run = new RunFixture();
        run.Host.Tap(Key.Tab); // a keyboard player: the ring would show on anything it could
        float x = run.Hero.Transform.Position.X;

        run.Host.Input.Press(Key.Left);
        run.Host.RunSeconds(0.4f);
        run.Host.Input.Release(Key.Left);
        run.Host.Step();
        run.Host.Tap(Key.Enter);
        run.Host.Tap(Key.Space);

        Assert.True(run.Hero.Transform.Position.X < x - 0.3f, $"the hero stayed at x {run.Hero.Transform.Position.X} (from {x})");
        Assert.Null(UINavigation.Focused);
        Assert.False(run.Manager.gamePausePanel!.ActiveSelf);
    }

    [Fact]
    public void An_award_card_is_chosen_by_keyboard_the_focus_starting_on_the_middle_card()
    {
        using var run = new AwardRun();
        run.Open();

        run.Host.Tap(Key.Right); // the ring, on the middle card
        Assert.Equal("ChooseButton1", Focus);
        run.Host.Tap(Key.Left);
        Assert.Equal("ChooseButton0", Focus);
        run.Host.Tap(Key.Right);
        run.Host.Tap(Key.Right);
        Assert.Equal("ChooseButton2", Focus);
        run.Host.Tap(Key.Right); // the last card: nothing further right
        Assert.Equal("ChooseButton2", Focus);
        // The ring goes round the whole card, not only its button.
        var rings = new List<UIDrawCommand>();
        UISystem.BuildDrawList(rings);
        rings.RemoveAll(c => c.Kind != UIDrawKind.Outline);
        UIRect card = run.Host.FindObject("AwardCard2")!.GetComponent<RectTransform>()!.Rect;
        Assert.NotEmpty(rings);
        Assert.All(rings, c => Assert.True(c.Rect.X < card.X && c.Rect.XMax > card.XMax && c.Rect.YMax > card.YMax, $"{c.Rect} inside {card}"));

        run.Host.Tap(Key.Enter);

        Assert.False(run.PanelShown);
        Assert.Equal(2, PlayerInteraction.bowClass);
        Assert.Equal(1, run.Manager.timeScale);
    }

    [Fact]
    public void The_game_over_panel_restarts_by_Enter()
    {
        using var run = new RunFixture();
        run.Hero.health = 0f;
        run.Host.Run(3);
        Assert.True(run.Manager.gameOverPanel!.ActiveSelf);
        run.Host.Tap(Key.Down);
        Assert.Equal("GameOverRestartButton", Focus);
        GameManager before = run.Manager;

        run.Host.Tap(Key.Enter);
        run.Host.Run(5);

        Assert.NotSame(before, run.Host.Find<GameManager>());
        Assert.Equal(LanebowGame.RunScene, SceneManager.ActiveSceneIndex);
    }
}
