using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game;

/// <summary>
/// The program's normal end, however the player asks for it: the window's close button, Alt+F4
/// or the window manager's close message, Ctrl+C or a SIGTERM in a terminal, or a Quit button.
/// Nothing is lost on the way out: a run under way is paid and recorded as its Quit button does,
/// an open panel is hidden as its back button would (the settings panel saves then), the scene is
/// unloaded so every component gets its disable and destroy steps, and the profile is saved.
/// </summary>
public static class GameClose
{
    public static void Run(GameHost host)
    {
        if (SceneManager.ActiveSceneIndex == LanebowGame.RunScene && GameManager.Instance is { IsDestroyed: false } run) run.QuitGame();
        HidePanels(host);
        host.UnloadScene();
        // Before the menu has loaded the profile there is nothing of the player's to keep, and a
        // save would only log that.
        if (DataPersistenceManager.instance is { IsDestroyed: false, HasProfile: true } save) save.SaveGame();
    }

    private static void HidePanels(GameHost host)
    {
        foreach (var panels in host.FindAll<MenuPanelControl>()) panels.Close();
        if (GameManager.Instance is { IsDestroyed: false } run)
        {
            run.gamePausePanel?.SetActive(false);
            run.awardPanel?.SetActive(false);
            run.gameOverPanel?.SetActive(false);
        }
    }
}
