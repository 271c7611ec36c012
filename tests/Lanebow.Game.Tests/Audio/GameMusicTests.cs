/*
 * Holds the game's composed music to its musical rules and its rendered sound to limits of length,
 * loudness and speed. GameMusic.Compose gives the Song, whose notes, tempo and drums are checked
 * as data, while GameMusic.Get gives the AudioClip, whose samples are measured with SoundStats.
 * The battle levels are compared with each other in order, and the boss piece has its own key and
 * drum rules.
 */
using System.Diagnostics;
using Lanebow.Game.Content.Audio;
using Lanebow.Platform.Audio;
using Xunit.Abstractions;

namespace Lanebow.Game.Tests.Audio;

public class GameMusicTests(ITestOutputHelper output)
{
    // Pitch classes as MIDI numbers mod 12 (C = 0): D major, and D minor with the Eb of the boss's Phrygian bar.
    private static readonly int[] DMajor = { 2, 4, 6, 7, 9, 11, 1 };
    private static readonly int[] DMinorWithFlatTwo = { 2, 3, 4, 5, 7, 9, 10, 1 };

    /// <summary>
    /// Taking the list from GameMusic.All puts a newly added track under these checks without a
    /// change here.
    /// </summary>
    public static TheoryData<GameTrack> Tracks => new(GameMusic.All);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EveryPieceLastsAtLeastFortySecondsAndLoopsCleanly(GameTrack track)
    {
        AudioClip clip = GameMusic.Get(track);
        Assert.True(clip.Length >= 40f, $"{track} lasts {clip.Length:0.0} s");
        Assert.InRange(clip.Peak, 0.4f, 1f);
        // A clip longer or shorter than its song would make the loop come round off the beat.
        Assert.Equal(GameMusic.Compose(track).Length, clip.Length, 0.01f);
        // A second request must return the same clip object, not a fresh render.
        Assert.Same(clip, GameMusic.Get(track));
    }

    [Fact]
    public void BattleTracksRiseInTempoAndLayers()
    {
        // Adding the level to Battle0 relies on the battle tracks being consecutive enum values.
        Song[] battle = Enumerable.Range(0, GameMusic.BattleLevels).Select(l => GameMusic.Compose(GameTrack.Battle0 + l)).ToArray();
        for (int level = 1; level < battle.Length; level++) Assert.True(battle[level].Tempo > battle[level - 1].Tempo, $"level {level}");

        Assert.Empty(battle[0].DrumTracks);
        Assert.All(battle[1..], s => Assert.NotEmpty(s.DrumTracks));
        // The lead enters at level 2: levels 0 and 1 must lack it, and later ones need it with
        // notes to play.
        Assert.DoesNotContain(battle[0..2].SelectMany(s => s.Tracks), t => t.Instrument.Name == "lead");
        Assert.All(battle[2..], s => Assert.Contains(s.Tracks, t => t.Instrument.Name == "lead" && t.Notes.Count > 0));

        // Level 3 is the fullest: more notes and drum hits per beat than any other.
        double Density(Song s) => (s.Tracks.Sum(t => t.Notes.Count) + s.DrumTracks.Sum(d => d.Hits.Count)) / (double)s.Beats;
        for (int level = 1; level < battle.Length; level++) Assert.True(Density(battle[level]) > Density(battle[level - 1]), $"level {level}");
    }

    [Fact]
    public void LoudnessRisesFromTheIntroThroughTheLevels()
    {
        GameTrack[] order = { GameTrack.Intro, GameTrack.Battle0, GameTrack.Battle1, GameTrack.Battle2, GameTrack.Battle3 };
        double[] loudness = order.Select(t => SoundStats.RmsOf(GameMusic.Get(t).Data)).ToArray();
        for (int i = 1; i < order.Length; i++)
            Assert.True(loudness[i] > loudness[i - 1], $"{order[i]} ({loudness[i]:0.000}) is not louder than {order[i - 1]} ({loudness[i - 1]:0.000})");
        // loudness[^2] is Battle2, so the boss must match that level but may be quieter than
        // Battle3.
        Assert.True(SoundStats.RmsOf(GameMusic.Boss.Data) >= loudness[^2]);
    }

    [Fact]
    public void TheBossFightIsMinorWithHeavyDrums()
    {
        Song boss = GameMusic.Compose(GameTrack.Boss);
        // Sorting both sides compares them as sets, and equality means that each of the eight
        // pitch classes must occur, the flat two included.
        Assert.Equal(DMinorWithFlatTwo.Order(), PitchClasses(boss).Order());
        // This is an average of four kicks a bar: a piece of 20 bars needs at least 80.
        Assert.Contains(boss.DrumTracks, d => d.Kit.Kick.Name == "heavy kick" && d.Hits.Count(h => h.Drum == Drum.Kick) >= boss.Bars * 4);
        Assert.True(boss.Tempo > GameMusic.Compose(GameTrack.Battle3).Tempo);
    }

    [Fact]
    public void IntroAndBattleShareKeyAndBand()
    {
        string[] band = { "pad", "bass", "pluck", "bell", "lead" };
        foreach (GameTrack track in GameMusic.All)
        {
            Song song = GameMusic.Compose(track);
            Assert.All(song.Tracks, t => Assert.Contains(t.Instrument.Name, band));
            // The boss shares the band but not the key, so it leaves before the D major checks.
            if (track == GameTrack.Boss) continue;
            // The song's pitch classes must lie within D major but need not use the whole scale.
            Assert.Subset(DMajor.ToHashSet(), PitchClasses(song).ToHashSet());
            // Relies on the pad being the first track.
            Assert.Contains(2, song.Tracks[0].Notes.Select(n => n.Pitch % 12)); // the pad plays the tonic
        }
        Assert.Empty(GameMusic.Compose(GameTrack.Intro).DrumTracks);
    }

    /// <summary>Held melody and bass notes never rub a semitone or a tritone against the chord of their bar.</summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void SustainedNotesSitWithTheirChord(GameTrack track)
    {
        Song song = GameMusic.Compose(track);
        // Single fails the test unless there is exactly one pad, since its notes serve as the
        // chords.
        NoteTrack pad = song.Tracks.Single(t => t.Instrument.Name == "pad");
        var clashes = new List<string>();
        foreach (NoteTrack part in song.Tracks)
        {
            if (part == pad) continue;
            foreach (Note note in part.Notes)
            {
                // Notes shorter than 0.45 beats count as passing notes and may clash.
                if (note.Length < 0.45f) continue;
                // Only the bar where a note starts counts: with four beats a bar, a note at beat
                // 9.5 is in bar 2, even if it rings into bar 3.
                int bar = (int)(note.Start / song.BeatsPerBar);
                foreach (Note chordTone in pad.Notes)
                {
                    if ((int)(chordTone.Start / song.BeatsPerBar) != bar) continue;
                    // C# keeps the sign in a remainder, so 12 is added back: note 47 against 60
                    // gives -13, then -1, then 11, which is a clash.
                    int interval = ((note.Pitch - chordTone.Pitch) % 12 + 12) % 12;
                    if (interval is 1 or 6 or 11) clashes.Add($"{part.Instrument.Name} {note.Pitch} at beat {note.Start} against {chordTone.Pitch}");
                }
            }
        }
        Assert.True(clashes.Count == 0, string.Join("; ", clashes));
    }

    /// <summary>Battle music holds a steady loudness: no two-second stretch falls far under the loudest.</summary>
    [Theory]
    [InlineData(GameTrack.Battle0)]
    [InlineData(GameTrack.Battle1)]
    [InlineData(GameTrack.Battle2)]
    [InlineData(GameTrack.Battle3)]
    [InlineData(GameTrack.Boss)]
    public void BattleLoudnessIsSteady(GameTrack track)
    {
        AudioClip clip = GameMusic.Get(track);
        double[] curve = SoundStats.LoudnessCurve(clip.Data, clip.SampleRate, 2.0);
        // If the loudest stretch measures 0.20, the quietest must stay above 0.12.
        Assert.True(curve.Min() > 0.6 * curve.Max(), $"{track}: loudness {curve.Min():0.000}..{curve.Max():0.000}");
        // An evenly faint piece would pass the ratio, so a fixed floor is needed too.
        Assert.True(curve.Min() > 0.05, $"{track}: quietest stretch {curve.Min():0.000}");
    }

    [Fact]
    public void AllTheMusicRendersWellUnderTwoSecondsOnOneCore()
    {
        var clock = Stopwatch.StartNew();
        float seconds = 0f;
        // Rendering directly, not through GameMusic.Get, keeps clips made by other tests from
        // shortening the measured time.
        foreach (GameTrack track in GameMusic.All) seconds += MusicRenderer.Render(GameMusic.Compose(track)).Length;
        clock.Stop();
        output.WriteLine($"{seconds:0} s of music rendered in {clock.ElapsedMilliseconds} ms");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"{clock.ElapsedMilliseconds} ms");
    }

    /// <summary>
    /// The remainder drops the octave, so MIDI 62 and 74 both become 2. Drum hits sit in DrumTracks
    /// and do not enter.
    /// </summary>
    private static IEnumerable<int> PitchClasses(Song song) => song.Tracks.SelectMany(t => t.Notes).Select(n => n.Pitch % 12).Distinct();
}
