using System.Globalization;
using System.Text.Json;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;

namespace Lanebow.Game.Ads;

/// <summary>
/// The deployment's ad-service identity: media id, media key, client id, channel and the
/// placement of the rewarded video. They come from <c>ads.json</c> (in the data folder, else
/// beside the program) with each value overridable by an environment variable, and never from
/// the code. The media key is a secret: nothing here prints it, and <see cref="ToString"/>
/// leaves it out.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";

    public const string MediaIdVariable = "LANEBOW_AD_MEDIA_ID";
    public const string MediaKeyVariable = "LANEBOW_AD_MEDIA_KEY";
    public const string ClientIdVariable = "LANEBOW_AD_CLIENT_ID";
    public const string ChannelVariable = "LANEBOW_AD_CHANNEL";
    public const string PlacementIdVariable = "LANEBOW_AD_PLACEMENT_ID";

    public long MediaId { get; private set; }

    public string MediaKey { get; private set; } = "";

    public string ClientId { get; private set; } = "";

    public string Channel { get; private set; } = "";

    public long PlacementId { get; private set; }

    /// <summary>The file the values came from, or null.</summary>
    public string? SourceFile { get; private set; }

    /// <summary>True when every value is present (the service judges their form).</summary>
    public bool IsComplete => MediaId != 0 && MediaKey.Length > 0 && ClientId.Length > 0 && Channel.Length > 0 && PlacementId != 0;

    /// <summary>The data folder's file, else the one beside the program, then the environment.</summary>
    public static AdSettings Load() => Load(DefaultFiles(), Environment.GetEnvironmentVariable);

    // Looking needs no folder: one that cannot be made must not keep the game from starting.
    public static string[] DefaultFiles() =>
        new[] { Path.Combine(Storage.Folder, FileName), Path.Combine(AppContext.BaseDirectory, FileName) };

    /// <summary>
    /// The first of <paramref name="files"/> that exists gives the values; each environment
    /// variable that is set replaces its value. Problems are logged without quoting any value.
    /// </summary>
    public static AdSettings Load(IReadOnlyList<string> files, Func<string, string?> environment)
    {
        var settings = new AdSettings();
        foreach (string file in files)
        {
            if (!File.Exists(file)) continue;
            settings.ReadFile(file);
            break;
        }
        settings.ReadEnvironment(environment);
        if (!settings.IsComplete)
            Log.Warning($"Ad settings are incomplete ({settings.Missing()} missing): put them in {FileName} or the LANEBOW_AD_* variables; the revive video stays unavailable.");
        return settings;
    }

    public override string ToString() =>
        $"AdSettings {{ MediaId = {MediaId}, ClientId = {ClientId}, Channel = {Channel}, PlacementId = {PlacementId}, MediaKey = {(MediaKey.Length > 0 ? "(set)" : "(missing)")} }}";

    private void ReadFile(string path)
    {
        SourceFile = path;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Ad settings in {path} are not a JSON object; ignored.");
                return;
            }
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                if (!Apply(member.Name, member.Value)) Log.Error($"Ad settings in {path}: '{member.Name}' has a value of the wrong kind; ignored.");
            }
        }
        catch (JsonException e)
        {
            // The parser's message may quote the text around the fault, and that text may be the key.
            Log.Error($"Ad settings in {path} could not be read (line {(e.LineNumber ?? 0) + 1}); ignored.");
        }
        catch (IOException e)
        {
            Log.Error($"Ad settings in {path} could not be opened: {e.GetType().Name}; ignored.");
        }
        catch (UnauthorizedAccessException)
        {
            Log.Error($"Ad settings in {path} may not be read; ignored.");
        }
    }

    private bool Apply(string name, JsonElement value)
    {
        switch (name.ToLowerInvariant())
        {
            case "mediaid": return Number(value, v => MediaId = v);
            case "placementid": return Number(value, v => PlacementId = v);
            case "mediakey": return Text(value, v => MediaKey = Secret(v));
            case "clientid": return Text(value, v => ClientId = v);
            case "channel": return Text(value, v => Channel = v);
            default: return true;
        }
    }

    private void ReadEnvironment(Func<string, string?> environment)
    {
        if (Present(environment(MediaIdVariable)) is { } mediaId) SetNumber(mediaId, MediaIdVariable, v => MediaId = v);
        if (Present(environment(PlacementIdVariable)) is { } placement) SetNumber(placement, PlacementIdVariable, v => PlacementId = v);
        if (Present(environment(MediaKeyVariable)) is { } key) MediaKey = Secret(key);
        if (Present(environment(ClientIdVariable)) is { } client) ClientId = client;
        if (Present(environment(ChannelVariable)) is { } channel) Channel = channel;
    }

    /// <summary>
    /// Marks the media keys that the files and the environment hold as secret in the log
    /// before anything is logged, without logging anything itself: a start writes its options
    /// and early errors before the ad layer reads its settings, and the key may turn up there.
    /// </summary>
    public static void ConcealSecrets(IReadOnlyList<string> files, Func<string, string?> environment)
    {
        Log.Conceal(environment(MediaKeyVariable));
        foreach (string file in files)
        {
            try
            {
                if (!File.Exists(file)) continue;
                using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                if (document.RootElement.ValueKind != JsonValueKind.Object) continue;
                foreach (JsonProperty member in document.RootElement.EnumerateObject())
                {
                    if (member.Name.Equals("mediakey", StringComparison.OrdinalIgnoreCase) && member.Value.ValueKind == JsonValueKind.String)
                        Log.Conceal(member.Value.GetString());
                }
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // Loading the settings later says what is wrong with the file, in its own words.
            }
        }
    }

    private static string Secret(string key)
    {
        Log.Conceal(key);
        return key;
    }

    private string Missing()
    {
        var missing = new List<string>(5);
        if (MediaId == 0) missing.Add("media id");
        if (MediaKey.Length == 0) missing.Add("media key");
        if (ClientId.Length == 0) missing.Add("client id");
        if (Channel.Length == 0) missing.Add("channel");
        if (PlacementId == 0) missing.Add("placement id");
        return string.Join(", ", missing);
    }

    private static string? Present(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();

    private static void SetNumber(string text, string variable, Action<long> set)
    {
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long number)) set(number);
        else Log.Error($"{variable} is not a whole number; ignored.");
    }

    private static bool Number(JsonElement value, Action<long> set)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long number))
        {
            set(number);
            return true;
        }
        if (value.ValueKind == JsonValueKind.String && long.TryParse(value.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out number))
        {
            set(number);
            return true;
        }
        return false;
    }

    private static bool Text(JsonElement value, Action<string> set)
    {
        if (value.ValueKind != JsonValueKind.String) return false;
        set(value.GetString()!.Trim());
        return true;
    }
}
