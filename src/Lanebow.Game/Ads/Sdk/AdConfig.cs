namespace Lanebow.Game.Ads.Sdk;

/// <summary>
/// What the game tells the ad service about itself at initialisation. The media key is a
/// secret: it is checked, never printed, and <see cref="ToString"/> leaves it out.
/// </summary>
public sealed class AdConfig
{
    public long MediaId { get; init; }

    public string MediaName { get; init; } = "";

    public string MediaKey { get; init; } = "";

    public bool EnableDebugLog { get; init; }

    public string MediaVersion { get; init; } = "";

    public string Channel { get; init; } = "";

    public string ClientId { get; init; } = "";

    /// <summary>Why the service would refuse this configuration, or null; never quotes the key.</summary>
    public string? Problem()
    {
        if (MediaId < 1_000_000 || MediaId > 9_999_999) return "the media id must have seven digits";
        if (MediaName.Length == 0) return "the media name is empty";
        if (MediaKey.Length != 64 || !AllLettersOrDigits(MediaKey)) return "the media key must be 64 ASCII letters or digits";
        if (MediaVersion.Length == 0) return "the media version is empty";
        if (Channel.Trim().Length == 0) return "the channel is empty";
        if (ClientId.Length != 18 || !AllLowerLetters(ClientId)) return "the client id must be 18 lower-case ASCII letters";
        return null;
    }

    public override string ToString() =>
        $"AdConfig {{ MediaId = {MediaId}, MediaName = {MediaName}, MediaVersion = {MediaVersion}, Channel = {Channel}, ClientId = {ClientId}, MediaKey = (hidden) }}";

    private static bool AllLettersOrDigits(string s)
    {
        foreach (char c in s)
        {
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        }
        return true;
    }

    private static bool AllLowerLetters(string s)
    {
        foreach (char c in s)
        {
            if (!char.IsAsciiLetterLower(c)) return false;
        }
        return true;
    }
}
