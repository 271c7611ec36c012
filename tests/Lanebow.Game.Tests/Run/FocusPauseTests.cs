using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Menu;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Run;

/// <summary>A window sent to the background in a run pauses it as Escape would, and lets go of the keys; the menu is left as it is.</summary>
public class FocusPauseTests
{
    public enum Before { Running, Paused, AwardPanel, GameOver }

    [Theory]
    [InlineData(Before.Running, true)]
    // Escape would close an open pause; a window going away must never unpause.
    [InlineData(Before.Paused, true)]
    [InlineData(Before.AwardPanel, true)]
    // Escape does nothing on the game-over panel, so neither does losing focus there.
    [InlineData(Before.GameOver, false)]
    public void Losing_focus_in_a_run_pauses_it_like_Escape_and_releases_the_keys(Before before, bool pausedAfter)
    {
        using var run = new RunFixture();
        switch (before)
        {
            case Before.Paused: run.Manager.gamePausePanel!.SetActive(true); break;
            case Before.AwardPanel: run.Manager.awardPanel!.SetActive(true); break;
            case Before.GameOver: run.Kill(); break;
        }
        run.Host.Step();
        run.Host.Input.Press(Key.Left);
        run.Host.Step();
        Assert.True(Input.GetKey(Key.Left));

        run.Host.Input.LoseFocus();
        run.Host.Step();
        run.Host.Step();

        Assert.Equal(pausedAfter, run.Manager.gamePausePanel!.ActiveSelf);
        Assert.False(Input.AnyKeyHeld);
        if (pausedAfter) Assert.Equal(0f, Lanebow.Platform.Time.Time.TimeScale);
    }

    [Fact]
    public void A_running_hero_stops_steering_and_the_run_stands_still_once_the_window_loses_focus()
    {
        using var run = new RunFixture();
        run.Host.Input.Press(Key.Left);
        run.Host.Run(10);
        run.Host.Input.LoseFocus();
        run.Host.Run(3);
        var held = run.Hero.Transform.Position;
        run.Host.Run(30);
        Assert.Equal(held, run.Hero.Transform.Position);
        Assert.True(run.Manager.gamePausePanel!.ActiveSelf);

        // Back in the window, the pause panel waits for the player as after Escape.
        run.Host.Run(30);
        Assert.True(run.Manager.gamePausePanel.ActiveSelf);
    }

    [Fact]
    public void Losing_focus_in_the_menu_leaves_the_open_panel_and_the_scene_as_they_are()
    {
        using var menu = new MenuFixture();
        menu.Open("SettingsButton");
        menu.Host.Step();
        var panels = menu.Menu.GetComponent<MenuPanelControl>() ?? Scene.FindObjectOfType<MenuPanelControl>()!;
        GameObject? open = panels.OpenPanel;
        Assert.NotNull(open);

        menu.Host.Input.LoseFocus();
        menu.Host.Run(5);

        Assert.Same(open, panels.OpenPanel);
        Assert.True(open!.ActiveSelf);
        Assert.Equal(LanebowGame.MainMenuScene, SceneManager.ActiveSceneIndex);
    }
}
