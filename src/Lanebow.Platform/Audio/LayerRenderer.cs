/*
 * Adds one SoundLayer's samples to a span. Render first turns the layer's seconds and hertz into
 * sample counts and step ratios, then runs block by block through a scratch buffer: oscillator,
 * filter, drive, envelope, and last the sum into the destination. Phase, cutoff, filter state and
 * envelope falls are locals that carry over from one block to the next, so blocks must run in
 * order, and no field keeps state between calls. MusicRenderer passes a note's hertz as
 * frequencyScale, which makes layer.Frequency a multiple of the note there.
 */
using System.Runtime.CompilerServices;

namespace Lanebow.Platform.Audio;

/// <summary>
/// Renders one layer into a buffer, adding to what is there. Effects call it with the layer's
/// own values; the music renderer scales its frequencies to a note and sets the length, so one
/// loop serves both. The work runs in blocks of <see cref="Block"/> samples, one tight loop per
/// stage (oscillator, filter, drive, envelope); slowly changing values (vibrato, filter sweeps,
/// the frequency jump) move at block edges, under a millisecond apart, far below hearing.
/// </summary>
internal static class LayerRenderer
{
    public const int Block = 32;

    // Exponential falls stop at −60 dB, then snap to their target.
    private const float Floor = 0.001f;
    /// <summary>
    /// Stretches Floor..1 to 0..1, so a fall that has reached 0.001 gives (0.001 − 0.001) / 0.999 =
    /// 0 and ends without a step.
    /// </summary>
    private const float FloorScale = 1f / (1f - Floor);

    // Renders run at start-up, once: optimise at once instead of warming up through the first, slow tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(
        SoundLayer layer, Span<float> destination, int sampleRate, float duration,
        float frequencyScale, float cutoffScale, float gain, uint seed)
    {
        // The release is counted back from this, so a layer cut short by the end of the
        // destination still fades out.
        int count = Math.Min(destination.Length, (int)MathF.Round(duration * sampleRate));
        if (count <= 0 || gain == 0f || layer.Volume == 0f) return;
        float sr = sampleRate;
        // In cycles per sample, just under the half that a sample rate can carry. Wrap and
        // PolyBlep rely on it: a step below 0.5 needs one subtraction at most and keeps the zones
        // around an edge apart.
        float maxIncrement = 0.45f;
        gain *= layer.Volume;

        float startFrequency = layer.Frequency * frequencyScale;
        float endFrequency = (layer.EndFrequency > 0f ? layer.EndFrequency : layer.Frequency) * frequencyScale;
        int slideSamples = Math.Max(1, (int)((layer.SlideTime > 0f ? Math.Min(layer.SlideTime, duration) : duration) * sr));
        // Equal ratios per sample make the slide even in pitch: a kick going from 150 to 48 Hz
        // passes about 85 Hz halfway, not 99. A zero frequency at either end has no usable ratio
        // and gets 1.
        double slideRatio = startFrequency > 0f && endFrequency > 0f && startFrequency != endFrequency
            ? Math.Pow(endFrequency / (double)startFrequency, 1.0 / slideSamples)
            : 1.0;
        int jumpAt = layer.JumpTime > 0f && layer.JumpRatio != 1f ? (int)(layer.JumpTime * sr) : -1;
        double jump = 1.0;

        bool vibrato = layer.VibratoDepth != 0f && layer.VibratoRate > 0f;
        float vibratoIncrement = layer.VibratoRate / sr * Block;
        float vibratoPhase = 0f;

        FilterMode filterMode = layer.Filter;
        float cutoffStart = layer.Cutoff * cutoffScale;
        float cutoffEnd = (layer.CutoffEnd > 0f ? layer.CutoffEnd : layer.Cutoff) * cutoffScale;
        int sweepSamples = Math.Max(1, (int)((layer.CutoffTime > 0f ? Math.Min(layer.CutoffTime, duration) : duration) * sr));
        bool sweeping = filterMode != FilterMode.None && cutoffStart != cutoffEnd;
        // One step per block: 900 to 350 Hz over 7938 samples gives about 0.9962, and 248 such
        // steps arrive at 350.
        float sweepRatio = sweeping ? MathF.Pow(cutoffEnd / cutoffStart, (float)Block / sweepSamples) : 1f;
        float cutoff = cutoffStart;
        var filter = new StateVariableFilter();
        if (filterMode != FilterMode.None) filter.Tune(cutoff, layer.Resonance, sr);

        float drive = layer.Drive > 0f ? 1f + layer.Drive : 0f;
        // Makes up the curve's loss at full scale, so an input of 1 still gives 1 while quieter
        // samples rise: with a Drive of 1, 0.25 comes out near 0.47.
        float driveNormal = drive > 0f ? 1f / Saturate(drive) : 1f;

        Envelope env = layer.Envelope;
        int attackEnd = Math.Min(count, (int)(env.Attack * sr));
        int decaySamples = (int)(env.Decay * sr);
        int decayEnd = Math.Min(count, attackEnd + decaySamples);
        // At least one sample, because releaseStep divides by it.
        int releaseSamples = Math.Min(count, Math.Max(1, (int)(env.Release * sr)));
        int releaseStart = count - releaseSamples;
        float sustain = env.Sustain;
        float decayStep = decaySamples > 0 ? MathF.Pow(Floor, 1f / decaySamples) : 0f;
        float releaseStep = MathF.Pow(Floor, 1f / releaseSamples);
        float attackStep = attackEnd > 0 ? 1f / attackEnd : 0f;
        float decayFall = 1f;
        float releaseFall = 1f;

        WaveShape wave = layer.Wave;
        float duty = Math.Clamp(layer.Duty, 0.05f, 0.95f);
        var noise = new NoiseGenerator(seed);
        float held = noise.Next();
        // The string takes its pitch once, here; the slide, jump and vibrato below do not reach
        // it.
        PluckedString? pluck = wave == WaveShape.Pluck
            ? new PluckedString(startFrequency, sr, layer.PluckDecay, layer.PluckBrightness, seed)
            : null;

        // Allocated outside the loop, since stack memory is freed only on return. The scratch also
        // keeps the filter and drive off what the destination already holds.
        Span<float> block = stackalloc float[Block];
        float phase = 0f;
        for (int blockStart = 0; blockStart < count; blockStart += Block)
        {
            int n = Math.Min(Block, count - blockStart);
            Span<float> b = block[..n];

            if (jumpAt >= 0 && blockStart >= jumpAt)
            {
                jump = layer.JumpRatio;
                jumpAt = -1;
            }
            float vibratoFactor = 1f;
            if (vibrato)
            {
                // The depth is in semitones: 0.12 swings the pitch by a factor of 2^(0.12 / 12),
                // about 0.7 % each way.
                vibratoFactor = MathF.Pow(2f, layer.VibratoDepth * FastSin(vibratoPhase) / 12f);
                vibratoPhase += vibratoIncrement;
                vibratoPhase -= MathF.Floor(vibratoPhase);
            }
            int slid = Math.Min(blockStart, slideSamples);
            // Worked out afresh from the start frequency for each block, so rounding in the
            // per-sample multiplication cannot build up. Past slideSamples the power stays fixed
            // and the end frequency holds.
            float increment = (float)(startFrequency * Math.Pow(slideRatio, slid) * jump) * vibratoFactor / sr;
            float ratio = blockStart < slideSamples ? (float)slideRatio : 1f;

            switch (wave)
            {
                case WaveShape.Sine:
                    for (int j = 0; j < b.Length; j++)
                    {
                        b[j] = FastSin(phase);
                        phase = Wrap(phase + Math.Min(increment, maxIncrement));
                        increment *= ratio;
                    }
                    break;
                case WaveShape.Square:
                    for (int j = 0; j < b.Length; j++)
                    {
                        float dt = Math.Min(increment, maxIncrement);
                        // Moves the falling edge at duty to 0, where PolyBlep expects an edge;
                        // with a duty of 0.35, phase 0.1 becomes 0.75.
                        float shifted = phase - duty;
                        if (shifted < 0f) shifted += 1f;
                        b[j] = (phase < duty ? 1f : -1f) + PolyBlep(phase, dt) - PolyBlep(shifted, dt);
                        phase = Wrap(phase + dt);
                        increment *= ratio;
                    }
                    break;
                case WaveShape.Triangle:
                    for (int j = 0; j < b.Length; j++)
                    {
                        b[j] = 4f * MathF.Abs(phase - 0.5f) - 1f;
                        phase = Wrap(phase + Math.Min(increment, maxIncrement));
                        increment *= ratio;
                    }
                    break;
                case WaveShape.Saw:
                    for (int j = 0; j < b.Length; j++)
                    {
                        float dt = Math.Min(increment, maxIncrement);
                        b[j] = 2f * phase - 1f - PolyBlep(phase, dt);
                        phase = Wrap(phase + dt);
                        increment *= ratio;
                    }
                    break;
                case WaveShape.Noise:
                    // Noise takes its frequency as new values per second: 4410 Hz at a rate of
                    // 44100 holds each for about ten samples. At zero, or at one or more per
                    // sample, there is nothing to hold and each sample is drawn afresh.
                    if (increment <= 0f || increment >= 1f)
                    {
                        for (int j = 0; j < b.Length; j++) b[j] = noise.Next();
                        break;
                    }
                    for (int j = 0; j < b.Length; j++)
                    {
                        phase += increment;
                        if (phase >= 1f)
                        {
                            phase -= 1f;
                            held = noise.Next();
                        }
                        b[j] = held;
                        increment *= ratio;
                    }
                    break;
                default:
                    for (int j = 0; j < b.Length; j++) b[j] = pluck!.Next();
                    break;
            }

            if (filterMode != FilterMode.None)
            {
                // The first block is skipped because the filter was tuned before the loop; after
                // sweepSamples the cutoff stays where it arrived.
                if (sweeping && blockStart > 0 && blockStart <= sweepSamples)
                {
                    cutoff *= sweepRatio;
                    filter.Tune(cutoff, layer.Resonance, sr);
                }
                filter.Process(b, filterMode);
            }
            if (drive > 0f)
            {
                for (int j = 0; j < b.Length; j++) b[j] = Saturate(b[j] * drive) * driveNormal;
            }

            Span<float> d = destination.Slice(blockStart, n);
            for (int j = 0; j < b.Length; j++)
            {
                int i = blockStart + j;
                float level;
                if (i < attackEnd) level = (i + 1) * attackStep;
                else if (i < decayEnd)
                {
                    decayFall *= decayStep;
                    // With a sustain of 0.7, decayFall is about 0.032 halfway through the decay
                    // and the level already about 0.709.
                    level = sustain + (1f - sustain) * (decayFall - Floor) * FloorScale;
                }
                else level = sustain;
                if (i >= releaseStart)
                {
                    releaseFall *= releaseStep;
                    level *= (releaseFall - Floor) * FloorScale;
                }
                d[j] += b[j] * level * gain;
            }
        }
        pluck?.Dispose();
    }

    /// <summary>sin(2πt) for t in 0..1, within about 0.1 %: plenty for sound, and several times quicker than the library's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float FastSin(float t)
    {
        // sin(2πt) = −sin(πu) with u = 2t − 1 in −1..1; a parabola, then one refining step.
        float u = 2f * t - 1f;
        // For t = 0.125, u and y are both −0.75; the refining step makes y −0.708, so the result
        // is 0.708 against a true 0.707.
        float y = 4f * u * (1f - MathF.Abs(u));
        y = 0.225f * (y * MathF.Abs(y) - y) + y;
        return -y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;

    /// <summary>Softens the jump of a naive saw or pulse edge, so high notes do not alias into hiss.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        // A dt of 0 enters neither branch, so nothing is divided by zero. The correction climbs
        // from 0 to 1 before the edge and from −1 to 0 after it, which cancels a jump of 2 at the
        // edge itself.
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>A cheap, smooth tanh-like curve that stays within ±1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Saturate(float x)
    {
        // At x = 3 the fraction below gives 3 · 36 / 108 = 1, so the cap joins the curve without a
        // step.
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
