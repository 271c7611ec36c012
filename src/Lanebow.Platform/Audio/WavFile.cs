/*
 * Turns float samples into a mono 16-bit PCM WAV: a 44-byte header, then the sample data. The path
 * overloads end in the stream overload, which calls WriteHeader and then WriteSamples. The header
 * states the data length up front, so a caller using those two directly must announce exactly the
 * number of samples it then writes.
 */
using System.Buffers.Binary;

namespace Lanebow.Platform.Audio;

/// <summary>Writes mono 16-bit PCM WAV files: the capture's output and a way to listen to a rendered clip.</summary>
public static class WavFile
{
    public const int HeaderSize = 44;

    public static void Write(string path, AudioClip clip) => Write(path, clip.Data, clip.SampleRate);

    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Create truncates an existing file, so no old samples remain after a shorter clip.
        using var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        Write(stream, samples, sampleRate);
    }

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        WriteHeader(stream, samples.Length, sampleRate);
        WriteSamples(stream, samples);
    }

    /// <summary>The 44-byte header of a mono 16-bit file of <paramref name="sampleCount"/> samples.</summary>
    public static void WriteHeader(Stream stream, int sampleCount, int sampleRate)
    {
        Span<byte> h = stackalloc byte[HeaderSize];
        // Two bytes a sample; a count above 1,073,741,823 throws here, before anything is written.
        int dataBytes = checked(sampleCount * 2);
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, so 100 samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        stream.Write(h);
    }

    /// <summary>Samples as little-endian 16-bit PCM, clamped to full scale.</summary>
    public static void WriteSamples(Stream stream, ReadOnlySpan<float> samples)
    {
        // The size must stay even: filled grows by 2 and has to land exactly on the chunk's
        // length, after 2048 samples.
        Span<byte> chunk = stackalloc byte[4096];
        int filled = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(chunk[filled..], AudioMath.ToPcm16(samples[i]));
            filled += 2;
            if (filled == chunk.Length)
            {
                stream.Write(chunk);
                filled = 0;
            }
        }
        // Writes the remainder: 3000 samples leave 952, or 1904 bytes.
        if (filled > 0) stream.Write(chunk[..filled]);
    }
}
