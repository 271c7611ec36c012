using System.Text;
using System.Text.Json;

namespace Lanebow.Desktop.Windowing;

/// <summary>
/// Reads and writes window.json beside the profile. Read forgivingly: a missing, damaged or
/// hand-edited file gives what can be trusted of it, or nothing, never an error. Written whole:
/// to a temporary file, flushed, renamed over the old one, so a crash leaves one or the other.
/// </summary>
public static class WindowFile
{
    public const string FileName = "window.json";

    /// <summary>Far larger than any window.json the game writes: such a file is not read.</summary>
    public const int MaxFileBytes = 16 * 1024;

    private static readonly UTF8Encoding WriteEncoding = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The stored window, or null when there is none or it cannot be used; <paramref name="problem"/> says why not, for the log.</summary>
    public static StoredWindow? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes)
            {
                problem = $"{path} holds {info.Length} bytes, far more than a window's place";
                return null;
            }
            return Parse(File.ReadAllText(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be read: {e.Message}";
            return null;
        }
    }

    /// <summary>The window in <paramref name="json"/>; without a usable size there is nothing to restore.</summary>
    public static StoredWindow? Parse(string json, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "window.json does not hold an object";
                return null;
            }
            JsonElement root = doc.RootElement;
            int? width = Int(root, "width"), height = Int(root, "height");
            if (width is null || height is null)
            {
                problem = "window.json holds no usable size";
                return null;
            }
            int? x = Int(root, "x"), y = Int(root, "y");
            // Half a position places nothing.
            if (x is null || y is null) x = y = null;
            return new StoredWindow(width.Value, height.Value, x, y, Int(root, "monitor") ?? 0);
        }
        catch (JsonException e)
        {
            problem = "window.json is not valid JSON: " + e.Message;
            return null;
        }
    }

    public static string Format(StoredWindow window)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("width", window.Width);
            writer.WriteNumber("height", window.Height);
            if (window.X is int x && window.Y is int y)
            {
                writer.WriteNumber("x", x);
                writer.WriteNumber("y", y);
            }
            writer.WriteNumber("monitor", window.Monitor);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes <paramref name="window"/> whole; false (and the old file untouched) when it cannot.</summary>
    public static bool Write(string path, StoredWindow window, out string? problem)
    {
        problem = null;
        string temp = path + ".tmp";
        try
        {
            byte[] bytes = WriteEncoding.GetBytes(Format(window));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be written: {e.Message}";
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary file is harmless: the next write replaces it.
            }
            return false;
        }
    }

    /// <summary>A whole number member, or null when it is missing, not a number, fractional or out of range.</summary>
    private static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) ? n : null;
}
