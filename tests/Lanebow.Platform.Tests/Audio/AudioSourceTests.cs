/*
 * Checks AudioSource playback through the null backend, which exposes its voices and a record of
 * plays to the assertions. A source has one main clip, started by Play, and overlapping one-shots;
 * both become voices that stay active until they end or are stopped. Voices advance by real frame
 * time as the host steps, so positions are worked out in frames of 1/60 s. The backend and mixer
 * are static and renewed with the host, so the tests create the host before they make a source.
 */
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Length of a default host frame, the one Run(n) uses: after Run(3) the clock stands at 3 ×
    /// Dt.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static AudioSource MakeSource(string name, AudioClip? clip = null)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        // Setting the clip after AddComponent starts nothing by itself, although PlayOnAwake is on
        // by default, so tests have to call Play.
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Looked up again on each access, so it follows a new host or a swapped backend. A test that
    /// still needs the old one must keep it in a local first.
    /// </summary>
    private static NullAudioBackend Backend => AudioSystem.NullBackend!;

    /// <summary>The one voice that sounds now (tests that start exactly one).</summary>
    private static ref readonly VoiceState OnlyVoice()
    {
        // Hands out a reference into the table rather than a copy. The active voice need not be in
        // slot 0, hence the search; the throw is reached only if ActiveCount and IsActive
        // disagree.
        VoiceTable voices = Backend.Voices;
        Assert.Equal(1, voices.ActiveCount);
        for (int slot = 0; slot < voices.SlotCount; slot++)
        {
            if (voices.IsActive(slot)) return ref voices[slot];
        }
        throw new InvalidOperationException();
    }

    [Fact]
    public void The_null_backend_records_what_played_from_where_how_and_when()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        AudioMixer.Main.SetFloat(AudioMixer.EffectsVolume, -6.0206f);
        var bow = MakeSource("Bow", Signal.Sine("music", 2f));
        bow.Volume = 0.5f;
        bow.Pitch = 1.25f;
        bow.Loop = true;
        bow.OutputGroup = MixerGroup.Effects;
        var hit = Signal.Sine("hit", 0.2f);

        host.Run(3);
        bow.Play();
        host.Step(Dt);
        bow.PlayOneShot(hit, 0.5f);

        // The second play does not loop although the source's Loop is on: a one-shot ignores it
        // but shares the source's pitch. Volumes include the mixer's half, so the clip has 0.5 ×
        // 0.5 = 0.25 and the shot half of that, 0.125.
        Assert.Collection(Backend.Plays,
            p => Assert.Equal(("music", "Bow", false, true, 3, 3 * Dt), (p.ClipName, p.SourceName, p.OneShot, p.Loop, p.Frame, (float)p.RealTime)),
            p => Assert.Equal(("hit", "Bow", true, false, 4, 4 * Dt), (p.ClipName, p.SourceName, p.OneShot, p.Loop, p.Frame, (float)p.RealTime)));
        Assert.Equal(0.25f, Backend.Plays[0].Volume, 1e-4f);
        Assert.Equal(0.125f, Backend.Plays[1].Volume, 1e-4f);
        Assert.All(Backend.Plays, p => Assert.Equal(1.25f, p.Pitch));
        Assert.Equal(1, Backend.CountPlays("hit"));
    }

    [Fact]
    public void Play_restarts_the_main_clip_while_one_shots_overlap_it_and_each_other()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var source = MakeSource("Hero", Signal.Sine("loop", 1f));
        var shot = Signal.Sine("shot", 0.5f);

        source.Play();
        host.Run(10);
        Assert.Equal(10 * Dt, source.Time, 1e-4f);
        source.PlayOneShot(shot);
        source.PlayOneShot(shot);
        host.Run(5);
        // The shots last 30 frames and are 5 frames in, so they still sound. Play must replace the
        // main voice; adding another would make the count 4.
        source.Play();

        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
        Assert.Equal(3, Backend.Voices.ActiveCount); // the restarted clip and two one-shots
        host.Step(Dt);
        Assert.Equal(Dt, source.Time, 1e-5f);

        // Stop ends the one-shots along with the main clip, so no voice is left.
        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, Backend.Voices.ActiveCount);
        Assert.Equal(0, AudioSystem.PlayingSourceCount);
    }

    [Fact]
    public void One_shots_do_not_count_as_the_main_clip_and_end_by_themselves()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var source = MakeSource("Coin");

        source.PlayOneShot(Signal.Sine("coin", 0.25f));

        Assert.False(source.IsPlaying);
        Assert.Equal(1, Backend.Voices.ActiveCount);
        // 0.25 s is 15 frames, after which the voice is freed without a call to Stop.
        host.Run(15);
        Assert.Equal(0, Backend.Voices.ActiveCount);
        Assert.Equal(0, AudioSystem.PlayingSourceCount);
    }

    [Theory]
    // pitch, clip seconds, frames of 1/60 s the clip lasts
    [InlineData(1f, 0.5f, 30)]
    [InlineData(2f, 1f, 30)]
    [InlineData(2f, 0.5f, 15)]
    [InlineData(0.5f, 0.25f, 30)]
    [InlineData(1.5f, 1.5f, 60)]
    public void A_clip_that_does_not_loop_ends_by_itself_after_its_length_over_its_pitch(float pitch, float seconds, int frames)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var source = MakeSource("Gate", Signal.Sine("gate", seconds));
        source.Pitch = pitch;

        source.Play();
        // Frames are seconds / pitch × 60, so 0.25 s at pitch 0.5 lasts 30. Time is the position
        // in the clip, not the time elapsed: at pitch 2, 29 frames give 58/60 s.
        host.Run(frames - 1);

        Assert.True(source.IsPlaying);
        Assert.Equal((frames - 1) * Dt * pitch, source.Time, 1e-4f);
        host.Step(Dt);
        Assert.False(source.IsPlaying);
        // A clip that has ended reports 0, not its length.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_clip_started_from_an_update_has_sounded_for_none_of_that_frame()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var source = MakeSource("Gate", Signal.Sine("gate", 0.5f));
        source.GameObject.AddComponent<PlayOnFrame>().Frame = 3;

        host.Run(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Counted from frame 3, 29 frames make 29/60 s, just short of 0.5. Had the starting frame
        // counted too, the clip would end within this run.
        host.Run(29);
        Assert.True(source.IsPlaying);
        host.Step(Dt);

        // Started at frame 3's time, a half-second clip ends 30 frames later, at frame 33.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_its_time_wraps()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var source = MakeSource("Music", Signal.Sine("bgm", 0.5f));
        source.Loop = true;

        source.Play();
        host.Run(70);

        Assert.True(source.IsPlaying);
        // 70 frames are 1.1667 s; taking off two whole loops of 0.5 s leaves 0.1667.
        Assert.Equal(70 * Dt % 0.5f, source.Time, 1e-4f);
    }

    [Fact]
    public void Sounds_go_on_while_the_game_is_paused()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var source = MakeSource("Button", Signal.Sine("click", 0.5f));
        // A zero scale halts game time, but clips advance by real frame time: 15 frames still give
        // 0.25 s, and 30 end the clip.
        Lanebow.Platform.Time.Time.TimeScale = 0f;

        source.Play();
        host.Run(15);

        Assert.Equal(0.25f, source.Time, 1e-4f);
        host.Run(15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_and_pitch_changes_reach_the_voice_that_plays()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var source = MakeSource("Dragon", Signal.Sine("roar", 2f));
        source.OutputGroup = MixerGroup.Effects;
        source.Play();

        source.Volume = 0.4f;
        source.Pitch = 2f;
        // The source's own settings reach the voice at once, with no step in between, whereas the
        // mixer change further down is checked after a step.
        Assert.Equal(0.4f, OnlyVoice().Volume, 1e-6f);
        Assert.Equal(2f, OnlyVoice().Pitch);

        source.OutputGroup = MixerGroup.Bgm;
        AudioMixer.Main.SetFloat(AudioMixer.BgmVolume, -80f);
        host.Step(Dt);
        Assert.Equal(0f, OnlyVoice().Volume);
        // A voice at zero volume still moves on, here by one frame at pitch 2.
        Assert.Equal(2 * Dt, source.Time, 1e-5f);
    }

    [Theory]
    [InlineData(-1f, 0f, 0.01f)]
    [InlineData(7f, 1f, 3f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, 0f, 0.01f)]
    public void Volume_and_pitch_stay_in_their_range(float value, float volume, float pitch)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var source = MakeSource("S");

        // Volume is held to 0..1 and pitch to 0.01..3. NaN becomes 0 for volume but normal speed,
        // 1, for pitch rather than its lower end. As pitch stays above zero, a clip's length over
        // its pitch stays finite.
        source.Volume = value;
        source.Pitch = value;

        Assert.Equal((volume, pitch), (source.Volume, source.Pitch));
    }

    /// <summary>
    /// These names must match the cases of the switch below. An unmatched one would do nothing
    /// there, so both voices would play on and the test would fail.
    /// </summary>
    public static TheoryData<string> WaysToSilence() => new() { "disable", "deactivate", "deactivate parent", "destroy", "destroy parent" };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void Disabling_or_destroying_the_source_stops_all_its_voices(string how)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var parent = new GameObject("Pet");
        var source = MakeSource("Voice", Signal.Sine("bark", 2f));
        source.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The looping clip and the 2 s one-shot both outlast the two frames run here, so the
        // silence has to come from the chosen way and not from a clip ending.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Signal.Sine("chirp", 2f));
        host.Step(Dt);

        switch (how)
        {
            case "disable": source.enabled = false; break;
            case "deactivate": source.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": EngineObject.Destroy(source.GameObject); break;
            case "destroy parent": EngineObject.Destroy(parent); break;
        }
        // The checks follow a step, so what is required is silence by the end of the next frame,
        // not at the call itself.
        host.Step(Dt);

        Assert.Equal(0, Backend.Voices.ActiveCount);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.PlayingSourceCount);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_whenever_the_source_becomes_active()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        AudioClip clip = Signal.Sine("ambience", 5f);
        // The factory adds the component before it sets the clip, so playback has to wait until
        // the object is fully built. PlayOnAwake is left at its default, which is on.
        var withAwake = new Template("Torch", () =>
        {
            var go = new GameObject("Torch");
            var s = go.AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            return go;
        });
        var without = new Template("Quiet", () =>
        {
            var go = new GameObject("Quiet");
            var s = go.AddComponent<AudioSource>();
            s.Clip = clip;
            s.PlayOnAwake = false;
            return go;
        });

        GameObject torch = Lanebow.Platform.Scene.Scene.Instantiate(withAwake);
        GameObject quiet = Lanebow.Platform.Scene.Scene.Instantiate(without);
        Assert.True(torch.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(quiet.GetComponent<AudioSource>()!.IsPlaying);

        // Deactivating stops the voice and reactivating starts the clip again, which makes two
        // plays for the torch and none for the quiet source.
        torch.SetActive(false);
        torch.SetActive(true);

        Assert.Equal(2, Backend.CountPlays("ambience"));
        Assert.All(Backend.Plays, p => Assert.Equal(torch.Name, p.SourceName));
    }

    [Fact]
    public void A_disabled_source_stays_silent_and_says_so()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var source = MakeSource("Off", Signal.Sine("x", 1f));
        // With play on awake left on, enabling the source again below would start the clip, and
        // the record would not be empty.
        source.PlayOnAwake = false;
        source.enabled = false;

        source.Play();
        source.PlayOneShot(source.Clip);
        source.enabled = true;
        // The source is enabled again by now, so the message concerns the null clip and not the
        // disabled state.
        source.PlayOneShot(null);

        Assert.Empty(Backend.Plays);
        Assert.True(Log.Contains("disabled or inactive"));
        Assert.True(Log.Contains("null clip"));
    }

    [Fact]
    public void A_new_host_starts_with_a_fresh_backend_and_mixer()
    {
        var first = new GameHost(new HostOptions { Seed = 1 });
        AudioMixer.Main.SetFloat(AudioMixer.MasterVolume, -20f);
        var source = MakeSource("Old", Signal.Sine("old", 5f));
        source.Play();
        NullAudioBackend old = Backend;

        // The first host is not yet disposed, so creating the second must itself stop the old
        // voices, replace the backend and reset the mixer.
        using var second = new GameHost(new HostOptions { Seed = 1 });

        Assert.NotSame(old, AudioSystem.Backend);
        Assert.Equal(0, old.Voices.ActiveCount);
        Assert.Empty(Backend.Plays);
        Assert.True(AudioMixer.Main.GetFloat(AudioMixer.MasterVolume, out float db));
        Assert.Equal(0f, db);
        Assert.Equal(0, AudioSystem.PlayingSourceCount);
        first.Dispose();
    }

    [Fact]
    public void Swapping_the_backend_stops_what_played_on_the_old_one()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var source = MakeSource("Music", Signal.Sine("bgm", 5f));
        source.Play();
        NullAudioBackend old = Backend;
        var next = new NullAudioBackend();

        // Assigning the backend stops the old voices at once, without a step. The source then
        // counts as stopped and can start again on the new backend.
        AudioSystem.Backend = next;

        Assert.Equal(0, old.Voices.ActiveCount);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(1, next.Voices.ActiveCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_busy_frame_of_sound_allocates_nothing_once_warm()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var source = MakeSource("Battle", Signal.Sine("loop", 0.3f));
        source.OutputGroup = MixerGroup.Effects;
        source.GameObject.AddComponent<BusySoundMaker>().Shot = Signal.Sine("shot", 0.4f);
        // Bounds the play record, so that it can stop growing during the warm-up instead of
        // allocating in the measured frames.
        Backend.RecordLimit = 4096;
        host.Run(5000); // voice slots, one-shot lists and the play record reach their working size

        // The counter covers the calling thread alone, so work on other threads does not add to
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured frames were busy; a source that played nothing could pass the
        // allocation check as well.
        Assert.True(Backend.Voices.ActiveCount > 20);
    }

    [Fact]
    public void Stale_voice_ids_never_reach_a_newer_voice_in_the_same_slot()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var table = new VoiceTable();
        AudioClip clip = Signal.Sine("c", 1f);
        // The table is used directly here, without a source. Stopping frees a slot for the next
        // Start, so an id has to tell apart voices that share a slot; otherwise the holder of an
        // old id could stop a voice it does not own.
        int old = table.Start(new VoiceStart(clip, 1f, 1f, false, false, "a"));
        table.Stop(old);

        int fresh = table.Start(new VoiceStart(clip, 1f, 1f, false, false, "b"));

        Assert.NotEqual(old, fresh);
        Assert.False(table.IsPlaying(old));
        Assert.False(table.Stop(old));
        Assert.True(table.IsPlaying(fresh));
    }
}
