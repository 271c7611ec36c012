using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Run;

/// <summary>
/// A fresh game with its own data folder, started the way a player starts it: the main menu
/// opens, loads the profile, and its Start button begins a run.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public RunFixture(string? dataDirectory = null, bool debug = false, int seed = 1, bool fromMenu = true)
    {
        Directory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "lanebow-run-" + Guid.NewGuid());
        OwnsDirectory = dataDirectory is null;
        Host = LanebowGame.CreateHost(new HostOptions { DataDirectory = Directory, Seed = seed, DebugMode = debug });
        if (fromMenu)
        {
            Host.LoadScene(LanebowGame.MainMenuScene);
            Host.RunSeconds(0.3f);
            Host.Click("StartButton");
        }
        else
        {
            Host.LoadScene(LanebowGame.RunScene);
        }
        Host.Step();
        Assert.Equal(LanebowGame.RunScene, SceneManager.ActiveSceneIndex);
        Manager = Host.Find<GameManager>() ?? throw new InvalidOperationException("The run scene has no run manager.");
        Hero = Manager.playerInteraction ?? Host.Find<PlayerInteraction>() ?? throw new InvalidOperationException("The run scene has no hero.");
        Host.Step();
    }

    public GameHost Host { get; }

    public string Directory { get; }

    public GameManager Manager { get; private set; }

    public PlayerInteraction Hero { get; private set; }

    public string SavePath => Path.Combine(Directory, "profile.json");

    private bool OwnsDirectory { get; }

    /// <summary>
    /// Puts the hero where the score reads <paramref name="score"/>: the score is the distance run,
    /// recomputed from the hero's place every frame, so setting the number alone would not last.
    /// </summary>
    public void SetScore(int score)
    {
        var p = Hero.Transform.Position;
        Hero.Transform.Position = new System.Numerics.Vector3(p.X, p.Y, PlayerInteraction.StartLine + score + 0.01f);
        Hero.score = score;
    }

    /// <summary>Takes the hero's health away and lets the frame notice.</summary>
    public void Kill()
    {
        Hero.health = 0f;
        Host.Step();
    }

    /// <summary>After a restart: the new run's manager and hero.</summary>
    public void Rebind()
    {
        Manager = Host.Find<GameManager>()!;
        Hero = Manager.playerInteraction!;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsDirectory && System.IO.Directory.Exists(Directory)) System.IO.Directory.Delete(Directory, recursive: true);
    }
}
