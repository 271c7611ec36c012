/*
 * Runs a GameHost with a CaptureAudioBackend set as AudioSystem.Backend, plays generated signals
 * through it and measures the WAV file it leaves. Each test installs the backend before it plays a
 * sound, ends the capture with Dispose or Flush while the host is alive, and only then reads the
 * file. ReadWav checks the header and returns the samples, which Extent turns into an audible span
 * and a peak. Sample counts follow from frames, 60 to the second.
 */
using System.Buffers.Binary;
using System.Text;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Audio;

public sealed class CaptureAudioBackendTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each its own folder.
    /// Nothing here creates it: the backend has to, nested levels included.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lanebow-capture-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Takes the header as exactly 44 bytes with the data chunk right behind the format chunk;
    /// another chunk in between fails the assert at byte 36.
    /// </summary>
    private static short[] ReadWav(string path, out int rate)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));   // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));   // mono
        rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
        return samples;
    }

    /// <summary>
    /// first and last stay -1 when no sample exceeds the threshold, while the peak counts quieter
    /// samples too.
    /// </summary>
    private static (int first, int last, int peak) Extent(short[] samples, int threshold = 50)
    {
        int first = -1, last = -1, peak = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            // Widened to int first: Math.Abs on the short -32768 would throw, as +32768 does not
            // fit.
            int a = Math.Abs((int)samples[i]);
            peak = Math.Max(peak, a);
            if (a <= threshold) continue;
            if (first < 0) first = i;
            last = i;
        }
        return (first, last, peak);
    }

    /// <summary>
    /// Pitch divides the length, so 0.5 s at pitch 0.5 lasts 1.0 s; -6.0206 dB is a gain of
    /// 10^(-6.0206/20) = 0.5, which takes the peak from 0.5 to 0.25.
    /// </summary>
    [Theory]
    // pitch, master dB, seconds the 0.5 s tone lasts in the file, its peak (of full scale)
    [InlineData(1f, 0f, 0.5, 0.5)]
    [InlineData(2f, 0f, 0.25, 0.5)]
    [InlineData(0.5f, -6.0206f, 1.0, 0.25)]
    public void The_capture_mixes_with_pitch_and_mixer_into_a_16_bit_wav_of_the_run_length(float pitch, float masterDb, double seconds, double peak)
    {
        string path = Path.Combine(folder, "nested", "run.wav");
        using (var host = new GameHost(new HostOptions { Seed = 1 }))
        {
            var capture = new CaptureAudioBackend(path);
            AudioSystem.Backend = capture;
            AudioMixer.Main.SetFloat(AudioMixer.MasterVolume, masterDb);
            var source = new GameObject("Gate").AddComponent<AudioSource>();
            source.Pitch = pitch;
            source.PlayOneShot(Signal.Sine("chime", 0.5f, amplitude: 0.5f, frequency: 300f, rate: 22_050));

            host.Run(90);
            capture.Dispose();
        }

        short[] samples = ReadWav(path, out int rate);
        Assert.Equal(44_100, rate);
        Assert.Equal(66_150, samples.Length); // 90 frames of 1/60 s
        (int first, int last, int top) = Extent(samples);
        Assert.InRange(first, 0, 10);
        Assert.Equal(seconds, (last - first) / (double)rate, 0.002);
        Assert.Equal(peak, top / 32767.0, 0.01);
    }

    [Fact]
    public void A_voice_started_during_a_frame_is_heard_from_the_next_and_a_loop_plays_to_the_end()
    {
        string path = Path.Combine(folder, "loop.wav");
        using (var host = new GameHost(new HostOptions { Seed = 1 }))
        {
            var capture = new CaptureAudioBackend(path, sampleRate: 8000);
            AudioSystem.Backend = capture;
            var source = new GameObject("Music").AddComponent<AudioSource>();
            source.Clip = Signal.Constant("bgm", 0.1f, 0.5f, rate: 8000);
            source.Loop = true;
            host.Run(10);
            source.Play();
            host.Run(50);
            capture.Flush();
        }

        short[] samples = ReadWav(path, out _);
        Assert.Equal(8000, samples.Length);
        (int first, int last, _) = Extent(samples);
        // Ten silent frames come first: 80,000 / 60 = 1,333 in whole numbers, give or take one
        // sample.
        Assert.InRange(first, 10 * 8000 / 60 - 1, 10 * 8000 / 60 + 1);
        Assert.Equal(samples.Length - 1, last);
        // Half of 32,767 is 16,383.5, so either rounding passes; checking each sample also catches
        // a gap at the seams of the 800-sample loop.
        for (int i = first; i <= last; i++) Assert.InRange((int)samples[i], 16_383, 16_384);
    }

    /// <summary>
    /// Three voices at 0.9 add up to 2.7, or about 88,470 as a sample; cut to 16 bits that would
    /// wrap to about 22,930, so the floor of 32,000 tells bending from wrapping.
    /// </summary>
    [Fact]
    public void Overlapping_loud_voices_bend_under_full_scale_instead_of_wrapping_around()
    {
        string path = Path.Combine(folder, "loud.wav");
        using (var host = new GameHost(new HostOptions { Seed = 1 }))
        {
            var capture = new CaptureAudioBackend(path, sampleRate: 8000);
            AudioSystem.Backend = capture;
            var source = new GameObject("Boss").AddComponent<AudioSource>();
            AudioClip loud = Signal.Constant("slam", 0.5f, 0.9f);
            for (int i = 0; i < 3; i++) source.PlayOneShot(loud);
            host.Run(30);
            capture.Dispose();
        }

        short[] samples = ReadWav(path, out _);
        // 30 frames at 8,000 Hz give 4,000 samples, as long as the clip; the last 100, where it
        // ends, are left out.
        Assert.All(samples[..3900], s => Assert.InRange((int)s, 32_000, 32_767));
    }
}
