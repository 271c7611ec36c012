/*
 * Renders sound recipes with Synth.Render and compares the samples with what the recipe asked for.
 * Each case builds a SoundRecipe from one or more SoundLayer values, or takes a named one from
 * EffectRecipes, and reads the clip back through Signal: zero crossings for pitch and brightness,
 * RMS for loudness, autocorrelation for plucked strings. Windows are in seconds and are placed to
 * miss the moments where the sound changes, so moving a duration, delay or slide time means moving
 * its windows too. The last cases cover repeatability by seed and the refusal of layers with
 * impossible values.
 */
using Lanebow.Platform.Audio;

namespace Lanebow.Platform.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Hands out names rather than recipes, so a failing case shows which effect it was, and a name
    /// added to EffectRecipes.Names is tested with no change here.
    /// </summary>
    public static TheoryData<string> Effects()
    {
        var data = new TheoryData<string>();
        foreach (string name in EffectRecipes.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_kind_of_effect_renders_to_its_length_at_its_peak_and_fades_out_without_a_click(string name)
    {
        SoundRecipe recipe = EffectRecipes.Get(name);

        AudioClip clip = Synth.Render(recipe);

        // The echo tail comes on top of the duration, and a part sample rounds up: 0.5 s with a
        // 0.25 s tail at 8000 Hz gives 6000 samples.
        int expected = (int)MathF.Ceiling((recipe.Duration + recipe.EchoTail) * recipe.SampleRate);
        Assert.Equal(expected, clip.Samples);
        Assert.Equal(recipe.SampleRate, clip.SampleRate);
        Assert.Equal(expected / (float)recipe.SampleRate, clip.Length, 1e-6f);
        Assert.Equal(recipe.Peak, clip.Peak, 1e-4f);
        ReadOnlySpan<float> data = clip.Data;
        // Comparisons with NaN are false, so a peak found by comparing samples can pass over one;
        // each sample is therefore checked by itself.
        for (int i = 0; i < data.Length; i++) Assert.False(float.IsNaN(data[i]), $"sample {i} is NaN");
        // With an echo, the clip's end holds repeats rather than the layers' own release, so the
        // silence rule is checked only without one.
        if (recipe.Echo is null)
        {
            // The release ends each layer at silence; a cut-off tail would click.
            float tail = 0f;
            // This needs a clip of at least 20 samples; a shorter one would give a negative index.
            for (int i = data.Length - 20; i < data.Length; i++) tail = Math.Max(tail, MathF.Abs(data[i]));
            Assert.True(tail < 0.01f, $"the last samples of '{name}' reach {tail}");
        }
    }

    [Theory]
    [InlineData(false, 0.2f, 1, 0.2f)]   // a quiet sound keeps its level
    [InlineData(false, 1f, 3, 0.9f)]     // three full layers are held under the peak
    [InlineData(true, 0.2f, 1, 0.9f)]    // normalised up to the peak
    [InlineData(true, 1f, 3, 0.9f)]      // and down to it
    public void Peak_is_normalised_or_only_held_under(bool normalize, float volume, int layers, float expectedPeak)
    {
        var tone = new SoundLayer { Wave = WaveShape.Square, Frequency = 300f, Duration = 0.2f, Volume = volume };
        // The layers are identical and add up in step, so three at full volume reach 3 before the
        // limit. Without Normalize a level under Peak is left alone: 0.2 stays 0.2. With it, 0.2
        // is raised to 0.9.
        var recipe = new SoundRecipe("level", Enumerable.Repeat(tone, layers).ToArray()) { Normalize = normalize, Peak = 0.9f };

        Assert.Equal(expectedPeak, Synth.Render(recipe).Peak, 0.02f);
    }

    [Theory]
    [InlineData(WaveShape.Sine, 200f, 800f)]
    [InlineData(WaveShape.Sine, 900f, 300f)]
    [InlineData(WaveShape.Triangle, 150f, 600f)]
    [InlineData(WaveShape.Sine, 440f, 440f)]
    public void Frequency_starts_and_ends_where_the_slide_says(WaveShape wave, float start, float end)
    {
        var recipe = new SoundRecipe("slide",
            new SoundLayer { Wave = wave, Frequency = start, EndFrequency = end, Duration = 1f, Envelope = Envelope.Flat });
        AudioClip clip = Synth.Render(recipe);

        // In a window of 0.05 s one crossing more or less shifts the result by 10 Hz, which is why
        // the margins are a few percent.
        double early = Signal.CrossingFrequency(clip.Data, clip.SampleRate, 0.02, 0.07);
        double late = Signal.CrossingFrequency(clip.Data, clip.SampleRate, 0.93, 0.98);

        // An exponential slide: at 4.5 % and 95.5 % of the way, within a few percent.
        Assert.Equal(start * Math.Pow(end / start, 0.045), early, start * 0.05);
        // From 200 to 800 Hz the pitch should be about 213 Hz in the early window and 752 Hz in
        // the late one. The row with equal ends expects 440 Hz in both and skips the two
        // comparisons below.
        Assert.Equal(start * Math.Pow(end / start, 0.955), late, end * 0.05);
        if (end > start) Assert.True(late > 2 * early);
        if (end < start) Assert.True(early > 2 * late);
    }

    [Fact]
    public void A_slide_with_its_own_time_then_holds_and_a_jump_moves_the_pitch_from_its_moment()
    {
        var slide = Synth.Render(new SoundRecipe("kick-like",
            new SoundLayer { Frequency = 400f, EndFrequency = 100f, SlideTime = 0.1f, Duration = 0.5f }));
        var jump = Synth.Render(new SoundRecipe("coin-like",
            new SoundLayer { Frequency = 500f, JumpTime = 0.2f, JumpRatio = 1.5f, Duration = 0.5f }));

        // The window opens 0.05 s after the slide has ended. Had the slide been spread over the
        // whole 0.5 s, the pitch at 0.3 s would still be near 174 Hz.
        Assert.Equal(100.0, Signal.CrossingFrequency(slide.Data, slide.SampleRate, 0.15, 0.45), 5.0);
        Assert.Equal(500.0, Signal.CrossingFrequency(jump.Data, jump.SampleRate, 0.05, 0.19), 10.0);
        // The jump multiplies the pitch: 500 * 1.5 = 750. The windows stop and start 0.01 s either
        // side of it.
        Assert.Equal(750.0, Signal.CrossingFrequency(jump.Data, jump.SampleRate, 0.21, 0.45), 15.0);
    }

    [Theory]
    [InlineData(110f)]
    [InlineData(196f)]
    [InlineData(440f)]
    [InlineData(1318.5f)]
    public void A_plucked_string_rings_in_tune(float frequency)
    {
        var clip = Synth.Render(new SoundRecipe("pluck",
            new SoundLayer { Wave = WaveShape.Pluck, Frequency = frequency, PluckDecay = 2f, Duration = 0.6f }));

        // Overtones add zero crossings, so the pitch is taken from the repeating period instead.
        // The bounds keep the search under two periods, since a lag of two matches as well and
        // would read an octave low.
        double measured = Signal.PeriodicFrequency(clip.Data, clip.SampleRate, 0.1, 0.4, frequency * 0.8, frequency * 1.25);

        // Within 10 cents: the fractional delay keeps high strings from going flat.
        Assert.Equal(frequency, measured, frequency * 0.006);
    }

    [Theory]
    [InlineData(FilterMode.None, 0f, 9000, 13000)]
    [InlineData(FilterMode.LowPass, 500f, 300, 1200)]
    [InlineData(FilterMode.HighPass, 6000f, 9000, 16000)]
    [InlineData(FilterMode.BandPass, 2000f, 1500, 4500)]
    public void Filters_move_the_brightness_of_white_noise(FilterMode mode, float cutoff, double minHz, double maxHz)
    {
        // The unfiltered row passes 0, which Math.Max lifts to 1 to keep the cutoff positive.
        // Noise may have a frequency of 0.
        var clip = Synth.Render(new SoundRecipe("noise",
            new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 0.5f, Filter = mode, Cutoff = Math.Max(cutoff, 1f), Resonance = 2f }));

        // White noise changes sign at about half its samples, so this reads near a quarter of the
        // sample rate: about 11,000 Hz at 44,100 Hz.
        double brightness = Signal.CrossingFrequency(clip.Data, clip.SampleRate, 0.05, 0.45);

        Assert.InRange(brightness, minHz, maxHz);
    }

    [Fact]
    public void A_low_pass_sweep_darkens_the_sound_as_it_goes()
    {
        var clip = Synth.Render(new SoundRecipe("sweep",
            new SoundLayer { Wave = WaveShape.Noise, Frequency = 0f, Duration = 1f, Filter = FilterMode.LowPass, Cutoff = 8000f, CutoffEnd = 300f }));

        double early = Signal.CrossingFrequency(clip.Data, clip.SampleRate, 0.02, 0.15);
        double late = Signal.CrossingFrequency(clip.Data, clip.SampleRate, 0.85, 0.98);

        // The cutoff falls by a factor of about 27, so a factor of 4 leaves room for the windows
        // not lying at the very ends.
        Assert.True(early > 4 * late, $"early {early:0} Hz, late {late:0} Hz");
    }

    [Theory]
    // attack, decay, sustain, release; two windows (s) and the expected loudness ratio of the second to the first
    [InlineData(0.2f, 0f, 1f, 0.02f, 0.01, 0.03, 0.3, 0.4, 5.0, 100.0)]   // a slow attack rises
    [InlineData(0.001f, 0.1f, 0f, 0.01f, 0.0, 0.02, 0.2, 0.3, 0.0, 0.01)] // a hit dies away to nothing
    [InlineData(0.001f, 0.1f, 0.5f, 0.01f, 0.0011, 0.003, 0.3, 0.4, 0.45, 0.6)] // and holds at its sustain level
    [InlineData(0.001f, 0f, 1f, 0.4f, 0.05, 0.1, 0.45, 0.5, 0.1, 0.5)]    // a long release fades the end, 60 dB over its time
    public void The_envelope_shapes_the_loudness(float a, float d, float s, float r, double from1, double to1, double from2, double to2, double minRatio, double maxRatio)
    {
        var recipe = new SoundRecipe("env",
            new SoundLayer { Wave = WaveShape.Square, Frequency = 500f, Duration = 0.8f, Envelope = new Envelope(a, d, s, r) })
        {
            Normalize = false, Peak = 1f,
        };
        var clip = Synth.Render(recipe);

        double first = Signal.Rms(clip.Data, clip.SampleRate, from1, to1);
        double second = Signal.Rms(clip.Data, clip.SampleRate, from2, to2);

        // In the last row the release belongs to the layer's 0.8 s and so starts at 0.4 s. By
        // 0.475 s it has fallen 60 * 0.075 / 0.4, about 11 dB, a ratio near 0.27. A release added
        // after the duration would give 1 and fail.
        Assert.InRange(second / first, minRatio, maxRatio);
    }

    [Fact]
    public void Layers_start_at_their_delay_and_the_echo_repeats_at_its_delay_fading_by_its_feedback()
    {
        // The tick sounds from 0.05 to 0.06 s, so with an echo delay of 0.1 s the repeats fall at
        // 0.15 and 0.25 s without overlapping.
        var tick = new SoundLayer { Wave = WaveShape.Sine, Frequency = 1000f, Delay = 0.05f, Duration = 0.01f, Envelope = new Envelope(0.001f, 0f, 1f, 0.005f) };
        var clip = Synth.Render(new SoundRecipe("echo", tick) { Echo = new Echo(0.1f, 0.5f, 0.8f), Normalize = false, Peak = 1f });

        int rate = clip.SampleRate;
        Assert.Equal(0.05, Signal.FirstAbove(clip.Data, 0.05f) / (double)rate, 0.002);
        double dry = Signal.Rms(clip.Data, rate, 0.05, 0.06);
        double first = Signal.Rms(clip.Data, rate, 0.15, 0.16);
        double second = Signal.Rms(clip.Data, rate, 0.25, 0.26);
        // The first repeat is scaled by the echo's third value alone; feedback counts from the
        // second, which is 0.8 * 0.5 = 0.4 of the dry tick.
        Assert.Equal(0.8, first / dry, 0.02);
        Assert.Equal(0.5, second / first, 0.02);
        Assert.True(Signal.Rms(clip.Data, rate, 0.1, 0.14) < 0.001, "silence between the repeats");
    }

    [Fact]
    public void The_same_recipe_gives_the_same_samples_and_another_seed_another_take()
    {
        SoundRecipe fire = EffectRecipes.Get("fire");
        // The copies carry over only name, layers and seed, so the equality below holds only while
        // any other setting of "fire" that shapes its samples has its default.
        var again = new SoundRecipe(fire.Name, fire.Layers.ToArray()) { Seed = fire.Seed };
        var other = new SoundRecipe(fire.Name, fire.Layers.ToArray()) { Seed = fire.Seed + 1 };

        float[] a = Synth.Render(fire).Data.ToArray();

        Assert.Equal(a, Synth.Render(again).Data.ToArray());
        Assert.NotEqual(a, Synth.Render(other).Data.ToArray());
    }

    /// <summary>
    /// Each layer breaks one rule and leaves its other fields at their defaults, so the refusal can
    /// be put down to that value. Zero frequency is refused for a sine, while noise is refused only
    /// below zero.
    /// </summary>
    public static TheoryData<SoundLayer> BadLayers() => new()
    {
        new SoundLayer { Duration = 0f },
        new SoundLayer { Duration = float.NaN },
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 0f },
        new SoundLayer { Wave = WaveShape.Noise, Frequency = -1f },
        new SoundLayer { Envelope = new Envelope(0f, 0f, 1.5f, 0f) },
        new SoundLayer { Envelope = new Envelope(-0.1f, 0f, 1f, 0f) },
        new SoundLayer { Filter = FilterMode.LowPass, Cutoff = 0f },
        new SoundLayer { Volume = float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BadLayers))]
    public void A_layer_that_cannot_sound_is_refused_with_the_sound_named(SoundLayer layer)
    {
        // Throws accepts this exact type, so a derived one such as ArgumentOutOfRangeException
        // would fail here.
        var e = Assert.Throws<ArgumentException>(() => Synth.Render(new SoundRecipe("broken", layer)));
        Assert.Contains("broken", e.Message);
    }
}
