using System.Text;
using System.Text.Json;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;

namespace Lanebow.Game.Progress;

/// <summary>
/// Keeps the player's <see cref="Preferences"/> in preferences.json beside the profile. Read once
/// as the program starts: a missing or unreadable file gives the defaults (and is logged when
/// unreadable). Written whole like the profile: to a temporary file, flushed to disk, renamed
/// over the old one, so a crash leaves either the old file or the new one.
/// </summary>
public static class PreferencesStore
{
    public const string FileName = "preferences.json";

    /// <summary>After this many bosses passed at the edge the player knows the way, and the hint stays away.</summary>
    public const int EdgePassesToLearn = 2;

    /// <summary>Far larger than any preferences the game writes: such a file is not read into memory.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
    };

    private static readonly UTF8Encoding WriteEncoding = new(encoderShouldEmitUTF8Identifier: false);

    public static Preferences Current { get; private set; } = new();

    /// <summary>Whether the player still needs the hint that a boss too strong to shoot down is passed at the lane's edge.</summary>
    public static bool ShowsEdgeHint => Current.bossesPassedAtEdge < EdgePassesToLearn;

    public static string FullPath => Path.Combine(Application.PersistentDataPath, FileName);

    internal static void ResetStatics() => Current = new Preferences();

    /// <summary>Reads the file into <see cref="Current"/>; the defaults when there is none or it cannot be read.</summary>
    public static void Load()
    {
        Current = new Preferences();
        string path = "";
        try
        {
            path = FullPath;
            if (!File.Exists(path)) return;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes) throw new InvalidDataException("The file holds " + stream.Length + " bytes, far more than any preferences.");
            Preferences? read = JsonSerializer.Deserialize<Preferences>(stream, JsonOptions);
            if (read is null) return;
            read.Sanitize();
            Current = read;
        }
        catch (Exception e)
        {
            Log.Error("Error when loading preferences from: " + path + "; using the defaults\n" + e.Message);
        }
        finally
        {
            KeyBindings.Read(Current);
        }
    }

    /// <summary>Writes <see cref="Current"/> whole; a failure is logged and the old file stays.</summary>
    public static void Save()
    {
        string path = "";
        string temp = "";
        try
        {
            path = FullPath;
            temp = path + ".tmp";
            byte[] bytes = WriteEncoding.GetBytes(JsonSerializer.Serialize(Current, JsonOptions));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e)
        {
            Log.Error("Error when saving preferences to: " + path + "\n" + e);
            TryDelete(temp);
        }
    }

    /// <summary>A boss passed alive at the lane's edge: counted and stored until the player has learnt the way, then no more writes.</summary>
    public static void RecordEdgePass()
    {
        if (!ShowsEdgeHint) return;
        Current.bossesPassedAtEdge++;
        Save();
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (path.Length > 0 && File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save replaces it.
        }
    }
}
