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

    // Bytes that are not UTF-8 were not written by us; fail the load rather than guess.
    private static readonly UTF8Encoding ReadEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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

    /// <summary>The profile in the file; null when there is no file or it cannot be read.</summary>
    public GameData? Load()
    {
        string fullPath = FullPath;
        if (!File.Exists(fullPath)) return null;
        try
        {
            string text = File.ReadAllText(fullPath, ReadEncoding);
            if (useEncrption) text = EncryptDecrypt(text);
            return JsonSerializer.Deserialize<GameData>(text, JsonOptions)
                ?? throw new JsonException("The file holds no profile.");
        }
        catch (Exception e)
        {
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
            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch (Exception e)
        {
            Log.Error("Error when saving to: " + fullPath + "\n" + e);
            TryDeleteTemp(tempPath);
        }
    }

    public void ClearAllData()
    {
        string fullPath = FullPath;
        try
        {
            if (File.Exists(fullPath)) File.Delete(fullPath);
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
