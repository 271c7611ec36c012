namespace Lanebow.Platform.Audio;

/// <summary>
/// Our synthesiser for effects: renders a <see cref="SoundRecipe"/> to a clip. Layers are
/// mixed at their delays, the echo is added, and the result is normalised (or held) under the
/// recipe's peak, so a clip never goes past full scale.
/// </summary>
public static class Synth
{
    public static AudioClip Render(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return AudioClip.Adopt(recipe.Name, RenderSamples(recipe, recipe.SampleRate), recipe.SampleRate);
    }

    /// <summary>Samples in the recipe's clip: what it will hold, known without rendering.</summary>
    public static int SampleCount(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return Math.Max(1, recipe.SampleCount);
    }

    /// <summary>The recipe's samples at <paramref name="sampleRate"/> (the music renders its drums at the song's rate).</summary>
    public static float[] RenderSamples(SoundRecipe recipe, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        recipe.Validate();
        int total = (int)MathF.Ceiling((recipe.Duration + recipe.EchoTail) * sampleRate);
        var samples = new float[Math.Max(1, total)];
        for (int i = 0; i < recipe.Layers.Count; i++)
        {
            SoundLayer layer = recipe.Layers[i];
            int offset = Math.Min(samples.Length, (int)MathF.Round(layer.Delay * sampleRate));
            LayerRenderer.Render(layer, samples.AsSpan(offset), sampleRate, layer.Duration, 1f, 1f, 1f, NoiseGenerator.Seed(recipe.Seed, i));
        }
        if (recipe.Echo is Echo echo && echo.Mix > 0f) AddEcho(samples, echo, sampleRate);
        if (recipe.Normalize) AudioMath.Normalize(samples, recipe.Peak);
        else AudioMath.LimitPeak(samples, recipe.Peak);
        return samples;
    }

    private static void AddEcho(float[] samples, Echo echo, int sampleRate)
    {
        int delay = Math.Max(1, (int)MathF.Round(echo.Delay * sampleRate));
        if (delay >= samples.Length) return;
        float feedback = Math.Clamp(echo.Feedback, 0f, 0.95f);
        // wet[n] = dry[n − d] + feedback · wet[n − d]; the dry part is read before it is changed.
        var wet = new float[samples.Length];
        for (int n = delay; n < samples.Length; n++) wet[n] = samples[n - delay] + feedback * wet[n - delay];
        for (int n = delay; n < samples.Length; n++) samples[n] += echo.Mix * wet[n];
    }
}
