/*
 * Checks where the ad settings come from, how faulty files and identities are refused, and that
 * the media key stays out of logs and visible texts. The loading tests call AdSettings.Load
 * directly with files in a temporary folder and a made-up environment. The others play a whole run
 * through AdRun, and both kinds search the captured log for pieces of the key.
 */
using Lanebow.Game.Ads;
using Lanebow.Game.Ads.Sdk;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Ads;

public class AdSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no two cases share files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lanebow-adsettings-" + Guid.NewGuid());
    private readonly GameHost host;

    public AdSettingsTests()
    {
        Directory.CreateDirectory(folder);
        host = LanebowGame.CreateHost(new HostOptions { DataDirectory = folder, Seed = 1 });
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Settings are merged one by one: in the fourth row the environment replaces channel and
    /// placement while the media id still comes from the file. A setting found nowhere reads as 0,
    /// as the placement does in the fifth. The last row shows that comments, a trailing comma,
    /// other capitals in a name and spaces around a value are tolerated.
    /// </summary>
    public static TheoryData<string?, string?, string, long, string, long> Sources => new()
    {
        // data-folder file, file beside the program, environment ("NAME=value;..."), expected media id, channel, placement
        { AdRun.SettingsJson(), null, "", AdRun.MediaId, AdRun.Channel, AdRun.PlacementId },
        { null, "{\"mediaId\": \"7654321\", \"channel\": \"beside\", \"placementId\": 1234567}", "", 7654321, "beside", 1234567 },
        { AdRun.SettingsJson(), "{\"channel\": \"beside\"}", "", AdRun.MediaId, AdRun.Channel, AdRun.PlacementId },
        { AdRun.SettingsJson(), null, "LANEBOW_AD_CHANNEL=from-env;LANEBOW_AD_PLACEMENT_ID=9999999", AdRun.MediaId, "from-env", 9999999 },
        { null, null, "LANEBOW_AD_MEDIA_ID=1111111;LANEBOW_AD_CHANNEL=env", 1111111, "env", 0 },
        { "// a note\n{\"MediaId\": 2222222, \"channel\": \" spaced \",}", null, "", 2222222, "spaced", 0 },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void TheDataFolderWinsOverTheProgramsFileAndTheEnvironmentOverBoth(string? data, string? beside, string environment, long mediaId, string channel, long placement)
    {
        // The order ranks the files, the first one winning. A null text leaves a path with no file
        // behind it, so missing files are covered too.
        string[] files = { Write("data.json", data), Write("beside.json", beside) };
        AdSettings settings = AdSettings.Load(files, Environment(environment));
        Assert.Equal((mediaId, channel, placement), (settings.MediaId, settings.Channel, settings.PlacementId));
    }

    /// <summary>
    /// The first row breaks off after the key, so the parser fails on text that already holds it.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // file text, what the error line says
        { "{\"mediaKey\": \"" + AdRun.Key + "\", \"clientId\": ", "could not be read (line 1)" },
        { "[1, 2]", "not a JSON object" },
        { "{\"mediaId\": true, \"mediaKey\": \"" + AdRun.Key + "\"}", "'mediaId' has a value of the wrong kind" },
        { "{\"mediaKey\": 12345}", "'mediaKey' has a value of the wrong kind" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyFileIsReportedWithoutQuotingItsValues(string text, string reported)
    {
        // Creating the host may have logged lines of its own, which would disturb the count of
        // errors below.
        Log.ClearCapture();
        AdSettings settings = AdSettings.Load(new[] { Write("ads.json", text) }, Environment(""));
        Assert.Single(Log.Captured, l => l.Level == LogLevel.Error && l.Message.Contains(reported, StringComparison.Ordinal));
        Assert.False(settings.IsComplete);
        Assert.Contains(Log.Captured, l => l.Level == LogLevel.Warning && l.Message.Contains("revive video stays unavailable", StringComparison.Ordinal));
        AssertKeyNeverLogged();
    }

    /// <summary>
    /// The third row has the right length, 63 + 1, but a character that is not allowed. The client
    /// id has 19 characters and capitals, and the channel is blank once trimmed.
    /// </summary>
    public static TheoryData<string, string> BadIdentities => new()
    {
        // setting changed, refusal
        { "mediaId=123456", "media id must have seven digits" },
        { "mediaKey=short", "media key must be 64" },
        { "mediaKey=" + AdRun.Key[..63] + "!", "media key must be 64" },
        { "clientId=ArcheryClubClientQQ", "client id must be 18 lower-case" },
        { "channel=  ", "channel is empty" },
    };

    [Theory]
    [MemberData(nameof(BadIdentities))]
    public void TheServiceRefusesABadIdentityAndTheReviveStaysUnavailable(string change, string refusal)
    {
        string[] parts = change.Split('=', 2);
        var values = new Dictionary<string, object>
        {
            ["mediaId"] = AdRun.MediaId, ["mediaKey"] = AdRun.Key, ["clientId"] = AdRun.ClientId,
            ["channel"] = AdRun.Channel, ["placementId"] = AdRun.PlacementId,
        };
        // Only one setting changes and the other four stay valid, so the refusal must come from
        // that one.
        values[parts[0]] = parts[0] == "mediaId" ? long.Parse(parts[1]) : parts[1];
        using var run = new AdRun(settingsJson: System.Text.Json.JsonSerializer.Serialize(values));
        // Leaves time for a start and a load, so that a missing ad is not just a late one.
        run.Host.RunSeconds(3f);

        Assert.False(AdSdk.IsInited);
        Assert.Null(run.Ads.CurrentAd);
        Assert.Contains(Log.Captured, l => l.Level == LogLevel.Error && l.Message.Contains(refusal, StringComparison.Ordinal));
        run.Die();
        run.Host.Click("ReviveButton");
        Assert.False(run.Window.IsOpen);
        Assert.True(run.Manager.gameOverPanel!.ActiveSelf);
        AssertKeyNeverLogged();
    }

    [Fact]
    public void TheMediaKeyIsNeverLoggedNorShown()
    {
        using var run = new AdRun();
        run.WaitUntilLoaded();
        run.Die();
        run.Host.Click("ReviveButton");
        // The video lasts 15 s, so this plays it to the end and the run is revived.
        run.Host.RunSeconds(15.2f);
        Assert.False(run.Manager.isGameOver);
        // Described, printed and refused too.
        Log.Info(run.Ads.settings.ToString());
        Log.Info(AdSdk.Config!.ToString());
        // With 65 characters the key is refused, and the refusal must not quote it.
        AdSdk.Init(new AdConfig { MediaId = AdRun.MediaId, MediaName = "x", MediaKey = AdRun.Key + "x", MediaVersion = "1", Channel = "c", ClientId = AdRun.ClientId },
            new TapAdManager.ICustomControllerWrapper(run.Ads), null);

        AssertKeyNeverLogged();
        Assert.DoesNotContain(run.Ads.StatusLines, l => l.Contains(AdRun.Key[..12], StringComparison.Ordinal));
        var texts = new List<Text>();
        // Hidden panels count too, since their texts could be shown later.
        Scene.FindObjectsOfType(texts, includeInactive: true);
        Assert.DoesNotContain(texts, t => t.text.Contains(AdRun.Key[..12], StringComparison.Ordinal));
    }

    /// <summary>No captured line holds the key or any twelve characters of it in a row.</summary>
    private static void AssertKeyNeverLogged()
    {
        foreach (LogLine line in Log.Captured)
        {
            // Windows of twelve start at 0 to 52 in the 64 characters, so a shortened key is
            // caught as well as a whole one.
            for (int i = 0; i + 12 <= AdRun.Key.Length; i++)
                Assert.False(line.Message.Contains(AdRun.Key.Substring(i, 12), StringComparison.Ordinal), "logged: " + line.Message);
        }
    }

    private string Write(string name, string? text)
    {
        string path = Path.Combine(folder, name);
        if (text is not null) File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Reads "A=1;B=2" into a lookup that answers null for other names. The process's real
    /// environment is left alone.
    /// </summary>
    private static Func<string, string?> Environment(string pairs)
    {
        var values = new Dictionary<string, string>();
        foreach (string pair in pairs.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=', 2);
            values[kv[0]] = kv[1];
        }
        return name => values.TryGetValue(name, out string? v) ? v : null;
    }
}
