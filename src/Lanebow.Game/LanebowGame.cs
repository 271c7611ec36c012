using Lanebow.Game.Content;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Game;

/// <summary>The entry point of every way of running the game: a fresh host with both scenes registered.</summary>
public static class LanebowGame
{
    public const int MainMenuScene = 0;
    public const int RunScene = 1;

    /// <summary>The renderer's still life of the game's world, kept as a scene of its own for looking at the renderer.</summary>
    public const int DemoScene = 2;

    /// <summary>Options of the current host, for content that depends on them (debug mode, language).</summary>
    public static HostOptions Options { get; private set; } = new();

    public static GameHost CreateHost(HostOptions options)
    {
        var host = new GameHost(options);
        Options = options;
        GameStatics.ResetAll();
        Progress.PreferencesStore.Load();
        Display.FullscreenChanged += Progress.DisplayChoice.FollowWindow;
        Progress.AccessSettings.Apply();
        if (options.Language is { } code && !LocalizationSettings.TrySelectLocale(code))
            Log.Warning($"Unknown language '{code}'; starting in {LocalizationSettings.SelectedLocale?.Code}.");
        // Smart strings may greet the player by the name the machine knows.
        LocalizationSettings.PersistentVariables["steam-settings"] = new VariablesGroup
        {
            ["player-name"] = new StringVariable { Value = Environment.UserName },
        };
        SceneManager.Register(MainMenuScene, MainMenuSceneBuilder.Build);
        SceneManager.Register(RunScene, RunSceneBuilder.Build);
        SceneManager.Register(DemoScene, Content.Demo.DemoSceneBuilder.BuildScene);
        return host;
    }
}
