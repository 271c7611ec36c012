using Lanebow.Game.Bot;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;

namespace Lanebow.Game.Tests.Bot;

/// <summary>
/// A fresh game on the main menu with its own data folder (optionally holding a profile first)
/// and an autopilot that is ticked before every step, at 60 frames a second.
/// </summary>
internal sealed class BotSession : IDisposable
{
    public BotSession(int seed = 7, GameData? profile = null, bool useMenu = true, bool revive = true)
    {
        Directory = Path.Combine(Path.GetTempPath(), "lanebow-bot-" + Guid.NewGuid());
        if (profile is not null) new FileDataHandler(Directory, SaveSettings.DefaultFileName, useEncrption: true).Save(profile);
        Host = LanebowGame.CreateHost(new HostOptions { DataDirectory = Directory, Seed = seed, CatchComponentExceptions = true });
        Host.LoadScene(LanebowGame.MainMenuScene);
        Bot = new Autopilot(Host) { UseMenu = useMenu, WatchRevive = revive, AwardPanel = new AwardPanelPlayer().Tick };
    }

    public GameHost Host { get; }

    public Autopilot Bot { get; }

    public string Directory { get; }

    public void Frame()
    {
        Bot.Tick();
        Host.Step(1f / 60f);
    }

    public void Play(float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            Frame();
        }
    }

    /// <summary>Plays until <paramref name="condition"/> holds, at most <paramref name="seconds"/>; true if it held.</summary>
    public bool Until(Func<bool> condition, float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames && !condition(); i++)
        {
            eachFrame?.Invoke();
            Frame();
        }
        return condition();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (System.IO.Directory.Exists(Directory)) System.IO.Directory.Delete(Directory, recursive: true);
    }
}
