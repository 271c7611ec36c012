using System.Numerics;
using System.Runtime.CompilerServices;

namespace Lanebow.Platform.Audio;

/// <summary>
/// Renders a <see cref="Song"/> to one seamless looping clip. Music repeats itself, so each
/// track renders a (pitch, length) note once and mixes copies of it at every start, scaled by
/// velocity; drums render once per song. Sound past the loop's end is wrapped to its start, the
/// echo runs round the loop twice so its tail wraps too, and the mix is scaled to the song's
/// peak, so it never passes full scale. The finished loop is kept as 16-bit PCM.
/// </summary>
public static class MusicRenderer
{
    public static AudioClip Render(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        song.Validate();
        return AudioClip.Adopt(song.Name, RenderPcm16(song), song.SampleRate);
    }

    /// <summary>Samples in one pass of the song's loop: what its clip will hold, known without rendering.</summary>
    public static int SampleCount(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        return Math.Max(1, (int)Math.Round(song.Beats * (song.SecondsPerBeat * (double)song.SampleRate)));
    }

    /// <summary>The finished loop as 16-bit samples (the song is validated by the caller).</summary>
    internal static short[] RenderPcm16(Song song)
    {
        int sampleRate = song.SampleRate;
        double samplesPerBeat = song.SecondsPerBeat * (double)sampleRate;
        int length = SampleCount(song);
        var mix = new float[length];
        float[]? echoBus = null;

        var notes = new Dictionary<long, float[]>();
        for (int t = 0; t < song.Tracks.Count; t++)
        {
            NoteTrack track = song.Tracks[t];
            float trackGain = track.Volume * track.Instrument.Volume;
            if (trackGain <= 0f) continue;
            float send = Math.Clamp(track.EchoSend, 0f, 1f);
            if (send > 0f) echoBus ??= new float[length];
            notes.Clear();
            for (int i = 0; i < track.Notes.Count; i++)
            {
                Note note = track.Notes[i];
                if (note.Velocity <= 0f) continue;
                int hold = Math.Max(1, (int)Math.Round(note.Length * samplesPerBeat));
                long key = ((long)note.Pitch << 32) | (uint)hold;
                if (!notes.TryGetValue(key, out float[]? rendered))
                {
                    rendered = RenderNote(track.Instrument, note.Pitch, hold, sampleRate);
                    notes.Add(key, rendered);
                }
                int start = (int)Math.Round(note.Start * samplesPerBeat);
                float gain = note.Velocity * trackGain;
                AddWrapped(mix, rendered, start, gain);
                if (send > 0f) AddWrapped(echoBus!, rendered, start, gain * send);
            }
        }

        var drums = new float[(int)Drum.Tom + 1][];
        for (int t = 0; t < song.DrumTracks.Count; t++)
        {
            DrumTrack track = song.DrumTracks[t];
            if (track.Volume <= 0f) continue;
            float send = Math.Clamp(track.EchoSend, 0f, 1f);
            if (send > 0f) echoBus ??= new float[length];
            Array.Clear(drums);
            for (int i = 0; i < track.Hits.Count; i++)
            {
                DrumHit hit = track.Hits[i];
                if (hit.Velocity <= 0f) continue;
                float[] sound = drums[(int)hit.Drum] ??= Synth.RenderSamples(track.Kit[hit.Drum], sampleRate);
                int start = (int)Math.Round(hit.Beat * samplesPerBeat);
                float gain = hit.Velocity * track.Volume;
                AddWrapped(mix, sound, start, gain);
                if (send > 0f) AddWrapped(echoBus!, sound, start, gain * send);
            }
        }

        if (echoBus is not null) AddLoopEcho(mix, echoBus, Math.Max(1, (int)Math.Round(song.EchoBeats * samplesPerBeat)), song.EchoFeedback);

        // Scaled as a whole, not limited: a limiter would bend the sustained chords of a quiet intro.
        AudioMath.Normalize(mix, song.Peak);
        var pcm = new short[length];
        for (int i = 0; i < length; i++) pcm[i] = AudioMath.ToPcm16(mix[i]);
        return pcm;
    }

    /// <summary>One note of an instrument at gain 1: its length plus each layer's own release.</summary>
    private static float[] RenderNote(Instrument instrument, int pitch, int holdSamples, int sampleRate)
    {
        float frequency = AudioMath.MidiToFrequency(pitch);
        float cutoffScale = instrument.CutoffScale(frequency);
        int tail = (int)MathF.Ceiling(instrument.Tail * sampleRate);
        var buffer = new float[holdSamples + tail];
        for (int l = 0; l < instrument.Layers.Count; l++)
        {
            SoundLayer layer = instrument.Layers[l];
            int offset = Math.Min(buffer.Length, (int)MathF.Round(layer.Delay * sampleRate));
            float duration = (holdSamples + layer.Envelope.Release * sampleRate) / sampleRate;
            LayerRenderer.Render(layer, buffer.AsSpan(offset), sampleRate, duration, frequency, cutoffScale, 1f,
                NoiseGenerator.Seed(pitch * 31 + l, holdSamples));
        }
        return buffer;
    }

    /// <summary>Adds <paramref name="source"/>·<paramref name="gain"/> into the loop from <paramref name="start"/>, wrapping past the end.</summary>
    internal static void AddWrapped(float[] loop, float[] source, int start, float gain)
    {
        int length = loop.Length;
        int at = start % length;
        int done = 0;
        while (done < source.Length)
        {
            int n = Math.Min(source.Length - done, length - at);
            AddScaled(loop.AsSpan(at, n), source.AsSpan(done, n), gain);
            done += n;
            at = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> destination, ReadOnlySpan<float> source, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && destination.Length >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            int last = destination.Length - Vector<float>.Count;
            for (; i <= last; i += Vector<float>.Count)
            {
                var d = new Vector<float>(destination[i..]);
                var s = new Vector<float>(source[i..]);
                (d + s * g).CopyTo(destination[i..]);
            }
        }
        for (; i < destination.Length; i++) destination[i] += source[i] * gain;
    }

    /// <summary>
    /// A feedback echo on a loop: wet[n] = bus[n − d] + feedback · wet[n − d], indices taken
    /// round the loop. The second pass starts with the first pass's tail, so echoes of the last
    /// bars sound over the first ones.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddLoopEcho(float[] mix, float[] bus, int delay, float feedback)
    {
        int length = mix.Length;
        delay %= length;
        if (delay == 0) return;
        var wet = new float[length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int n = 0; n < length; n++)
            {
                int from = n - delay;
                if (from < 0) from += length;
                wet[n] = bus[from] + feedback * wet[from];
            }
        }
        for (int n = 0; n < length; n++) mix[n] += wet[n] * 0.5f;
    }
}
