using Lanebow.Platform.Audio;

namespace Lanebow.Game.Content.Audio;

/// <summary>
/// The game's music, written for our sequencer: one key (D), one band (pad, bass, plucked
/// arpeggio, bell, lead, drums) for every piece. The intro is calm; the four battle tracks
/// rise in tempo and layers (drums join at level 1, the lead at level 2, everything at
/// level 3); the boss fight turns to D harmonic minor over a heavy kit. Each piece is built
/// from four-bar phrases over a chord progression, with its melody stated, answered and
/// varied, so a track has sections rather than one repeating bar. Clips come from the
/// process-wide <see cref="ClipCache"/>.
/// </summary>
public static class GameMusic
{
    /// <summary>How many battle tracks there are; a level is 0..3.</summary>
    public const int BattleLevels = 4;

    private const int Tonic = 62;       // D4: chords and arpeggios sit around it
    private const int MelodyRoot = 74;  // D5
    private const int BassRoot = 38;    // D2
    private const int PhraseBeats = 16;

    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };

    // Triads as semitones above D.
    private static readonly int[] ChordI = { 0, 4, 7 };       // D
    private static readonly int[] ChordIii = { 4, 7, 11 };    // F#m
    private static readonly int[] ChordIV = { 5, 9, 12 };     // G
    private static readonly int[] ChordV = { 7, 11, 14 };     // A
    private static readonly int[] ChordVi = { 9, 12, 16 };    // Bm
    private static readonly int[] ChordMinorI = { 0, 3, 7 };  // Dm
    private static readonly int[] ChordMinorIV = { 5, 8, 12 }; // Gm
    private static readonly int[] ChordFlatVI = { 8, 12, 15 }; // Bb
    private static readonly int[] ChordFlatII = { 1, 5, 8 };  // Eb, the Phrygian shadow of the boss

    // Four-bar progressions, one chord a bar.
    private static readonly int[][] Rise = { ChordI, ChordV, ChordVi, ChordIV };
    private static readonly int[][] Turn = { ChordVi, ChordIV, ChordI, ChordV };
    private static readonly int[][] Lift = { ChordIV, ChordV, ChordIii, ChordV };
    private static readonly int[][] Home = { ChordI, ChordV, ChordVi, ChordI };
    private static readonly int[][] Dread = { ChordMinorI, ChordFlatVI, ChordMinorIV, ChordV };
    private static readonly int[][] Menace = { ChordMinorI, ChordFlatII, ChordMinorI, ChordV };
    private static readonly int[][] Climb = { ChordFlatVI, ChordMinorIV, ChordFlatII, ChordV };

    // Melodies: (scale degree from D5, start beat in the phrase, length in beats) triples.
    // The theme, over Rise: up to the sixth and back, then a step down to the second.
    private static readonly float[] ThemeA =
    {
        2, 0, 1, 4, 1, 0.5f, 5, 1.5f, 0.5f, 4, 2, 1, 2, 3, 1,
        1, 4, 1.5f, 2, 5.5f, 0.5f, 4, 6, 2,
        5, 8, 1, 4, 9, 0.5f, 2, 9.5f, 0.5f, 5, 10, 1, 7, 11, 1,
        5, 12, 1, 4, 13, 1, 1, 14, 2,
    };

    // Its answer: the same opening, then climbing to the high F# and settling on D.
    private static readonly float[] ThemeAnswer =
    {
        2, 0, 1, 4, 1, 0.5f, 5, 1.5f, 0.5f, 4, 2, 1, 2, 3, 1,
        1, 4, 1.5f, 2, 5.5f, 0.5f, 4, 6, 2,
        5, 8, 1, 7, 9, 1, 9, 10, 2,
        8, 12, 1, 7, 13, 0.5f, 5, 13.5f, 0.5f, 7, 14, 2,
    };

    // Over Turn: the high figure falls, then turns round the D and falls to G.
    private static readonly float[] ThemeB =
    {
        9, 0, 0.5f, 8, 0.5f, 0.5f, 7, 1, 1, 5, 2, 2,
        7, 4, 0.5f, 8, 4.5f, 0.5f, 7, 5, 1, 3, 6, 2,
        4, 8, 1, 7, 9, 1, 9, 10, 1, 7, 11, 1,
        8, 12, 1.5f, 6, 13.5f, 0.5f, 4, 14, 2,
    };

    // Over Lift: a repeated-note call, lifted a step, then a run down to the dominant.
    private static readonly float[] ThemeC =
    {
        3, 0, 0.5f, 3, 0.5f, 0.5f, 5, 1, 0.5f, 7, 1.5f, 1.5f, 5, 3, 1,
        4, 4, 0.5f, 4, 4.5f, 0.5f, 6, 5, 0.5f, 8, 5.5f, 1.5f, 6, 7, 1,
        2, 8, 0.5f, 4, 8.5f, 0.5f, 6, 9, 1, 9, 10, 2,
        5, 12, 1, 4, 13, 1, 2, 14, 1, 1, 15, 1,
    };

    // Boss themes, in D harmonic minor. Over Dread: a stamping motif on D, then its echo on G.
    private static readonly float[] BossA =
    {
        0, 0, 0.5f, 0, 0.5f, 0.5f, 2, 1, 0.5f, 0, 1.5f, 0.5f, 4, 2, 1, 3, 3, 0.5f, 2, 3.5f, 0.5f,
        5, 4, 1.5f, 3, 5.5f, 0.5f, 2, 6, 1, 0, 7, 1,
        3, 8, 0.5f, 3, 8.5f, 0.5f, 5, 9, 0.5f, 3, 9.5f, 0.5f, 7, 10, 1, 5, 11, 1,
        6, 12, 1, 4, 13, 1, 1, 14, 1, -1, 15, 1,
    };

    // Over Menace: from the high D down, circling the Eb chord, back up to the leading note.
    private static readonly float[] BossB =
    {
        7, 0, 1, 4, 1, 0.5f, 3, 1.5f, 0.5f, 4, 2, 1, 2, 3, 1,
        5, 4, 1, 3, 5, 1, 5, 6, 0.5f, 9, 6.5f, 0.5f, 5, 7, 1,
        4, 8, 0.5f, 2, 8.5f, 0.5f, 0, 9, 1, 2, 10, 0.5f, 4, 10.5f, 0.5f, 7, 11, 1,
        6, 12, 2, 4, 14, 1, 6, 15, 1,
    };

    // Over Climb: long notes that climb to the top A.
    private static readonly float[] BossC =
    {
        5, 0, 2, 7, 2, 2,
        7, 4, 2, 5, 6, 1, 3, 7, 1,
        9, 8, 2, 10, 10, 1, 9, 11, 1,
        6, 12, 1, 8, 13, 1, 11, 14, 2,
    };

    private static readonly GameTrack[] all = Enum.GetValues<GameTrack>();
    private static readonly AudioClip?[] clips = new AudioClip?[all.Length];

    /// <summary>Forgets the clips handed out, so the next look-up asks <see cref="ClipCache"/> again (after it was cleared).</summary>
    internal static void Forget() => Array.Clear(clips);

    /// <summary>Every piece, in enumeration order.</summary>
    public static IReadOnlyList<GameTrack> All => all;

    public static AudioClip Intro => Get(GameTrack.Intro);

    public static AudioClip Boss => Get(GameTrack.Boss);

    /// <summary>The battle track of <paramref name="level"/> 0..3.</summary>
    public static AudioClip Battle(int level)
    {
        if ((uint)level >= BattleLevels) throw new ArgumentOutOfRangeException(nameof(level), level, "A battle level 0..3.");
        return Get(GameTrack.Battle0 + level);
    }

    /// <summary>The four battle tracks, index = level (a fresh array; the clips are shared).</summary>
    public static AudioClip[] BattleTracks()
    {
        var tracks = new AudioClip[BattleLevels];
        for (int i = 0; i < BattleLevels; i++) tracks[i] = Battle(i);
        return tracks;
    }

    public static AudioClip Get(GameTrack track)
    {
        int index = (int)track;
        if ((uint)index >= (uint)clips.Length) throw new ArgumentOutOfRangeException(nameof(track), track, null);
        // Deferred: a scene takes its tracks without waiting; the samples come on first need or from RenderInBackground.
        return clips[index] ??= ClipCache.GetOrDefer(Compose(track));
    }

    /// <summary>
    /// Renders every piece not yet rendered and returns when all are, side by side on the thread
    /// pool (the cache is thread-safe and each piece is independent).
    /// </summary>
    public static void RenderAll(bool parallel = true)
    {
        if (parallel) Parallel.For(0, all.Length, i => Get(all[i]).EnsureRendered());
        else for (int i = 0; i < all.Length; i++) Get(all[i]).EnsureRendered();
    }

    /// <summary>
    /// Queues every piece not yet rendered for the background worker and returns at once, the
    /// menu's intro and the first battle track first; a piece played before its render ends starts when ready.
    /// </summary>
    public static void RenderInBackground()
    {
        for (int i = 0; i < all.Length; i++) Get(all[i]).RenderInBackground();
    }

    /// <summary>Whether every piece has its samples.</summary>
    public static bool AllRendered
    {
        get
        {
            for (int i = 0; i < all.Length; i++)
            {
                if (!Get(all[i]).IsReady) return false;
            }
            return true;
        }
    }

    /// <summary>The score of <paramref name="track"/>: a new song on every call.</summary>
    public static Song Compose(GameTrack track) => track switch
    {
        GameTrack.Intro => ComposeIntro(),
        GameTrack.Boss => ComposeBoss(),
        _ => ComposeBattle(track - GameTrack.Battle0),
    };

    private static Song ComposeIntro()
    {
        // Songs are scaled to a peak, not a loudness: these peaks make the intro the quietest piece
        // and each battle level at least as loud as the one before, whatever their crest factors.
        var song = new Song("intro", 84f, 16) { EchoBeats = 0.75f, EchoFeedback = 0.4f, Peak = 0.5f };
        NoteTrack pad = song.AddTrack(Instrument.Pad(), 1f);
        NoteTrack bass = song.AddTrack(Instrument.Bass(), 0.35f);
        NoteTrack pluck = song.AddTrack(Instrument.Pluck(), 1.3f);
        NoteTrack bell = song.AddTrack(Instrument.Bell(), 2f);
        pluck.EchoSend = 0.35f;
        bell.EchoSend = 0.45f;
        int[][][] progressions = { Rise, Rise, Turn, Home };
        float[]?[] melodies = { null, ThemeA, ThemeB, ThemeAnswer };
        for (int phrase = 0; phrase < 4; phrase++)
        {
            for (int b = 0; b < 4; b++)
            {
                int bar = phrase * 4 + b;
                int[] chord = progressions[phrase][b];
                float at = bar * 4f;
                PadChord(pad, chord, at, 4f, 0.55f + 0.1f * phrase);
                bass.Add(BassNote(chord), at, 4f, 0.6f);
                // The arpeggio creeps in: quarters from the second phrase, eighths in the third.
                if (phrase == 1) Arpeggio(pluck, chord, at, 1f, 0.4f, ArpUp);
                else if (phrase >= 2) Arpeggio(pluck, chord, at, 0.5f, 0.45f, ArpWave);
            }
            if (melodies[phrase] is float[] melody) Melody(bell, melody, phrase * PhraseBeats, Major, 0, 0.75f);
        }
        return song;
    }

    /// <summary>
    /// The battle tracks share phrases and band; the level sets the tempo and who plays:
    /// 0 pad, bass, arpeggio and a bell melody; 1 adds drums and a driving bass; 2 adds the
    /// lead and sixteenth arpeggios; 3 doubles the lead, fills the kit and breaks down before
    /// the last return.
    /// </summary>
    private static Song ComposeBattle(int level)
    {
        float[] tempos = { 100f, 112f, 124f, 136f };
        float[] peaks = { 0.7f, 0.8f, 0.8f, 0.8f };
        int phrases = level < 2 ? 5 : 6;
        var song = new Song("battle " + level, tempos[level], phrases * 4) { EchoBeats = 0.75f, EchoFeedback = 0.3f, Peak = peaks[level] };
        int[][][] progressions = level < 2
            ? new[] { Rise, Rise, Turn, Lift, Rise }
            : new[] { Rise, Rise, Turn, Lift, Turn, Rise };
        float[][] themes = level < 2
            ? new[] { ThemeA, ThemeAnswer, ThemeB, ThemeC, ThemeAnswer }
            : new[] { ThemeA, ThemeAnswer, ThemeB, ThemeC, ThemeB, ThemeAnswer };

        NoteTrack pad = song.AddTrack(Instrument.Pad(), level == 0 ? 0.9f : 0.75f);
        NoteTrack bass = song.AddTrack(Instrument.Bass(), 0.4f);
        NoteTrack pluck = song.AddTrack(Instrument.Pluck(), 1.4f);
        NoteTrack bell = song.AddTrack(Instrument.Bell(), 1.7f);
        NoteTrack? lead = level >= 2 ? song.AddTrack(Instrument.Lead(), 0.8f) : null;
        DrumTrack? drums = level >= 1 ? song.AddDrums(DrumKit.Standard(), 0.7f + 0.05f * level) : null;
        pluck.EchoSend = 0.3f;
        bell.EchoSend = 0.35f;
        if (lead is not null) lead.EchoSend = 0.25f;

        for (int phrase = 0; phrase < phrases; phrase++)
        {
            bool breakdown = level == 3 && progressions[phrase] == Lift;
            for (int b = 0; b < 4; b++)
            {
                int bar = phrase * 4 + b;
                int[] chord = progressions[phrase][b];
                float at = bar * 4f;
                PadChord(pad, chord, at, 4f, 0.6f);
                BattleBass(bass, chord, at, breakdown ? 0 : level);
                bool sixteenths = level == 3 ? !breakdown : level == 2 && phrase >= 2;
                Arpeggio(pluck, chord, at, sixteenths ? 0.25f : 0.5f, 0.5f, sixteenths ? ArpRoll : ArpWave);
            }
            int start = phrase * PhraseBeats;
            float[] theme = themes[phrase];
            if (lead is null)
            {
                // Without a lead the bell sings, from the second phrase (level 0 rests in the fourth too).
                if (phrase > 0 && !(level == 0 && phrase == 3)) Melody(bell, theme, start, Major, 0, 0.8f);
            }
            else if (breakdown)
            {
                Melody(bell, theme, start, Major, 0, 0.85f);
            }
            else if (phrase > 0 || level == 3)
            {
                Melody(lead, theme, start, Major, 0, 0.8f);
                if (level == 3 && phrase == phrases - 1) Melody(bell, theme, start, Major, 7, 0.55f);
                else if (themes[phrase] == ThemeB) CounterLine(bell, progressions[phrase], start);
            }
            if (drums is not null) BattleDrums(drums, level, phrase, phrases, breakdown);
        }
        return song;
    }

    private static Song ComposeBoss()
    {
        var song = new Song("boss", 140f, 24) { EchoBeats = 0.5f, EchoFeedback = 0.3f, Peak = 0.75f };
        int[][][] progressions = { Dread, Dread, Menace, Climb, Dread, Menace };
        float[]?[] themes = { null, BossA, BossB, BossC, BossA, BossB };
        NoteTrack pad = song.AddTrack(Instrument.Pad(), 0.8f);
        NoteTrack bass = song.AddTrack(Instrument.Bass(), 0.45f);
        NoteTrack pluck = song.AddTrack(Instrument.Pluck(), 1.2f);
        NoteTrack bell = song.AddTrack(Instrument.Bell(), 1.5f);
        NoteTrack lead = song.AddTrack(Instrument.Lead(), 0.85f);
        DrumTrack drums = song.AddDrums(DrumKit.Heavy(), 0.75f);
        pluck.EchoSend = 0.25f;
        lead.EchoSend = 0.2f;

        for (int phrase = 0; phrase < progressions.Length; phrase++)
        {
            for (int b = 0; b < 4; b++)
            {
                int bar = phrase * 4 + b;
                int[] chord = progressions[phrase][b];
                float at = bar * 4f;
                PadChord(pad, chord, at, 4f, 0.6f);
                // A galloping bass: an eighth and two sixteenths on every beat.
                int root = BassNote(chord);
                for (int beat = 0; beat < 4; beat++)
                {
                    float t = at + beat;
                    bass.Add(root, t, 0.45f, beat == 0 ? 1f : 0.85f);
                    bass.Add(root, t + 0.5f, 0.22f, 0.6f);
                    bass.Add(beat == 3 ? root + 12 : root, t + 0.75f, 0.22f, 0.7f);
                }
                Arpeggio(pluck, chord, at, 0.25f, phrase == 0 ? 0.35f : 0.45f, ArpRoll);
            }
            int start = phrase * PhraseBeats;
            if (themes[phrase] is float[] theme)
            {
                Melody(lead, theme, start, HarmonicMinor, 0, 0.85f);
                if (phrase == 4) Melody(bell, theme, start, HarmonicMinor, 7, 0.6f);
            }

            int from = phrase * 4;
            if (phrase == 0)
            {
                // The opening stamps on kick and toms alone, then the kit comes in.
                drums.Pattern(Drum.Kick, "X...X...X...X...", from, 3);
                drums.Pattern(Drum.Tom, "..x...x...x...xx", from, 3);
            }
            else
            {
                drums.Pattern(Drum.Kick, "X.xXX.x.X.xXX.x.", from, 3);
                drums.Pattern(Drum.Snare, "....X.......X...", from, 3);
                drums.Pattern(Drum.Hat, "x.x.x.x.x.x.x.x.", from, 3);
                drums.Pattern(Drum.Clap, "....x.......x...", from, 3);
            }
            // Every phrase ends in a tom fill.
            drums.Pattern(Drum.Kick, "X.xX....X.......", from + 3, 1);
            drums.Pattern(Drum.Snare, "....X...ooxxXXXX", from + 3, 1);
            drums.Pattern(Drum.Tom, "........x.x.X.X.", from + 3, 1);
        }
        return song;
    }

    private static void BattleBass(NoteTrack bass, int[] chord, float at, int level)
    {
        int root = BassNote(chord);
        switch (level)
        {
            case 0:
                bass.Add(root, at, 1.5f, 0.8f).Add(root, at + 1.5f, 0.5f, 0.6f).Add(root + 7, at + 2f, 2f, 0.7f);
                break;
            case 1:
                for (int e = 0; e < 8; e++) bass.Add(root + (e == 3 ? 12 : e == 6 ? 7 : 0), at + e * 0.5f, 0.45f, e % 2 == 0 ? 0.9f : 0.65f);
                break;
            case 2:
                bass.Add(root, at, 0.7f, 0.95f).Add(root, at + 0.75f, 0.25f, 0.6f).Add(root + 12, at + 1.5f, 0.45f, 0.75f)
                    .Add(root, at + 2f, 0.7f, 0.9f).Add(root, at + 2.75f, 0.25f, 0.6f).Add(root + 7, at + 3.5f, 0.45f, 0.75f);
                break;
            default:
                for (int e = 0; e < 8; e++) bass.Add(root + (e % 2 == 1 ? 12 : 0), at + e * 0.5f, 0.42f, e % 2 == 0 ? 1f : 0.7f);
                break;
        }
    }

    private static void BattleDrums(DrumTrack drums, int level, int phrase, int phrases, bool breakdown)
    {
        int from = phrase * 4;
        bool fill = phrase % 2 == 1 || phrase == phrases - 1;
        int body = fill ? 3 : 4;
        if (breakdown)
        {
            // Half the kit, then a snare roll that climbs back into the last return.
            drums.Pattern(Drum.Kick, "X.......X.......", from, 3);
            drums.Pattern(Drum.Hat, "x.x.x.x.x.x.x.x.", from, 3);
            drums.Pattern(Drum.Kick, "X...X...X...X...", from + 3, 1);
            drums.Pattern(Drum.Snare, "oooooooxxxxxXXXX", from + 3, 1);
            return;
        }
        switch (level)
        {
            case 1:
                drums.Pattern(Drum.Kick, "X.......x.x.....", from, body);
                drums.Pattern(Drum.Snare, "....X.......X...", from, body);
                drums.Pattern(Drum.Hat, "x.o.x.o.x.o.x.o.", from, body);
                break;
            case 2:
                drums.Pattern(Drum.Kick, "X.....x.X.x.....", from, body);
                if (phrase > 0) drums.Pattern(Drum.Snare, "....X.......X..o", from, body);
                drums.Pattern(Drum.Hat, "xoxoxoxoxoxoxoxo", from, body);
                drums.Pattern(Drum.OpenHat, "..............x.", from, body);
                break;
            default:
                drums.Pattern(Drum.Kick, "X...X...X...X..x", from, body);
                drums.Pattern(Drum.Snare, "....X.......X...", from, body);
                drums.Pattern(Drum.Clap, "....x.......x...", from, body);
                drums.Pattern(Drum.Hat, "xoxoxoxoxoxoxoxo", from, body);
                drums.Pattern(Drum.OpenHat, "..x...x...x...x.", from, body);
                break;
        }
        if (!fill) return;
        drums.Pattern(Drum.Kick, "X.......X.......", from + 3, 1);
        drums.Pattern(Drum.Hat, "x.x.x.x.........", from + 3, 1);
        if (level >= 2)
        {
            drums.Pattern(Drum.Snare, "....X...o.xxXxXX", from + 3, 1);
            drums.Pattern(Drum.Tom, "........x.x...x.", from + 3, 1);
        }
        else
        {
            drums.Pattern(Drum.Snare, "....X.....x.XxXX", from + 3, 1);
        }
    }

    // Arpeggio orders over the chord's four notes (three tones and the octave).
    private static readonly int[] ArpUp = { 0, 1, 2, 3 };
    private static readonly int[] ArpWave = { 0, 1, 2, 3, 2, 1, 2, 1 };
    private static readonly int[] ArpRoll = { 0, 2, 1, 3, 2, 1, 3, 2, 0, 2, 1, 3, 2, 3, 1, 2 };

    /// <summary>One bar of broken chord: notes of <paramref name="step"/> beats in the given order, accents on the beats.</summary>
    private static void Arpeggio(NoteTrack track, int[] chord, float at, float step, float velocity, int[] order)
    {
        Span<int> notes = stackalloc int[4];
        Voice(chord, Tonic, notes[..3]);
        notes[3] = notes[0] + 12;
        int count = (int)MathF.Round(4f / step);
        for (int i = 0; i < count; i++)
        {
            float t = i * step;
            bool onBeat = MathF.Abs(t - MathF.Round(t)) < 1e-4f;
            track.Add(notes[order[i % order.Length]], at + t, step, onBeat ? velocity : velocity * 0.75f);
        }
    }

    private static void PadChord(NoteTrack pad, int[] chord, float at, float length, float velocity)
    {
        Span<int> notes = stackalloc int[3];
        Voice(chord, Tonic - 2, notes);
        for (int i = 0; i < notes.Length; i++) pad.Add(notes[i], at, length, velocity);
    }

    /// <summary>Under the melody of the B phrase, the bell rings each chord's third, high and long.</summary>
    private static void CounterLine(NoteTrack bell, int[][] progression, int start)
    {
        for (int b = 0; b < progression.Length; b++)
        {
            int third = MelodyRoot + 12 + progression[b][1] % 12;
            bell.Add(third > MelodyRoot + 21 ? third - 12 : third, start + b * 4f, 2f, 0.45f);
        }
    }

    private static void Melody(NoteTrack track, float[] notes, float start, int[] scale, int degreeShift, float velocity)
    {
        for (int i = 0; i + 2 < notes.Length; i += 3)
        {
            int degree = (int)notes[i] + degreeShift;
            float beat = notes[i + 1];
            // The first note of every bar leans a little harder.
            bool downbeat = MathF.Abs(beat % 4f) < 1e-4f;
            track.Add(Degree(scale, degree), start + beat, notes[i + 2] * 0.95f, downbeat ? velocity : velocity * 0.85f);
        }
    }

    private static int Degree(int[] scale, int degree)
    {
        int octave = (int)MathF.Floor(degree / 7f);
        return MelodyRoot + octave * 12 + scale[degree - octave * 7];
    }

    /// <summary>The chord's root in the bass's octave (A1..G#2), so changes move by small steps.</summary>
    private static int BassNote(int[] chord)
    {
        int root = BassRoot + chord[0] % 12;
        return root > BassRoot + 7 ? root - 12 : root;
    }

    /// <summary>The chord tones folded into the octave from <paramref name="low"/>, lowest first: close voicings that move little between chords.</summary>
    private static void Voice(int[] chord, int low, Span<int> notes)
    {
        for (int i = 0; i < notes.Length; i++) notes[i] = low + (Tonic + chord[i] - low + 24) % 12;
        notes.Sort();
    }
}
