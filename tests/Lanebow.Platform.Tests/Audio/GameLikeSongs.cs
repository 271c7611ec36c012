/*
 * Composes songs in memory and renders nothing; All calls Make once for each of six songs with
 * rising tempo. Make turns the tempo into a bar count, writes pad, bass and pluck into each bar,
 * and adds drums from level 1 and a lead from level 2. The same arguments give the same notes on
 * each run.
 */
using Lanebow.Platform.Audio;

namespace Lanebow.Platform.Tests.Audio;

/// <summary>
/// Six songs shaped like the game's: a calm intro, four battle tracks that rise in tempo and
/// layers, and a heavy minor boss track, each at least 40 s, with dense parts (16th-note
/// arpeggios, 8th-note bass and melody, chords on every bar, full drum patterns). They stand in
/// for the game's real music when the renderer's speed is measured.
/// </summary>
internal static class GameLikeSongs
{
    private static readonly int[] MajorRoots = { 57, 53, 48, 55 };
    private static readonly int[] MinorRoots = { 57, 53, 52, 57 };
    private static readonly int[] Scale = { 0, 2, 3, 5, 7, 8, 10, 12 };

    public static Song[] All(int sampleRate = 44_100) => new[]
    {
        Make("intro", 92f, level: 0, boss: false, sampleRate),
        Make("battle 1", 112f, level: 1, boss: false, sampleRate),
        Make("battle 2", 120f, level: 2, boss: false, sampleRate),
        Make("battle 3", 128f, level: 3, boss: false, sampleRate),
        Make("battle 4", 136f, level: 3, boss: false, sampleRate),
        Make("boss", 144f, level: 3, boss: true, sampleRate),
    };

    public static Song Make(string name, float tempo, int level, bool boss, int sampleRate = 44_100)
    {
        // Rounds up to whole bars of four beats: at tempo 92 a bar takes 2.61 s and 40.5 / 2.61 is
        // about 15.5, so 16 bars or 41.7 s.
        int bars = (int)Math.Ceiling(40.5 / (4 * 60.0 / tempo));
        var song = new Song(name, tempo, bars) { SampleRate = sampleRate };
        int[] roots = boss ? MinorRoots : MajorRoots;
        var pad = song.AddTrack(Instrument.Pad(), 0.8f);
        var bass = song.AddTrack(Instrument.Bass());
        var pluck = song.AddTrack(Instrument.Pluck(), 0.7f);
        pluck.EchoSend = 0.3f;
        NoteTrack? lead = level >= 2 ? song.AddTrack(Instrument.Lead()) : null;
        if (lead is not null) lead.EchoSend = 0.25f;
        // Seeded from the name's length and the tempo, not from its hash code, which .NET varies
        // between processes. An added draw below changes the later notes of the melody.
        var random = new Random(name.Length * 7919 + (int)tempo);
        int melody = 7;
        for (int bar = 0; bar < bars; bar++)
        {
            int root = roots[bar % roots.Length];
            // A chord on 57 is minor in the major set too; the other roots there get a third of 4
            // semitones.
            bool minor = boss || root == 57;
            int third = minor ? 3 : 4;
            float at = bar * 4f;
            pad.Chord(at, 4f, 0.6f, root + 12, root + 12 + third, root + 19);
            for (int e = 0; e < 8; e++) bass.Add(root - 12 + (e % 4 == 3 ? 7 : 0), at + e * 0.5f, 0.45f, e % 2 == 0 ? 0.9f : 0.7f);
            int[] arp = { root + 24, root + 24 + third, root + 31, root + 36 };
            // Steps of 3 modulo 4 touch all four notes in each beat, 0, 3, 2, 1 in bar 0, and the
            // bar number shifts the start.
            for (int s = 0; s < 16; s++) pluck.Add(arp[(s * 3 + bar) % 4], at + s * 0.25f, 0.25f, s % 4 == 0 ? 0.9f : 0.6f);
            if (lead is not null)
            {
                for (int e = 0; e < 8; e++)
                {
                    if (random.NextDouble() < 0.2) continue;
                    // The upper bound is exclusive, so the step is -2 to 2; the position carries
                    // over rests and bar lines.
                    melody = Math.Clamp(melody + random.Next(-2, 3), 0, Scale.Length - 1);
                    float length = random.NextDouble() < 0.3 ? 1f : 0.5f;
                    lead.Add(57 + 12 + Scale[melody], at + e * 0.5f, length, 0.7f + 0.3f * (float)random.NextDouble());
                }
            }
        }
        if (level >= 1)
        {
            var drums = song.AddDrums(boss ? DrumKit.Heavy() : DrumKit.Standard());
            drums.Pattern(Drum.Kick, boss ? "X..x X.x. X..x X.x." : "X... x... X... x...", 0, bars);
            drums.Pattern(Drum.Snare, "....X.......X..o", 0, bars);
            drums.Pattern(Drum.Hat, level >= 3 ? "xoxo xoxo xoxo xoxo" : "x.x. x.x. x.x. x.x.", 0, bars);
            drums.Pattern(Drum.OpenHat, "..............x.", 0, bars);
            if (level >= 3) drums.Pattern(Drum.Clap, "....x.......x...", 0, bars);
            // Written two bars long: the toms enter only late in the second.
            if (boss) drums.Pattern(Drum.Tom, "................|..........x.x.X.", 0, bars);
        }
        return song;
    }
}
