using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lanebow.Platform.Logging;

namespace Lanebow.Game.Progress;

/// <summary>
/// Turns the profile into the save file's text and back, optionally scrambled, and reads,
/// writes and deletes that one file. Failures are logged here and never thrown: the caller
/// falls back to a new profile or simply saves again later.
/// </summary>
public class FileDataHandler
{
    private readonly string dataDirPath = "";
    private readonly string dataFileName = "";
    private readonly bool useEncrption;
    private readonly string EncryptionCodeWord;

    // Fields, not properties, are the profile's members. Non-finite floats (a damage sum that
    // overflowed) are written as named literals: failing the whole save over one would lose it.
    // The default encoder escapes everything outside ASCII, so the scrambled text stays ASCII
    // and survives its trip through UTF-8 unchanged.
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly UTF8Encoding WriteEncoding = new(encoderShouldEmitUTF8Identifier: false);

    // Bytes that are not UTF-8 were not written by us; they are read again with the damaged
    // characters replaced, so the members around them still count.
    private static readonly UTF8Encoding StrictEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding LenientEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private static readonly int StampLength = SaveSettings.UnreadableStampFormat.Replace("'", "").Length;

    // Set when the file at the full path failed to load, wholly or in part: the next write moves
    // it aside before replacing it.
    private bool keepBeforeOverwrite;

    public FileDataHandler(string dataDirPath, string dataFileName, bool useEncrption,
        string encryptionCodeWord = SaveSettings.DefaultEncryptionCodeWord)
    {
        if (string.IsNullOrEmpty(encryptionCodeWord))
            throw new ArgumentException("The scrambler needs a code word of at least one letter.", nameof(encryptionCodeWord));
        this.dataDirPath = dataDirPath;
        this.dataFileName = dataFileName;
        this.useEncrption = useEncrption;
        EncryptionCodeWord = encryptionCodeWord;
    }

    public string FullPath => Path.Combine(dataDirPath, dataFileName);

    /// <summary>Why the last write failed; null once a write has succeeded (or before any).</summary>
    public Exception? LastSaveError { get; private set; }

    /// <summary>
    /// The profile in the file; null when there is no file or it cannot be read at all. A file
    /// damaged in places gives the members that read, the rest as in a new profile, and logs what
    /// was lost. Either failure is logged once, and the file is kept aside by the next write.
    /// </summary>
    public GameData? Load()
    {
        string fullPath = FullPath;
        keepBeforeOverwrite = false;
        if (!File.Exists(fullPath)) return null;
        try
        {
            var reader = new SaveFileReader();
            string text = Decode(ReadCapped(fullPath), reader);
            if (useEncrption) text = EncryptDecrypt(text);
            GameData data = reader.Read(LenientEncoding.GetBytes(text));
            if (reader.HasProblems)
            {
                keepBeforeOverwrite = true;
                Log.Error("Error when loading from: " + fullPath + "\n" + reader.DescribeProblems());
            }
            return data;
        }
        catch (Exception e)
        {
            keepBeforeOverwrite = true;
            Log.Error("Error when loading from: " + fullPath + "\n" + e);
            return null;
        }
    }

    /// <summary>
    /// Writes the whole profile. The text goes to a temporary file beside the save, reaches the
    /// disk, and then replaces the save in one rename, so a crash midway leaves the old save whole.
    /// </summary>
    public void Save(GameData? data)
    {
        if (data is null) return;
        string fullPath = FullPath;
        string tempPath = TempPath;
        try
        {
            string? directory = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            string text = JsonSerializer.Serialize(data, JsonOptions);
            if (useEncrption) text = EncryptDecrypt(text);
            byte[] bytes = WriteEncoding.GetBytes(text);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteContent(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            // Should keeping fail, the save fails with it: the unreadable file stays in place.
            if (keepBeforeOverwrite)
            {
                KeepUnreadable(fullPath);
                keepBeforeOverwrite = false;
            }
            File.Move(tempPath, fullPath, overwrite: true);
            LastSaveError = null;
        }
        catch (Exception e)
        {
            LastSaveError = e;
            Log.Error("Error when saving to: " + fullPath + "\n" + e);
            TryDeleteTemp(tempPath);
        }
    }

    /// <summary>Deletes the save file; one that failed to load is kept aside instead, since the reset was asked for on a profile the player never saw.</summary>
    public void ClearAllData()
    {
        string fullPath = FullPath;
        try
        {
            if (keepBeforeOverwrite)
            {
                KeepUnreadable(fullPath);
                keepBeforeOverwrite = false;
            }
            else if (File.Exists(fullPath))
            {
                File.Delete(fullPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Error when deleting: " + fullPath + "\n" + e);
        }
    }

    /// <summary>XORs each UTF-16 unit with the code word, cycling; the same call scrambles and unscrambles.</summary>
    public string EncryptDecrypt(string data) =>
        string.Create(data.Length, (data, EncryptionCodeWord), static (result, state) =>
        {
            (string text, string word) = state;
            for (int i = 0; i < result.Length; i++) result[i] = (char)(text[i] ^ word[i % word.Length]);
        });

    internal string TempPath => FullPath + ".tmp";

    /// <summary>The clock that names kept unreadable files; tests set it.</summary>
    internal Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>
    /// Moves the file at <paramref name="fullPath"/> aside under a name that no earlier kept file
    /// has, then removes the oldest kept files past <see cref="SaveSettings.MaxUnreadableKept"/>.
    /// A rename, not a copy: it needs no right to read the file, and the bytes never move.
    /// </summary>
    private void KeepUnreadable(string fullPath)
    {
        if (!File.Exists(fullPath)) return;
        string stamp = UtcNow().ToString(SaveSettings.UnreadableStampFormat, CultureInfo.InvariantCulture);
        string kept = fullPath + SaveSettings.UnreadableInfix + stamp;
        for (int n = 2; Path.Exists(kept); n++) kept = fullPath + SaveSettings.UnreadableInfix + stamp + "-" + n;
        File.Move(fullPath, kept, overwrite: false);
        Log.Info("The save file that did not load whole is kept as: " + kept);
        PruneKept();
    }

    private void PruneKept()
    {
        string prefix = dataFileName + SaveSettings.UnreadableInfix;
        string directory = Path.GetDirectoryName(FullPath) is { Length: > 0 } dir ? dir : ".";
        var kept = new List<(string Stamp, int Number, string Path)>();
        try
        {
            foreach (string path in Directory.EnumerateFiles(directory))
            {
                string name = Path.GetFileName(path);
                if (name.StartsWith(prefix, StringComparison.Ordinal) && TryParseKept(name.AsSpan(prefix.Length), out string stamp, out int number))
                    kept.Add((stamp, number, path));
            }
            if (kept.Count <= SaveSettings.MaxUnreadableKept) return;
            kept.Sort(static (a, b) =>
            {
                int byTime = string.CompareOrdinal(a.Stamp, b.Stamp);
                return byTime != 0 ? byTime : a.Number.CompareTo(b.Number);
            });
            for (int i = 0; i < kept.Count - SaveSettings.MaxUnreadableKept; i++) File.Delete(kept[i].Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Too many kept files is untidy, not harmful: the next keep tries again.
            Log.Error("Error when removing old unreadable saves in: " + directory + "\n" + e);
        }
    }

    /// <summary>A kept file's suffix: the stamp, then "-n" (n from 2) for a second file in the same second. Any other file is not ours to remove.</summary>
    private static bool TryParseKept(ReadOnlySpan<char> suffix, out string stamp, out int number)
    {
        stamp = "";
        number = 1;
        int length = StampLength;
        if (suffix.Length < length) return false;
        if (!DateTime.TryParseExact(suffix[..length], SaveSettings.UnreadableStampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out _)) return false;
        ReadOnlySpan<char> rest = suffix[length..];
        if (rest.Length > 0 && (rest[0] != '-' || !int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out number) || number < 2))
            return false;
        stamp = suffix[..length].ToString();
        return true;
    }

    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > SaveSettings.MaxFileBytes)
            throw new InvalidDataException("The file holds " + stream.Length + " bytes, far more than any profile.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The file's text: UTF-8 unless a byte order mark says otherwise; invalid bytes become replacement characters and a problem.</summary>
    private static string Decode(byte[] bytes, SaveFileReader reader)
    {
        try
        {
            return DecodeWith(bytes, StrictEncoding);
        }
        catch (DecoderFallbackException)
        {
            reader.Note("the file is not valid UTF-8; the damaged characters were replaced");
            return DecodeWith(bytes, LenientEncoding);
        }
    }

    private static string DecodeWith(byte[] bytes, Encoding encoding)
    {
        using var text = new StreamReader(new MemoryStream(bytes, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return text.ReadToEnd();
    }

    /// <summary>The one place bytes reach the temporary file; tests override it to fail halfway.</summary>
    internal virtual void WriteContent(Stream stream, byte[] bytes) => stream.Write(bytes, 0, bytes.Length);

    private static void TryDeleteTemp(string tempPath)
    {
        try
        {
            if (File.Exists(tempPath)) File.Delete(tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save replaces it.
        }
    }
}
