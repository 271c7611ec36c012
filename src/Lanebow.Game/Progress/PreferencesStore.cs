using System.Reflection;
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

    /// <summary>
    /// Reads the file into <see cref="Current"/>, member by member: a member of the wrong kind
    /// keeps its default and the others still count, and a file cut off or broken part-way keeps
    /// the members read before the damage. The defaults when there is no file or nothing in it
    /// can be read; damage is logged.
    /// </summary>
    public static void Load()
    {
        Current = new Preferences();
        string path = "";
        try
        {
            path = FullPath;
            if (!File.Exists(path)) return;
            byte[] bytes;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (stream.Length > MaxFileBytes) throw new InvalidDataException("The file holds " + stream.Length + " bytes, far more than any preferences.");
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            var read = new Preferences();
            string? damage = ReadMembers(bytes, read);
            read.Sanitize();
            Current = read;
            if (damage is not null) Log.Error("Preferences in " + path + " are damaged; what could not be read keeps its default\n" + damage);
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

    private static readonly FieldInfo[] Members = typeof(Preferences).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Sets the members of <paramref name="into"/> the text names; what went wrong, or null when nothing did.</summary>
    private static string? ReadMembers(byte[] bytes, Preferences into)
    {
        ReadOnlySpan<byte> text = bytes;
        // A byte order mark is no damage.
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        var reader = new Utf8JsonReader(text, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        string? damage = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "The file holds no object of settings.";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString() ?? "";
                if (!reader.Read()) break;
                // The value whole, objects and lists included: the reader stands after it.
                using JsonDocument value = JsonDocument.ParseValue(ref reader);
                FieldInfo? field = Find(name);
                if (field is null) continue;
                try
                {
                    field.SetValue(into, value.RootElement.Deserialize(field.FieldType, JsonOptions));
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
                {
                    damage ??= "";
                    damage += name + ": " + e.Message + "\n";
                }
            }
        }
        catch (JsonException e)
        {
            damage = (damage ?? "") + e.Message;
        }
        return damage;
    }

    private static FieldInfo? Find(string name)
    {
        for (int i = 0; i < Members.Length; i++)
        {
            if (string.Equals(Members[i].Name, name, StringComparison.OrdinalIgnoreCase)) return Members[i];
        }
        return null;
    }

    /// <summary>Changes one setting of <see cref="Current"/>, applies it at once and keeps it.</summary>
    public static void Change(Action<Preferences> change)
    {
        change(Current);
        AccessSettings.Apply();
        Save();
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
