using System.Runtime.ExceptionServices;

namespace Lanebow.Platform.Audio;

/// <summary>
/// A finished piece of sound: mono samples in −1..1 at a sample rate, held as floats (effects)
/// or as 16-bit PCM (music: the device plays 16-bit anyway, and a 40 s loop is half the size).
/// Clips are content, not state: they never change after they are made, so one clip may be
/// shared by many sources, by backends and by every host of the process.
/// <para>
/// A clip may be made before its samples (<see cref="Deferred"/>): its name, rate and length are
/// known at once, so sources play it on the voice clock straight away, and the samples are
/// rendered on first need or on a worker thread (<see cref="RenderInBackground"/>). Whatever
/// reads the samples waits for that one render; it never starts a second.
/// </para>
/// </summary>
public sealed class AudioClip
{
    private const float Pcm16Scale = 1f / 32767f;

    private readonly object gate = new();
    private readonly int sampleCount;
    private float[]? samples;
    private short[]? pcm16;
    private Func<RenderedSamples>? render;
    private ExceptionDispatchInfo? failure;
    private volatile bool ready;
    private int queued;

    /// <summary>Copies <paramref name="samples"/>; the caller may reuse its array.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
        : this(name, samples.Length, sampleRate)
    {
        this.samples = samples.ToArray();
        ready = true;
    }

    private AudioClip(string name, int sampleCount, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate < 1000 || sampleRate > 384_000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate between 1 kHz and 384 kHz.");
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        this.sampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples (one channel); known before the samples are rendered.</summary>
    public int Samples => sampleCount;

    /// <summary>Duration in seconds at pitch 1; known before the samples are rendered.</summary>
    public float Length => (float)sampleCount / SampleRate;

    /// <summary>Whether the samples exist; a deferred clip is not ready until its render finished.</summary>
    public bool IsReady => ready;

    /// <summary>Whether the samples are held as 16-bit PCM (read them through <see cref="Pcm16"/>); waits for the render.</summary>
    public bool IsPcm16
    {
        get
        {
            EnsureRendered();
            return pcm16 is not null;
        }
    }

    /// <summary>
    /// The samples as floats, read-only; waits for the render. A 16-bit clip hands out a fresh
    /// float copy on every call (for tools and tests): players read <see cref="Pcm16"/>.
    /// </summary>
    public ReadOnlySpan<float> Data
    {
        get
        {
            EnsureRendered();
            if (samples is not null) return samples;
            var copy = new float[pcm16!.Length];
            for (int i = 0; i < copy.Length; i++) copy[i] = pcm16[i] * Pcm16Scale;
            return copy;
        }
    }

    /// <summary>The 16-bit samples of a 16-bit clip (empty for a float clip); waits for the render.</summary>
    public ReadOnlySpan<short> Pcm16
    {
        get
        {
            EnsureRendered();
            return pcm16;
        }
    }

    /// <summary>Largest absolute sample value; waits for the render.</summary>
    public float Peak
    {
        get
        {
            EnsureRendered();
            if (samples is not null) return AudioMath.Peak(samples);
            int peak = 0;
            for (int i = 0; i < pcm16!.Length; i++) peak = Math.Max(peak, Math.Abs((int)pcm16[i]));
            return peak * Pcm16Scale;
        }
    }

    /// <summary>The value a 16-bit sample stands for.</summary>
    public static float FromPcm16(short sample) => sample * Pcm16Scale;

    /// <summary>Renders the samples now on this thread, or waits for the render under way; rethrows a render's failure.</summary>
    public void EnsureRendered()
    {
        if (ready) return;
        lock (gate)
        {
            if (ready) return;
            failure?.Throw();
            try
            {
                RenderedSamples rendered = render!();
                int count = rendered.Floats?.Length ?? rendered.Pcm16!.Length;
                // The clock has run on the length promised; samples of another length would put it out of step.
                if (count != sampleCount) throw new InvalidOperationException($"{Name}: rendered {count} samples where {sampleCount} were promised.");
                samples = rendered.Floats;
                pcm16 = rendered.Pcm16;
                render = null;
                ready = true;
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
                render = null;
                throw;
            }
        }
    }

    /// <summary>
    /// Queues the render for the background worker, once (later calls, and calls on a ready clip,
    /// do nothing). A failure there is kept and rethrown to whatever reads the samples.
    /// </summary>
    /// <remarks>
    /// One worker renders the queued clips one after another, in the order they were asked for.
    /// A piece of music holds tens of megabytes of mixing buffers while it renders; side by side,
    /// a game's worth of them doubled the memory the program needed at start. A clip wanted before
    /// its turn renders on the thread that wants it.
    /// </remarks>
    public void RenderInBackground()
    {
        if (ready || Interlocked.Exchange(ref queued, 1) != 0) return;
        BackgroundQueue.Enqueue(this);
        if (Interlocked.Exchange(ref backgroundWorking, 1) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(static (object? _) => RenderQueued(), null, preferLocal: false);
    }

    private static readonly System.Collections.Concurrent.ConcurrentQueue<AudioClip> BackgroundQueue = new();
    private static int backgroundWorking;

    private static void RenderQueued()
    {
        while (true)
        {
            while (BackgroundQueue.TryDequeue(out AudioClip? clip)) clip.TryRender();
            Volatile.Write(ref backgroundWorking, 0);
            // A clip queued between the last look and the flag going down would wait for nobody.
            if (BackgroundQueue.IsEmpty || Interlocked.Exchange(ref backgroundWorking, 1) != 0) return;
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the samples (rendering them here if no one has started); true when ready.</summary>
    public bool WaitUntilReady(TimeSpan timeout)
    {
        if (ready) return true;
        if (!Monitor.TryEnter(gate, timeout)) return false;
        try
        {
            EnsureRendered();
            return true;
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s at {SampleRate} Hz{(ready ? "" : ", not rendered yet")})";

    /// <summary>A clip of <paramref name="sampleCount"/> samples whose samples <paramref name="render"/> makes on first need.</summary>
    internal static AudioClip Deferred(string name, int sampleCount, int sampleRate, Func<RenderedSamples> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip(name, sampleCount, sampleRate) { render = render };
    }

    /// <summary>Wraps an array the caller hands over and never touches again (the renderers' output), without a copy.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate) =>
        new(name, samples.Length, sampleRate) { samples = samples, ready = true };

    /// <summary>Wraps 16-bit samples the caller hands over, without a copy.</summary>
    internal static AudioClip Adopt(string name, short[] samples, int sampleRate) =>
        new(name, samples.Length, sampleRate) { pcm16 = samples, ready = true };

    private void TryRender()
    {
        try
        {
            EnsureRendered();
        }
        catch
        {
            // Kept in failure; whoever needs the samples hears of it.
        }
    }
}
