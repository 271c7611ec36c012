using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lanebow.Game.Progress;

/// <summary>
/// Reads the save file's JSON member by member, so that one damaged value costs only itself. A
/// member that cannot be taken as it stands keeps its new-profile value, or is brought into the
/// range the game can index, and is noted as a problem. Only text that is not JSON, or whose top
/// level is not an object, fails the whole read, with a <see cref="JsonException"/>.
/// </summary>
/// <remarks>
/// A streaming reader rather than a parsed document: a parsed document costs the square of its
/// nesting depth, and a damaged file may nest thousands deep. Members missing from the file,
/// members the game does not know, nulls where a list or a text belongs and lists shorter than
/// the game needs are not problems: older versions and hand edits produce them, and the profile
/// code pads short lists itself.
/// </remarks>
internal sealed class SaveFileReader
{
    /// <summary>
    /// A list indexed by an enumeration keeps at most this many times the enumeration's size: a
    /// file from a version with more store items or awards keeps them through an older version's
    /// save, and an absurd list is cut.
    /// </summary>
    public const int ListHeadroom = 2;

    /// <summary>Runs read from one file before the best are chosen; the game writes ten.</summary>
    public const int MaxRunsRead = 1000;

    private const float MinVolume = 0f;
    private const float MaxVolume = 1f;

    private const int MaxProblemsListed = 20;
    private const int MaxQuotedLength = 40;
    private const string NewProfileValue = "left as in a new profile";

    private static readonly JsonReaderOptions Options = new()
    {
        // Depth is bounded by the file's size: skipping a deep value costs nothing per level.
        MaxDepth = SaveSettings.MaxFileBytes,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly List<string> problems = new();
    private int problemCount;

    /// <summary>True when something in the file could not be read as it stood.</summary>
    public bool HasProblems => problemCount > 0;

    /// <summary>Adds a problem; the handler notes here what it finds before the JSON (a damaged encoding).</summary>
    public void Note(string problem)
    {
        problemCount++;
        if (problems.Count < MaxProblemsListed) problems.Add(problem);
    }

    /// <summary>The problems as lines for the load error, the first few in full.</summary>
    public string DescribeProblems()
    {
        var text = new StringBuilder("Read in part; what follows could not be used as it stood:");
        foreach (string problem in problems) text.Append("\n  ").Append(problem);
        if (problemCount > problems.Count) text.Append("\n  and ").Append(problemCount - problems.Count).Append(" more");
        return text.ToString();
    }

    public GameData Read(ReadOnlySpan<byte> utf8)
    {
        var json = new Utf8JsonReader(utf8, Options);
        json.Read();
        if (json.TokenType != JsonTokenType.StartObject)
            throw new JsonException("The file holds no profile: its top level is " + Kind(json.TokenType) + ".");

        var data = new GameData();
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            string? name = NameOf(ref json);
            json.Read();
            ReadMember(ref json, name, data);
        }

        // What follows the profile's closing brace (a duplicated tail, say) is not read at all.
        ReadOnlySpan<byte> rest = utf8[(int)json.BytesConsumed..];
        if (rest.Trim(" \t\r\n"u8).Length > 0) Note("text after the profile's end, ignored");
        return data;
    }

    private void ReadMember(ref Utf8JsonReader json, string? name, GameData data)
    {
        switch (name)
        {
            case nameof(GameData.money):
                data.money = ReadAtLeastZero(ref json, name, data.money);
                break;
            case nameof(GameData.itemsBoughtStates):
                data.itemsBoughtStates = ReadIntList(ref json, name, GameData.StoreItemCount * ListHeadroom, GameDataManager.MaxStoreLevel)
                    ?? data.itemsBoughtStates;
                break;
            case nameof(GameData.records):
                data.records = ReadRecords(ref json, name) ?? data.records;
                break;
            case nameof(GameData.languageLocaleID):
                data.languageLocaleID = ReadIndex(ref json, name, data.languageLocaleID);
                break;
            case nameof(GameData.hasEverChoesnAward):
                data.hasEverChoesnAward = ReadBoolList(ref json, name, GameData.AwardCount * ListHeadroom) ?? data.hasEverChoesnAward;
                break;
            case nameof(GameData.refreshedCount):
                data.refreshedCount = ReadAtLeastZero(ref json, name, data.refreshedCount);
                break;
            case nameof(GameData.healthAchievementUnlocked):
                data.healthAchievementUnlocked = ReadBool(ref json, name, data.healthAchievementUnlocked);
                break;
            case nameof(GameData.scoresAchievementUnlocked):
                data.scoresAchievementUnlocked = ReadBoolList(ref json, name, GameData.ScoreAchievementCount * ListHeadroom)?.ToArray()
                    ?? data.scoresAchievementUnlocked;
                break;
            case nameof(GameData.masterVolume):
                data.masterVolume = ReadVolume(ref json, name, data.masterVolume);
                break;
            case nameof(GameData.effectsVolume):
                data.effectsVolume = ReadVolume(ref json, name, data.effectsVolume);
                break;
            case nameof(GameData.bgmVolume):
                data.bgmVolume = ReadVolume(ref json, name, data.bgmVolume);
                break;
            case nameof(GameData.qualityLevel):
                data.qualityLevel = ReadIndex(ref json, name, data.qualityLevel);
                break;
            case nameof(GameData.isFullscreen):
                data.isFullscreen = ReadBool(ref json, name, data.isFullscreen);
                break;
            case nameof(GameData.resolutionIndex):
                data.resolutionIndex = ReadInt(ref json, name) ?? data.resolutionIndex;
                break;
            case nameof(GameData.hasBeenDead):
                data.hasBeenDead = ReadBool(ref json, name, data.hasBeenDead);
                break;
            case nameof(GameData.achievementsUnlocked):
                data.achievementsUnlocked = ReadBoolList(ref json, name, GameData.AchievementCount * ListHeadroom) ?? data.achievementsUnlocked;
                break;
            case nameof(GameData.achievementsClaimed):
                data.achievementsClaimed = ReadBoolList(ref json, name, GameData.AchievementCount * ListHeadroom) ?? data.achievementsClaimed;
                break;
            case nameof(GameData.damagePopEnabled):
                data.damagePopEnabled = ReadBool(ref json, name, data.damagePopEnabled);
                break;
            case nameof(GameData.cameraFixed):
                data.cameraFixed = ReadBool(ref json, name, data.cameraFixed);
                break;
            default:
                json.Skip();
                break;
        }
    }

    private List<Record>? ReadRecords(ref Utf8JsonReader json, string path)
    {
        if (json.TokenType == JsonTokenType.Null) return new List<Record>();
        if (json.TokenType != JsonTokenType.StartArray)
        {
            Mismatch(ref json, path, "a list of runs", NewProfileValue);
            return null;
        }

        var runs = new List<Record>();
        int index = -1;
        int unread = 0;
        while (json.Read() && json.TokenType != JsonTokenType.EndArray)
        {
            index++;
            if (json.TokenType == JsonTokenType.Null) continue;
            if (index >= MaxRunsRead)
            {
                unread++;
                json.Skip();
            }
            else if (json.TokenType == JsonTokenType.StartObject)
            {
                runs.Add(ReadRecord(ref json, path + "[" + index + "]"));
            }
            else
            {
                Mismatch(ref json, path + "[" + index + "]", "a run", "left out");
            }
        }

        if (unread > 0) Note(path + ": " + unread + " entries past the first " + MaxRunsRead + ", left out");
        if (runs.Count > GameDataManager.MaxRecords)
        {
            Note(path + ": " + runs.Count + " runs, the " + GameDataManager.MaxRecords + " best kept");
            GameDataManager.SortByScore(runs);
            runs.RemoveRange(GameDataManager.MaxRecords, runs.Count - GameDataManager.MaxRecords);
        }
        return runs;
    }

    private Record ReadRecord(ref Utf8JsonReader json, string path)
    {
        var run = new Record();
        while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
        {
            string? name = NameOf(ref json);
            json.Read();
            string at = path + "." + name;
            switch (name)
            {
                case nameof(Record.score):
                    // Not a count: a run left before its first plate is recorded below zero.
                    run.score = ReadInt(ref json, at) ?? run.score;
                    break;
                case nameof(Record.date):
                    run.date = ReadText(ref json, at);
                    break;
                case nameof(Record.awardsCount):
                    run.awardsCount = ReadIntList(ref json, at, Record.AwardSlotCount * ListHeadroom, int.MaxValue) ?? run.awardsCount;
                    break;
                case nameof(Record.damageByArrow):
                    run.damageByArrow = ReadFloat(ref json, at) ?? run.damageByArrow;
                    break;
                case nameof(Record.damageBySword):
                    run.damageBySword = ReadFloat(ref json, at) ?? run.damageBySword;
                    break;
                case nameof(Record.damageByDog):
                    run.damageByDog = ReadFloat(ref json, at) ?? run.damageByDog;
                    break;
                case nameof(Record.damageByDragon):
                    run.damageByDragon = ReadFloat(ref json, at) ?? run.damageByDragon;
                    break;
                case nameof(Record.damageByImpact):
                    run.damageByImpact = ReadFloat(ref json, at) ?? run.damageByImpact;
                    break;
                case nameof(Record.playTimeInSeconds):
                    run.playTimeInSeconds = ReadFloat(ref json, at) ?? run.playTimeInSeconds;
                    break;
                default:
                    json.Skip();
                    break;
            }
        }
        return run;
    }

    /// <summary>
    /// A list of whole numbers from 0 to <paramref name="max"/>, null when the value is no list
    /// (a null gives an empty list, padded later like a short one). An entry that is not such a
    /// number reads as 0 or its nearest bound in its place, so the entries after it keep their
    /// indexes.
    /// </summary>
    private List<int>? ReadIntList(ref Utf8JsonReader json, string path, int cap, int max) =>
        ReadList(ref json, path, cap, (ref Utf8JsonReader entry, string at) =>
        {
            int value = ReadInt(ref entry, at, "read as 0") ?? 0;
            if (value < 0)
            {
                Note(at + ": " + value + " is below 0, read as 0");
                return 0;
            }
            if (value > max)
            {
                Note(at + ": " + value + " is above " + max + ", read as " + max);
                return max;
            }
            return value;
        });

    /// <summary>A list of true/false entries, null when the value is no list; a bad entry reads as false in its place.</summary>
    private List<bool>? ReadBoolList(ref Utf8JsonReader json, string path, int cap) =>
        ReadList(ref json, path, cap, (ref Utf8JsonReader entry, string at) => ReadBool(ref entry, at, false));

    private delegate T EntryReader<T>(ref Utf8JsonReader json, string at);

    /// <summary>
    /// A list whose entries <paramref name="readEntry"/> reads each in its place, null when the
    /// value is no list (a null gives an empty list); entries past <paramref name="cap"/> are
    /// skipped unread and noted.
    /// </summary>
    private List<T>? ReadList<T>(ref Utf8JsonReader json, string path, int cap, EntryReader<T> readEntry)
    {
        if (json.TokenType == JsonTokenType.Null) return new List<T>();
        if (json.TokenType != JsonTokenType.StartArray)
        {
            Mismatch(ref json, path, "a list", NewProfileValue);
            return null;
        }

        var list = new List<T>();
        int cut = 0;
        while (json.Read() && json.TokenType != JsonTokenType.EndArray)
        {
            if (list.Count >= cap)
            {
                cut++;
                json.Skip();
                continue;
            }
            list.Add(readEntry(ref json, path + "[" + list.Count + "]"));
        }
        if (cut > 0) Note(path + ": " + (cap + cut) + " entries, cut to " + cap);
        return list;
    }

    private int? ReadInt(ref Utf8JsonReader json, string path, string outcome = NewProfileValue)
    {
        if (json.TokenType == JsonTokenType.Number && json.TryGetInt32(out int value)) return value;
        if (json.TokenType == JsonTokenType.Number)
            Note(path + ": " + Quote(json.ValueSpan) + " is not a whole 32-bit number, " + outcome);
        else
            Mismatch(ref json, path, "a number", outcome);
        return null;
    }

    private int ReadAtLeastZero(ref Utf8JsonReader json, string path, int fallback)
    {
        int? value = ReadInt(ref json, path);
        if (value is null) return fallback;
        if (value >= 0) return value.Value;
        Note(path + ": " + value + " is below 0, read as 0");
        return 0;
    }

    /// <summary>An index into a list the game holds elsewhere (languages, quality levels): a negative one keeps the fallback.</summary>
    private int ReadIndex(ref Utf8JsonReader json, string path, int fallback)
    {
        int? value = ReadInt(ref json, path);
        if (value is null) return fallback;
        if (value >= 0) return value.Value;
        Note(path + ": " + value + " is below 0, read as " + fallback);
        return fallback;
    }

    private bool ReadBool(ref Utf8JsonReader json, string path, bool fallback)
    {
        if (json.TokenType == JsonTokenType.True) return true;
        if (json.TokenType == JsonTokenType.False) return false;
        Mismatch(ref json, path, "true or false", "read as " + (fallback ? "true" : "false"));
        return fallback;
    }

    /// <summary>A float as the writer writes it: a number, or the named literals for the non-finite values.</summary>
    private float? ReadFloat(ref Utf8JsonReader json, string path)
    {
        if (json.TokenType == JsonTokenType.Number && json.TryGetSingle(out float value)) return value;
        if (json.TokenType == JsonTokenType.String && TryNamedLiteral(ref json, out float named)) return named;
        if (json.TokenType == JsonTokenType.Number)
            Note(path + ": " + Quote(json.ValueSpan) + " is not a 32-bit float, " + NewProfileValue);
        else
            Mismatch(ref json, path, "a number", NewProfileValue);
        return null;
    }

    /// <summary>
    /// A linear volume, from 0 (silent) to 1 (full). A finite one outside that range is brought
    /// to its nearest end; a non-finite one has no place on a slider or in decibels and keeps the
    /// new-profile value, since nobody chose it.
    /// </summary>
    private float ReadVolume(ref Utf8JsonReader json, string path, float fallback)
    {
        float? read = ReadFloat(ref json, path);
        if (read is null) return fallback;
        float value = read.Value;
        if (!float.IsFinite(value))
        {
            Note(path + ": " + value.ToString(CultureInfo.InvariantCulture) + ", " + NewProfileValue);
            return fallback;
        }
        if (value is >= MinVolume and <= MaxVolume) return value;
        float clamped = Math.Clamp(value, MinVolume, MaxVolume);
        Note(path + ": " + value.ToString(CultureInfo.InvariantCulture) + " is outside 0 to 1, read as "
            + clamped.ToString(CultureInfo.InvariantCulture));
        return clamped;
    }

    private string ReadText(ref Utf8JsonReader json, string path)
    {
        if (json.TokenType == JsonTokenType.Null) return "";
        if (json.TokenType == JsonTokenType.String)
        {
            try
            {
                return json.GetString() ?? "";
            }
            catch (InvalidOperationException)
            {
                // An escape that names half a character pair.
                Note(path + ": a text that is not valid Unicode, read as empty");
                return "";
            }
        }
        Mismatch(ref json, path, "a text", "read as empty");
        return "";
    }

    /// <summary>Notes a value of the wrong kind and steps over it, however deep it nests.</summary>
    private void Mismatch(ref Utf8JsonReader json, string path, string expected, string outcome)
    {
        Note(path + ": " + Kind(json.TokenType) + " where " + expected + " belongs, " + outcome);
        json.Skip();
    }

    private static bool TryNamedLiteral(ref Utf8JsonReader json, out float value)
    {
        value = 0f;
        try
        {
            if (json.ValueTextEquals("NaN"u8)) value = float.NaN;
            else if (json.ValueTextEquals("Infinity"u8)) value = float.PositiveInfinity;
            else if (json.ValueTextEquals("-Infinity"u8)) value = float.NegativeInfinity;
            else return false;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Escapes that name half a character pair match no literal.
            return false;
        }
    }

    /// <summary>The member's name, or null when its escapes do not make a text (it then matches nothing).</summary>
    private static string? NameOf(ref Utf8JsonReader json)
    {
        try
        {
            return json.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => "nothing",
    };

    private static string Quote(ReadOnlySpan<byte> raw)
    {
        string text = Encoding.UTF8.GetString(raw.Length > MaxQuotedLength ? raw[..MaxQuotedLength] : raw);
        return raw.Length > MaxQuotedLength ? text + "…" : text;
    }
}
