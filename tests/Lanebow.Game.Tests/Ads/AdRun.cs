/*
 * Sets up a run scene on a temporary data folder and drives it for the ad tests. The constructor's
 * order matters: the settings file is written before the host is created, and the service is
 * shaped before anything initialises it. Tests then wait for the video, set a score, let the hero
 * die and read back the events that were heard.
 */
using System.Text.Json;
using Lanebow.Game.Ads;
using Lanebow.Game.Ads.Sdk;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Platform.Hosting;

namespace Lanebow.Game.Tests.Ads;

/// <summary>
/// A fresh game whose data folder holds ads.json with a key of its own, straight into the run
/// scene. The service may be shaped and initialised before the scene starts; nothing of the
/// scene has stepped when the constructor returns unless <paramref name="step"/> is set.
/// </summary>
internal sealed class AdRun : IDisposable
{
    /// <summary>
    /// Must stay at 64 letters and digits: the settings tests build refused keys from it by
    /// replacing the last character or adding one.
    /// </summary>
    public const string Key = "Qx7mZr2KpL9vWc4TnB8yHd3FgJ6sAe1UoI5kRt0MbN2wXq9VzC4lYh7PjG3fEa8D";
    public const long MediaId = 4815162;
    public const long PlacementId = 3421776;
    public const string ClientId = "archeryclubclientq";
    public const string Channel = "test-channel";

    public AdRun(Action<AdServiceOptions>? service = null, bool initialiseFirst = false, bool step = true, string? settingsJson = null)
    {
        Directory = Path.Combine(Path.GetTempPath(), "lanebow-ads-" + Guid.NewGuid());
        System.IO.Directory.CreateDirectory(Directory);
        File.WriteAllText(Path.Combine(Directory, AdSettings.FileName), settingsJson ?? SettingsJson());
        Host = LanebowGame.CreateHost(new HostOptions { DataDirectory = Directory, Seed = 1 });
        service?.Invoke(AdSdk.Service);
        if (initialiseFirst)
        {
            // A manager outside the run scene makes the first initialisation, and the tick goes
            // 0.01 s past the start-up time so the service is ready. The scene's own manager then
            // initialises a second time.
            var earlier = new Lanebow.Platform.Scene.GameObject("EarlierAds").AddComponent<TapAdManager>();
            AdSdk.Init(Config(), new TapAdManager.ICustomControllerWrapper(earlier), null);
            AdSdk.Tick(AdSdk.Service.InitSeconds + 0.01f);
            Assert.True(AdSdk.IsInited);
        }
        Host.LoadScene(LanebowGame.RunScene);
        Manager = Host.Find<GameManager>()!;
        Hero = Manager.playerInteraction!;
        Ads = Host.Find<TapAdManager>()!;
        Window = Host.Find<RewardVideoWindow>()!;
        if (step) Host.Step();
    }

    public GameHost Host { get; }

    public string Directory { get; }

    public GameManager Manager { get; }

    public PlayerInteraction Hero { get; }

    public TapAdManager Ads { get; }

    public RewardVideoWindow Window { get; }

    public static string SettingsJson(string key = Key) => JsonSerializer.Serialize(new
    {
        mediaId = MediaId,
        mediaKey = key,
        clientId = ClientId,
        channel = Channel,
        placementId = PlacementId,
    });

    public static AdConfig Config() => new()
    {
        MediaId = MediaId,
        MediaName = "Lanebow",
        MediaKey = Key,
        MediaVersion = "1",
        Channel = Channel,
        ClientId = ClientId,
    };

    public void WaitUntilLoaded() =>
        Assert.True(Host.RunUntil(() => Ads.CurrentAd is { State: RewardVideoAdState.Cached }, 600), "the video never loaded");

    /// <summary>Puts the hero where the score reads <paramref name="score"/>.</summary>
    public void SetScore(int score)
    {
        // The extra 0.01 keeps rounding from reading one point less: for 1000 the hero stands
        // 1000.01 past the start line. The field is set as well, so the score holds before the
        // next step.
        var p = Hero.Transform.Position;
        Hero.Transform.Position = new System.Numerics.Vector3(p.X, p.Y, PlayerInteraction.StartLine + score + 0.01f);
        Hero.score = score;
    }

    public void Die()
    {
        // Health alone does not end the run; the step after it does.
        Hero.health = 0f;
        Host.Step();
        Assert.True(Manager.isGameOver);
        Assert.True(Manager.gameOverPanel!.ActiveSelf);
    }

    /// <summary>The playback events the manager's listener heard, in order, by name.</summary>
    public List<string> Events()
    {
        var events = new List<string>();
        foreach (string line in Ads.StatusLines)
        {
            // After the tag, word 0 is what precedes the first space, word 1 the event's name and,
            // for OnRewardVerify, word 3 the result, giving "OnRewardVerify True". Lines without
            // the tag are other status texts.
            int at = line.IndexOf(TapAdManager.AdTag, StringComparison.Ordinal);
            if (at < 0) continue;
            string[] words = line[(at + TapAdManager.AdTag.Length)..].Split(' ');
            events.Add(words[1] == "OnRewardVerify" ? "OnRewardVerify " + words[3] : words[1]);
        }
        return events;
    }

    public void Dispose()
    {
        // The host goes first, so it no longer uses the folder when that is deleted.
        Host.Dispose();
        if (System.IO.Directory.Exists(Directory)) System.IO.Directory.Delete(Directory, recursive: true);
    }
}
