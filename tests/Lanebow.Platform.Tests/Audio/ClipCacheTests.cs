/*
 * Checks that ClipCache finds clips by the content of a song or recipe and not by object identity.
 * Some tests render through GetOrRender and compare clips and counters; the others compare
 * Fingerprint values without rendering. The cache is static and outlives a host, so songs that
 * must start out unknown get a GUID in their name, and RenderCount and Count are compared with a
 * value read beforehand, not with fixed numbers.
 */
using System.Reflection;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;

namespace Lanebow.Platform.Tests.Audio;

public class ClipCacheTests
{
    /// <summary>
    /// Equal arguments give equal content in a new Song each time, so a cache hit cannot come from
    /// a shared reference. The eight notes fall one on each beat of two bars, pitches 60 to 63; a
    /// negative extraPitch adds none.
    /// </summary>
    private static Song SmallSong(string name, int extraPitch = -1)
    {
        var song = new Song(name, 120f, bars: 2) { SampleRate = 22_050 };
        var pluck = song.AddTrack(Instrument.Pluck());
        for (int i = 0; i < 8; i++) pluck.Add(60 + i % 4, i, 1f);
        if (extraPitch >= 0) pluck.Add(extraPitch, 0f, 1f);
        song.AddDrums().Pattern(Drum.Kick, "x...", 0, 2);
        return song;
    }

    [Fact]
    public void A_second_host_reuses_the_clips_the_first_rendered()
    {
        string name = "cache " + Guid.NewGuid().ToString("N");
        AudioClip first;
        AudioClip firstSound;
        using (new GameHost(new HostOptions { Seed = 1 }))
        {
            first = ClipCache.GetOrRender(SmallSong(name));
            firstSound = ClipCache.GetOrRender(EffectRecipes.Get("coin"));
        }
        // Read only after both clips exist: the coin recipe has no unique name, so another test
        // may have rendered it already.
        int renders = ClipCache.RenderCount;

        using var second = new GameHost(new HostOptions { Seed = 2 });
        AudioClip again = ClipCache.GetOrRender(SmallSong(name));
        AudioClip soundAgain = ClipCache.GetOrRender(EffectRecipes.Get("coin"));

        Assert.Same(first, again);
        Assert.Same(firstSound, soundAgain);
        Assert.Equal(renders, ClipCache.RenderCount);
        Assert.True(ClipCache.Contains(SmallSong(name)));
    }

    [Fact]
    public void A_changed_song_renders_anew()
    {
        string name = "changed " + Guid.NewGuid().ToString("N");
        AudioClip before = ClipCache.GetOrRender(SmallSong(name));
        int renders = ClipCache.RenderCount;

        // Name and settings match the first song; one note of pitch 72 at beat 0 is the whole
        // difference.
        AudioClip after = ClipCache.GetOrRender(SmallSong(name, extraPitch: 72));

        Assert.NotSame(before, after);
        Assert.Equal(renders + 1, ClipCache.RenderCount);
        Assert.NotEqual(before.Data.ToArray(), after.Data.ToArray());
    }

    [Fact]
    public void A_recipe_that_fails_to_render_is_not_kept()
    {
        var broken = new SoundRecipe("broken " + Guid.NewGuid().ToString("N"), new SoundLayer { Duration = -1f });

        int held = ClipCache.Count;

        Assert.Throws<ArgumentException>(() => ClipCache.GetOrRender(broken));

        Assert.Equal(held, ClipCache.Count);
        // A second throw shows that the failed render left no clip behind to be handed out.
        Assert.Throws<ArgumentException>(() => ClipCache.GetOrRender(broken));
    }

    /// <summary>
    /// Lists the writable properties by reflection, so a property added to SoundLayer becomes a
    /// test case by itself; if Other has no arm for its type, that case throws until one is added.
    /// </summary>
    public static TheoryData<string> LayerProperties()
    {
        var data = new TheoryData<string>();
        foreach (PropertyInfo p in typeof(SoundLayer).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.CanWrite) data.Add(p.Name);
        }
        return data;
    }

    /// <summary>A value of the property's type that differs from <paramref name="current"/>.</summary>
    private static object Other(object current) => current switch
    {
        float f => f + 0.125f,
        WaveShape w => w == WaveShape.Saw ? WaveShape.Square : WaveShape.Saw,
        FilterMode m => m == FilterMode.LowPass ? FilterMode.HighPass : FilterMode.LowPass,
        Envelope e => e with { Release = e.Release + 0.01f },
        _ => throw new InvalidOperationException($"Teach this test how to change a {current.GetType().Name}."),
    };

    [Theory]
    [MemberData(nameof(LayerProperties))]
    public void Every_layer_setting_changes_the_fingerprint_so_an_edited_sound_is_never_served_stale(string property)
    {
        var layer = new SoundLayer();
        PropertyInfo info = typeof(SoundLayer).GetProperty(property)!;
        // An empty with copies the record, so layer keeps its defaults and exactly one property
        // differs.
        var changed = layer with { };
        info.SetValue(changed, Other(info.GetValue(layer)!));

        ulong a = new SoundRecipe("s", layer).Fingerprint();
        ulong b = new SoundRecipe("s", changed).Fingerprint();

        Assert.NotEqual(a, b);
        // Equal content must give equal values, or a fingerprint that changed on every call would
        // pass the check above.
        Assert.Equal(a, new SoundRecipe("s", new SoundLayer()).Fingerprint());
    }

    [Fact]
    public void Song_settings_and_notes_change_the_fingerprint()
    {
        ulong Print(Action<Song, NoteTrack> edit)
        {
            var song = new Song("f", 120f, 2);
            var track = song.AddTrack(Instrument.Bass());
            track.Add(40, 0f, 1f);
            edit(song, track);
            return song.Fingerprint();
        }

        ulong plain = Print((_, _) => { });
        // Each edit changes one thing on the base song; the last adds a track without notes, which
        // must count too.
        var edits = new Action<Song, NoteTrack>[]
        {
            (_, t) => t.Volume = 0.5f,
            (_, t) => t.EchoSend = 0.2f,
            (_, t) => t.Add(41, 0f, 1f),
            (s, _) => s.AddDrums().Add(Drum.Hat, 1f),
            (s, _) => s.AddTrack(Instrument.Pad()),
        };

        Assert.Equal(plain, Print((_, _) => { }));
        foreach (var edit in edits) Assert.NotEqual(plain, Print(edit));
        Assert.NotEqual(new Song("f", 120f, 2).Fingerprint(), new Song("f", 121f, 2).Fingerprint());
        Assert.NotEqual(new Song("f", 120f, 2).Fingerprint(), new Song("f", 120f, 2) { SampleRate = 32_000 }.Fingerprint());
        Assert.NotEqual(new Song("f", 120f, 2).Fingerprint(), new Song("f", 120f, 2) { Peak = 0.5f }.Fingerprint());
    }
}
