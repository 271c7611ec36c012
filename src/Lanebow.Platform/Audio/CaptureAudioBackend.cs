namespace Lanebow.Platform.Audio;

/// <summary>
/// Headless listening: mixes every voice (volume, pitch and mixer applied) into one mono track
/// at <see cref="SampleRate"/>, frame by frame on the same clock as any backend, and writes it
/// as a 16-bit WAV file on <see cref="Flush"/> or <see cref="Dispose"/>. A voice started in a
/// frame is heard from the next one, as on a device. The sum goes through a soft limiter, so
/// overlapping sounds bend instead of clipping.
/// </summary>
public sealed class CaptureAudioBackend : IAudioBackend
{
    private const int BlockSize = 1 << 16;

    private readonly List<float[]> blocks = new();
    private readonly string path;
    private long written;
    private double owedSamples;
    private bool disposed;

    public CaptureAudioBackend(string path, int sampleRate = 44_100)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.path = path;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public string Path => path;

    /// <summary>Samples mixed so far.</summary>
    public long SampleCount => written;

    public VoiceTable Voices { get; } = new();

    public int Play(in VoiceStart start) => Voices.Start(start);

    public void SetVolume(int voice, float volume) => Voices.SetVolume(voice, volume);

    public void SetPitch(int voice, float pitch) => Voices.SetPitch(voice, pitch);

    public void Stop(int voice) => Voices.Stop(voice);

    public void StopAll() => Voices.StopAll();

    public bool IsPlaying(int voice) => Voices.IsPlaying(voice);

    public float GetTime(int voice) => Voices.GetTime(voice);

    public void Update(float unscaledDelta)
    {
        if (disposed || unscaledDelta <= 0f) return;
        owedSamples += (double)unscaledDelta * SampleRate;
        int count = (int)owedSamples;
        owedSamples -= count;
        long start = written;
        Reserve(start + count);
        for (int slot = 0; slot < Voices.SlotCount; slot++)
        {
            if (Voices.Advances(slot)) MixVoice(Voices[slot], start, count);
            Voices.AdvanceSlot(slot, unscaledDelta);
        }
        written += count;
    }

    /// <summary>Writes everything mixed so far to the file (again, when called more than once).</summary>
    public void Flush()
    {
        string full = System.IO.Path.GetFullPath(path);
        string? folder = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        WavFile.WriteHeader(stream, checked((int)written), SampleRate);
        Span<float> limited = new float[Math.Min(BlockSize, Math.Max(1, written))];
        long left = written;
        for (int b = 0; left > 0; b++)
        {
            int n = (int)Math.Min(BlockSize, left);
            float[] block = blocks[b];
            for (int i = 0; i < n; i++) limited[i] = AudioMath.SoftLimit(block[i]);
            WavFile.WriteSamples(stream, limited[..n]);
            left -= n;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Flush();
        Voices.StopAll();
    }

    /// <summary>Adds <paramref name="count"/> output samples of one voice from its present position, resampled linearly.</summary>
    private void MixVoice(in VoiceState voice, long start, int count)
    {
        AudioClip clip = voice.Clip!;
        if (clip.Samples == 0 || voice.Volume <= 0f) return;
        // A file has no deadline: music still rendering on a worker is waited for, so the capture holds every sound.
        clip.EnsureRendered();
        if (clip.IsPcm16) Mix(clip.Pcm16, 1f / 32767f, voice, clip.SampleRate, start, count);
        else Mix(clip.Data, 1f, voice, clip.SampleRate, start, count);
    }

    private void Mix<T>(ReadOnlySpan<T> data, float scale, in VoiceState voice, int clipRate, long start, int count)
        where T : unmanaged, System.Numerics.INumberBase<T>
    {
        int length = data.Length;
        double step = voice.Pitch * (double)clipRate / SampleRate;
        double read = voice.Position * clipRate;
        float gain = voice.Volume * scale;
        long at = start;
        for (int i = 0; i < count; i++, at++)
        {
            if (read >= length)
            {
                if (!voice.Loop) break;
                read %= length;
            }
            int index = (int)read;
            float frac = (float)(read - index);
            float a = float.CreateTruncating(data[index]);
            float b = index + 1 < length ? float.CreateTruncating(data[index + 1]) : voice.Loop ? float.CreateTruncating(data[0]) : 0f;
            blocks[(int)(at >> 16)][(int)(at & (BlockSize - 1))] += gain * (a + (b - a) * frac);
            read += step;
        }
    }

    private void Reserve(long total)
    {
        while ((long)blocks.Count * BlockSize < total) blocks.Add(new float[BlockSize]);
    }
}
