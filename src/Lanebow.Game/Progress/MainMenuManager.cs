using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Progress;

/// <summary>The main menu: loads the profile shortly after it opens, starts a run, quits.</summary>
public class MainMenuManager : Component
{
    public static MainMenuManager? Instance;

    /// <summary>Delay before the profile loads, so every long-lived object has begun play.</summary>
    public const float LoadDelay = 0.15f;

    protected override void Awake() => Instance = this;

    protected override void Start() => Invoke(LoadProfile, LoadDelay);

    private void LoadProfile() => DataPersistenceManager.instance?.LoadGame();

    public void StartGame() => SceneManager.LoadScene(LanebowGame.RunScene);

    public void QuitGame() => Application.Quit();

    internal static void ResetStatics() => Instance = null;
}
