/*
 * Renders small songs with MusicRenderer.Render and measures the samples with Signal, over windows
 * given in seconds. Most cases build a Song, add notes played by the plain sine of Tone or a drum
 * pattern, and turn beats into seconds with beat * 60 / tempo to know where sound must be. A bar
 * holds four beats, so two bars at tempo 120 last 4 s. The last cases stop before rendering and
 * check what a track stores or refuses when notes and patterns are added.
 */
using System.Diagnostics;
using Lanebow.Platform.Audio;
using Xunit.Abstractions;

namespace Lanebow.Platform.Tests.Audio;

public class MusicRendererTests(ITestOutputHelper output)
{
    /// <summary>A clean sine with a quick attack: notes whose onset and pitch are easy to measure.</summary>
    private static Instrument Tone(float release = 0.05f) => new("tone",
        new SoundLayer { Wave = WaveShape.Sine, Frequency = 1f, Envelope = new Envelope(0.001f, 0f, 1f, release) });

    [Fact]
    public void Six_long_game_songs_render_at_44_kHz_in_under_two_seconds_on_one_core()
    {
        // Built before the clock starts, so only rendering is timed. The songs are rendered one
        // after another and the limit is on wall time, so a busy machine counts against it too.
        Song[] songs = GameLikeSongs.All(44_100);
        var clips = new AudioClip[songs.Length];

        var clock = Stopwatch.StartNew();
        for (int i = 0; i < songs.Length; i++) clips[i] = MusicRenderer.Render(songs[i]);
        clock.Stop();

        output.WriteLine($"six songs, {clips.Sum(c => c.Length):0} s of music, rendered in {clock.ElapsedMilliseconds} ms");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"rendering took {clock.ElapsedMilliseconds} ms");
        for (int i = 0; i < songs.Length; i++)
        {
            Assert.True(clips[i].Length >= 40f, $"{songs[i].Name} lasts {clips[i].Length} s");
            Assert.Equal(songs[i].Length, clips[i].Length, 1e-3f);
            Assert.Equal(songs[i].Peak, clips[i].Peak, 1e-4f);
        }
    }

    [Theory]
    // tempo, start beat, seconds
    [InlineData(120f, 2f, 1.0)]
    [InlineData(90f, 3f, 2.0)]
    [InlineData(150f, 0.5f, 0.2)]
    [InlineData(100f, 7.25f, 4.35)]
    public void A_note_starts_at_its_beat(float tempo, float beat, double seconds)
    {
        // The expected time is beat * 60 / tempo: 7.25 * 60 / 100 = 4.35 s. Four bars give 16
        // beats, so the latest start still falls inside the song.
        var song = new Song("onset", tempo, bars: 4) { SampleRate = 22_050 };
        song.AddTrack(Tone()).Add(69, beat, 0.5f);

        AudioClip clip = MusicRenderer.Render(song);

        // The cast keeps the division from dropping the fraction. If no sample passes the
        // threshold, FirstAbove gives -1 and the time falls just below zero, which fails every
        // row.
        Assert.Equal(seconds, Signal.FirstAbove(clip.Data, 0.02f) / (double)clip.SampleRate, 0.002);
    }

    [Theory]
    [InlineData(57, 220.0)]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(64, 329.63)]
    public void A_note_sounds_at_its_midi_pitch(int pitch, double hertz)
    {
        var song = new Song("pitch", 120f, bars: 1);
        song.AddTrack(Tone()).Add(pitch, 0f, 3f);

        AudioClip clip = MusicRenderer.Render(song);

        // Three beats at 120 last 1.5 s, so the window lies inside the held note, clear of attack
        // and release. Pitch 64 is five semitones below 69: 440 * 2^(-5/12) = 329.63. A semitone
        // is about 6 %, so the 1 % margin cannot hide a neighbouring note.
        Assert.Equal(hertz, Signal.CrossingFrequency(clip.Data, clip.SampleRate, 0.2, 1.2), hertz * 0.01);
    }

    [Fact]
    public void Repeated_notes_share_one_render_but_keep_their_own_velocity()
    {
        var song = new Song("velocity", 120f, bars: 2) { SampleRate = 22_050 };
        song.AddTrack(Tone()).Add(60, 0f, 1f, velocity: 1f).Add(60, 4f, 1f, velocity: 0.25f);

        AudioClip clip = MusicRenderer.Render(song);

        // The notes start at 0 s and 2 s and last 0.5 s, and both windows sit at the same place
        // within their note. The ratio cancels any gain applied to the whole clip, leaving 0.25 /
        // 1.
        double loud = Signal.Rms(clip.Data, clip.SampleRate, 0.1, 0.4);
        double soft = Signal.Rms(clip.Data, clip.SampleRate, 2.1, 2.4);
        Assert.Equal(0.25, soft / loud, 0.01);
    }

    [Theory]
    // start beat, length in beats, release: does sound come round to the loop's start?
    [InlineData(7f, 2f, 0.05f, true)]     // the note itself runs past the end
    [InlineData(7.5f, 0.4f, 1.5f, true)]  // its release does
    [InlineData(5f, 1f, 0.05f, false)]    // it ends well before
    public void Sound_past_the_last_bar_wraps_to_the_start_so_the_loop_has_no_seam(float start, float length, float release, bool wraps)
    {
        // The loop is eight beats, 4 s. The first row ends at beat 9, 0.5 s too late; the second
        // ends at beat 7.9 (3.95 s), so only its release crosses the end; the third stops at beat
        // 6 (3 s).
        var song = new Song("seam", 120f, bars: 2) { SampleRate = 22_050 };
        song.AddTrack(Tone(release)).Add(69, start, length);

        AudioClip clip = MusicRenderer.Render(song);

        // The overhang must not lengthen the clip, or the loop would drift off the beat.
        Assert.Equal(4.0f, clip.Length, 1e-4f);
        double head = Signal.Rms(clip.Data, clip.SampleRate, 0.0, 0.03);
        if (wraps) Assert.True(head > 0.05, $"the start is nearly silent ({head})");
        else Assert.True(head < 1e-4, $"the start is not silent ({head})");
    }

    [Fact]
    public void The_echo_repeats_a_track_that_sends_to_it_and_its_feedback_wraps_round_the_loop()
    {
        // One beat is 0.5 s here. Going on round the loop, the eighth repeat lands back on the
        // note at 0.5^8, about 0.004 of its level, too little to upset the ratios below.
        var song = new Song("echo", 120f, bars: 2) { SampleRate = 22_050, EchoBeats = 1f, EchoFeedback = 0.5f };
        var dry = song.AddTrack(Tone(0.02f));
        dry.Add(69, 6f, 0.2f);
        dry.EchoSend = 1f;

        AudioClip clip = MusicRenderer.Render(song);

        // The note sounds at 3.0 s; its echoes at 3.5 s, 4.0 s (= 0.0, through the feedback) and 0.5 s, each half the last.
        double[] at = { 3.0, 3.5, 0.0, 0.5 };
        // The note lasts 0.2 beats, 0.1 s, so each window stays within one repeat and skips its
        // attack.
        double[] rms = at.Select(t => Signal.Rms(clip.Data, clip.SampleRate, t + 0.02, t + 0.08)).ToArray();
        Assert.Equal(0.5, rms[1] / rms[0], 0.03);
        Assert.Equal(0.5, rms[2] / rms[1], 0.03);
        Assert.Equal(0.5, rms[3] / rms[2], 0.03);
    }

    [Fact]
    public void Drums_sound_on_their_beats()
    {
        var song = new Song("drums", 120f, bars: 1) { SampleRate = 22_050 };
        song.AddDrums().Pattern(Drum.Kick, "x... .... x... ....", 0, 1);

        AudioClip clip = MusicRenderer.Render(song);

        // Kicks on beats 0 and 2 (0 s and 1 s); silence between them once the first dies away.
        Assert.True(Signal.Rms(clip.Data, clip.SampleRate, 0.0, 0.1) > 0.1);
        Assert.True(Signal.Rms(clip.Data, clip.SampleRate, 0.6, 0.99) < 0.001);
        Assert.True(Signal.Rms(clip.Data, clip.SampleRate, 1.0, 1.1) > 0.1);
    }

    [Theory]
    [InlineData("x...x...", 0.25f, 1, new[] { 0f, 1f, 2f, 3f })]             // repeated to fill the bar
    [InlineData("X.o- |x...", 0.5f, 1, new[] { 0f, 1f, 2f })]               // grouping marks take no step
    [InlineData("x.......", 0.5f, 2, new[] { 0f, 4f })]                     // one hit a bar over two bars
    [InlineData("x..x..x.", 0.25f, 1, new[] { 0f, 0.75f, 1.5f, 2f, 2.75f, 3.5f })] // cut at the bar's end
    public void A_step_pattern_becomes_hits_on_its_steps(string steps, float stepBeats, int bars, float[] beats)
    {
        var song = new Song("pattern", 120f, bars: 4);
        DrumTrack drums = song.AddDrums();

        // Bars count from zero, so bar 1 begins at beat 4. A '-' takes a silent step like '.',
        // while a space or '|' takes none: in "X.o- |x..." the last x is step 4, at 4 * 0.5 = beat
        // 2.
        drums.Pattern(Drum.Snare, steps, fromBar: 1, bars: bars, stepBeats: stepBeats);

        Assert.Equal(beats.Select(b => b + 4f), drums.Hits.Select(h => h.Beat));
        Assert.All(drums.Hits, h => Assert.Equal(Drum.Snare, h.Drum));
    }

    [Fact]
    public void Pattern_velocities_follow_accents_and_ghosts_and_unknown_steps_are_refused()
    {
        var drums = new Song("v", 120f, bars: 1).AddDrums();

        drums.Pattern(Drum.Hat, "Xxo.", 0, 1, stepBeats: 1f);

        // The '.' adds no hit, so four steps leave three velocities.
        Assert.Equal(new[] { 1f, 0.75f, 0.4f }, drums.Hits.Select(h => h.Velocity));
        Assert.Throws<ArgumentException>(() => drums.Pattern(Drum.Hat, "x.y.", 0, 1));
    }

    [Theory]
    [InlineData(128, 0f, 1f, 0.5f)]
    [InlineData(60, -1f, 1f, 0.5f)]
    [InlineData(60, 0f, 0f, 0.5f)]
    [InlineData(60, 0f, 1f, 1.5f)]
    public void Notes_that_cannot_be_played_are_refused(int pitch, float start, float length, float velocity)
    {
        var track = new Song("bad", 120f, 1).AddTrack(Instrument.Lead());

        // Each row breaks one limit: pitch, start, length, then velocity. The refusal must come
        // from Add itself, before any rendering.
        Assert.Throws<ArgumentOutOfRangeException>(() => track.Add(pitch, start, length, velocity));
    }
}
