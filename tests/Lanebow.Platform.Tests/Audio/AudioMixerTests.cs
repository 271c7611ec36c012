/*
 * Checks how AudioMixer.Main stores decibels, turns them into gain and passes that gain on to
 * voices. Gain is 10^(dB/20), with -80 dB cut to exact silence. A voice's volume is the source's
 * volume times the one-shot scale, its group's gain and Master's gain. The mixer is static, so
 * tests that change it open a GameHost first, which starts it at 0 dB and unmuted.
 */
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, -6.0206f, 0.5f)]
    [InlineData(-20f, -20f, 0.1f)]
    [InlineData(6.0206f, 6.0206f, 2f)]
    [InlineData(-79.9f, -79.9f, 1.0116e-4f)]
    [InlineData(-80f, -80f, 0f)]
    [InlineData(-200f, -80f, 0f)]
    [InlineData(float.NegativeInfinity, -80f, 0f)]
    [InlineData(45f, 20f, 10f)]
    public void Decibels_become_gain_and_minus_80_is_silence(float set, float stored, float gain)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });

        // The value is clamped to -80..20 before it is stored: 45 becomes 20, which is a gain of
        // 10^(20/20) = 10.
        Assert.True(AudioMixer.Main.SetFloat(AudioMixer.MasterVolume, set));

        Assert.True(AudioMixer.Main.GetFloat(AudioMixer.MasterVolume, out float db));
        Assert.Equal(stored, db);
        // The tolerance grows with the gain, so -79.9 dB (0.00010116, allowed error about 2e-7)
        // cannot pass as silence, and an expected 0 is held to 1e-7.
        Assert.Equal(gain, AudioMixer.Main.GetGain(MixerGroup.Master), gain * 1e-3f + 1e-7f);
    }

    [Theory]
    [InlineData("MusicVolume")]
    [InlineData("mastervolume")]
    [InlineData("")]
    public void Unknown_parameters_answer_false_and_change_nothing(string name)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });

        Assert.False(AudioMixer.Main.SetFloat(name, -10f));
        // A failed read sets the value to 0, the same number an untouched volume gives, so the
        // returned bool is what tells the two apart.
        Assert.False(AudioMixer.Main.GetFloat(name, out float value));
        Assert.Equal(0f, value);
        Assert.Equal(1f, AudioMixer.Main.GetGain(MixerGroup.Effects));
        Assert.Equal(1f, AudioMixer.Main.GetGain(MixerGroup.Bgm));
    }

    [Fact]
    public void Not_a_number_is_refused()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        AudioMixer.Main.SetFloat(AudioMixer.BgmVolume, -3f);

        // NaN compares false with both ends of a range, so clamping alone would not catch it. It
        // has to be refused, with the earlier -3 kept.
        Assert.False(AudioMixer.Main.SetFloat(AudioMixer.BgmVolume, float.NaN));
        AudioMixer.Main.GetFloat(AudioMixer.BgmVolume, out float db);
        Assert.Equal(-3f, db);
    }

    [Theory]
    // group, master dB, effects dB, bgm dB, the voice's gain
    [InlineData(MixerGroup.Effects, 0f, -6.0206f, 0f, 0.5f)]
    [InlineData(MixerGroup.Effects, -6.0206f, -6.0206f, -80f, 0.25f)]
    [InlineData(MixerGroup.Bgm, 0f, -80f, -20f, 0.1f)]
    [InlineData(MixerGroup.Bgm, -80f, 0f, 0f, 0f)]
    [InlineData(MixerGroup.Master, -20f, -80f, -80f, 0.1f)]
    public void A_group_sounds_at_its_own_gain_times_masters(MixerGroup group, float master, float effects, float bgm, float gain)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        AudioMixer.Main.SetFloat(AudioMixer.MasterVolume, master);
        AudioMixer.Main.SetFloat(AudioMixer.EffectsVolume, effects);
        AudioMixer.Main.SetFloat(AudioMixer.BgmVolume, bgm);
        var source = new GameObject("S").AddComponent<AudioSource>();
        source.OutputGroup = group;
        source.Volume = 0.8f;

        source.PlayOneShot(Signal.Sine("x", 1f), 0.5f);

        // The source and the shot give 0.8 × 0.5 = 0.4 before the mixer. In the second row Effects
        // and Master make 0.5 × 0.5 = 0.25; the last row takes Master's 0.1 once and ignores the
        // other two groups.
        Assert.Equal(0.4f * gain, AudioSystem.NullBackend!.Plays[0].Volume, 1e-4f);
    }

    [Fact]
    public void A_mixer_change_reaches_voices_that_already_play_by_the_end_of_the_frame()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.OutputGroup = MixerGroup.Bgm;
        music.Clip = Signal.Sine("bgm", 10f);
        music.Loop = true;
        music.Volume = 0.6f;
        var sfx = new GameObject("Sfx").AddComponent<AudioSource>();
        sfx.OutputGroup = MixerGroup.Effects;
        music.Play();
        sfx.PlayOneShot(Signal.Sine("fx", 10f));
        NullAudioBackend backend = AudioSystem.NullBackend!;
        float[] volumes = new float[2];

        AudioMixer.Main.SetFloat(AudioMixer.BgmVolume, -80f);
        host.Step();
        Read();
        Assert.Equal(new[] { 0f, 1f }, volumes);

        AudioMixer.Main.SetFloat(AudioMixer.BgmVolume, 0f);
        AudioMixer.Main.SetFloat(AudioMixer.MasterVolume, -6.0206f);
        host.Step();
        Read();
        // Music is 0.6 × 0.5 and the effect 1 × 0.5, since Master scales both groups. The music is
        // heard again after -80 dB, so a voice at zero volume is kept rather than ended.
        Assert.Equal(0.3f, volumes[0], 1e-4f);
        Assert.Equal(0.5f, volumes[1], 1e-4f);

        void Read()
        {
            // Volumes are packed in slot order, and the assertions take the music, which started
            // first, as index 0. The count check catches a voice that has ended, which would leave
            // a number from the previous call in the array.
            int n = 0;
            for (int slot = 0; slot < backend.Voices.SlotCount; slot++)
            {
                if (backend.Voices.IsActive(slot)) volumes[n++] = backend.Voices[slot].Volume;
            }
            Assert.Equal(2, n);
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(0.00001f, -80f)]
    public void A_slider_value_turns_into_decibels_and_back(float slider, float db)
    {
        Assert.Equal(db, AudioMixer.GainToDecibels(slider), 1e-3f);
        // Below 1e-4 the round trip loses the value: 0.00001 would be -100 dB, is held at -80 and
        // comes back as 0.
        Assert.Equal(slider < 1e-4f ? 0f : slider, AudioMixer.DecibelsToGain(AudioMixer.GainToDecibels(slider)), 1e-4f);
    }

    [Theory]
    [InlineData(MixerGroup.Master)]
    [InlineData(MixerGroup.Effects)]
    [InlineData(MixerGroup.Bgm)]
    public void Muting_silences_a_group_and_keeps_its_volumes_for_unmuting(MixerGroup group)
    {
        using (var host = new GameHost(new HostOptions { Seed = 1 }))
        {
            AudioMixer.Main.SetFloat(AudioMixer.MasterVolume, -6.0206f);
            AudioMixer.Main.SetFloat(AudioMixer.EffectsVolume, -20f);
            // For Effects this is 0.5 × 0.1 = 0.05; for Master and Bgm it is 0.5.
            float before = AudioMixer.Main.GetGain(group);
            Assert.True(before > 0f);

            AudioMixer.Main.Muted = true;
            Assert.Equal(0f, AudioMixer.Main.GetGain(group));
            Assert.True(AudioMixer.Main.GetFloat(AudioMixer.MasterVolume, out float master));
            Assert.True(AudioMixer.Main.GetFloat(AudioMixer.EffectsVolume, out float effects));
            Assert.Equal((-6.0206f, -20f), (master, effects));

            AudioMixer.Main.Muted = false;
            Assert.Equal(before, AudioMixer.Main.GetGain(group));
            // The host is disposed while muted, so the next one has a mute to clear.
            AudioMixer.Main.Muted = true;
        }

        // Muting lasts a session only: a new program is heard.
        using var next = new GameHost(new HostOptions { Seed = 1 });
        Assert.False(AudioMixer.Main.Muted);
        Assert.Equal(1f, AudioMixer.Main.GetGain(group));
    }
}

