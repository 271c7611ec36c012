using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Audio;

/// <summary>Clips that exist before their samples: the length they promise, one render however many ask, and playing before the render ends.</summary>
public sealed class DeferredClipTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lanebow-deferred-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A song no other test renders (its name is new), so the cache holds no clip of it yet.</summary>
    private static Song FreshSong(float tempo = 120f, int bars = 2, int beatsPerBar = 4, int sampleRate = 22_050)
    {
        var song = new Song("deferred " + Guid.NewGuid().ToString("N"), tempo, bars, beatsPerBar) { SampleRate = sampleRate, Peak = 0.5f };
        var pluck = song.AddTrack(Instrument.Pluck());
        pluck.EchoSend = 0.3f;
        for (int i = 0; i < bars * beatsPerBar; i++) pluck.Add(60 + i % 5, i, 0.75f);
        song.AddDrums().Pattern(Drum.Kick, "x...", 0, bars);
        return song;
    }

    [Theory]
    // Tempos whose beats are not a whole number of samples, odd metres and rates: the promised
    // length must be the rendered one, or the voice clock drifts from what the device plays.
    [InlineData(120f, 2, 4, 22_050)]
    [InlineData(97f, 3, 3, 44_100)]
    [InlineData(143.5f, 5, 7, 48_000)]
    [InlineData(61f, 1, 4, 32_000)]
    public void A_deferred_song_promises_the_length_it_renders(float tempo, int bars, int beatsPerBar, int rate)
    {
        Song song = FreshSong(tempo, bars, beatsPerBar, rate);
        AudioClip clip = ClipCache.GetOrDefer(song);
        int promised = clip.Samples;
        Assert.False(clip.IsReady);

        clip.EnsureRendered();

        Assert.True(clip.IsReady);
        Assert.Equal(promised, clip.Pcm16.Length);
        Assert.Equal(MusicRenderer.Render(FreshSong(tempo, bars, beatsPerBar, rate)).Samples, promised);
    }

    [Theory]
    [MemberData(nameof(RecipeNames))]
    public void A_deferred_effect_promises_the_length_and_samples_of_a_direct_render(string name)
    {
        // A unique sample rate keeps the cache from handing back a clip another test rendered.
        SoundRecipe Recipe()
        {
            SoundRecipe r = EffectRecipes.Get(name);
            return new SoundRecipe(r.Name, r.Layers.ToArray()) { SampleRate = 8_000 + Random.Shared.Next(1, 10_000), Peak = r.Peak, Echo = r.Echo, Normalize = r.Normalize, Seed = r.Seed };
        }
        SoundRecipe recipe = Recipe();
        AudioClip clip = ClipCache.GetOrDefer(recipe);
        int promised = clip.Samples;

        Assert.Equal(Synth.Render(recipe).Data.ToArray(), clip.Data.ToArray());
        Assert.Equal(promised, clip.Samples);
    }

    public static TheoryData<string> RecipeNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in EffectRecipes.Names) data.Add(name);
        return data;
    }

    [Fact]
    public void Many_threads_asking_for_one_clip_at_once_get_one_clip_rendered_once()
    {
        Song[] copies = new Song[12];
        string name = "race " + Guid.NewGuid().ToString("N");
        for (int i = 0; i < copies.Length; i++)
        {
            // Equal content in separate objects, as when each host composes its own copy of a track.
            var song = new Song(name, 133f, bars: 4) { SampleRate = 22_050 };
            var pad = song.AddTrack(Instrument.Pluck());
            for (int n = 0; n < 16; n++) pad.Add(57 + n % 7, n, 1f);
            copies[i] = song;
        }
        int before = ClipCache.RenderCount;
        using var start = new Barrier(copies.Length);
        var got = new AudioClip[copies.Length];

        // Half defer then read the samples, half ask for the rendered clip; a worker starts too.
        Parallel.For(0, copies.Length, new ParallelOptions { MaxDegreeOfParallelism = copies.Length }, i =>
        {
            start.SignalAndWait();
            if (i % 3 == 0)
            {
                got[i] = ClipCache.GetOrDefer(copies[i]);
                got[i].RenderInBackground();
                Assert.True(got[i].WaitUntilReady(TimeSpan.FromSeconds(30)));
            }
            else if (i % 3 == 1)
            {
                got[i] = ClipCache.GetOrDefer(copies[i]);
                _ = got[i].Pcm16.Length;
            }
            else
            {
                got[i] = ClipCache.GetOrRender(copies[i]);
            }
        });

        Assert.All(got, clip => Assert.Same(got[0], clip));
        Assert.True(got[0].IsReady);
        Assert.Equal(before + 1, ClipCache.RenderCount);
    }

    [Fact]
    public void A_source_plays_a_clip_that_is_not_rendered_on_the_clock_it_promised()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        AudioClip clip = ClipCache.GetOrDefer(FreshSong(tempo: 120f, bars: 1)); // 2 s
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = clip;
        music.Loop = true;
        music.Play();

        host.Run(150, 1f / 60f); // 2.5 s: round the loop once

        // The silent backend never needs samples: the scene's clock and choices do not wait for them.
        Assert.False(clip.IsReady);
        Assert.True(music.IsPlaying);
        // Started before the first frame, so all 150 frames moved it on: 2.5 s round a 2 s loop.
        Assert.Equal(0.5f, music.Time, 1e-3f);
        Assert.Equal(1, AudioSystem.NullBackend!.CountPlays(clip.Name));
    }

    [Fact]
    public void A_capture_waits_for_a_render_under_way_and_holds_the_whole_clip()
    {
        string path = Path.Combine(folder, "deferred.wav");
        Song song = FreshSong(tempo: 120f, bars: 1, sampleRate: 44_100);
        AudioClip clip = ClipCache.GetOrDefer(song);
        using (var host = new GameHost(new HostOptions { Seed = 1 }))
        {
            var capture = new CaptureAudioBackend(path);
            AudioSystem.Backend = capture;
            var music = new GameObject("Music").AddComponent<AudioSource>();
            music.Clip = clip;
            clip.RenderInBackground();
            music.Play();
            host.Run(150); // 2.5 s: the 2 s clip, then silence
            capture.Dispose();
        }

        byte[] bytes = File.ReadAllBytes(path);
        int count = (bytes.Length - WavFile.HeaderSize) / 2;
        var heard = new short[count];
        for (int i = 0; i < count; i++) heard[i] = BitConverter.ToInt16(bytes, WavFile.HeaderSize + 2 * i);
        ReadOnlySpan<short> rendered = clip.Pcm16;
        // Started before the first frame, so heard from the file's start, sample for sample up to
        // the capture's resampling between neighbours (frame steps do not land on whole samples);
        // the soft limiter only bends peaks above this song's.
        int offset = 0;
        int loud = 0;
        for (int i = 1; i < rendered.Length - 1; i++)
        {
            int slope = Math.Max(Math.Abs(rendered[i + 1] - rendered[i]), Math.Abs(rendered[i] - rendered[i - 1]));
            Assert.InRange(heard[offset + i] - rendered[i], -slope - 2, slope + 2);
            if (Math.Abs((int)rendered[i]) > 1000) loud++;
        }
        Assert.True(loud > rendered.Length / 10, "the song is mostly silence: the comparison proves nothing");
        Assert.All(heard[(offset + rendered.Length)..], s => Assert.Equal(0, s));
    }

    [Fact]
    public void Background_renders_run_one_at_a_time_in_the_order_asked_and_a_clip_wanted_early_renders_at_once()
    {
        int running = 0, most = 0;
        var order = new System.Collections.Concurrent.ConcurrentQueue<int>();
        using var gate = new ManualResetEventSlim(false);
        using var firstStarted = new ManualResetEventSlim(false);
        AudioClip Slow(int id) => AudioClip.Deferred("lane " + id, 64, 22_050, () =>
        {
            int now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            if (id == 0)
            {
                firstStarted.Set();
                gate.Wait(TimeSpan.FromSeconds(10));   // the first holds the worker up
            }
            else Thread.Sleep(5);
            order.Enqueue(id);
            Interlocked.Decrement(ref running);
            return new RenderedSamples(new float[64], null);
        });
        AudioClip[] clips = Enumerable.Range(0, 6).Select(Slow).ToArray();

        foreach (AudioClip clip in clips) clip.RenderInBackground();
        Assert.True(firstStarted.Wait(TimeSpan.FromSeconds(10)));
        // Wanted before its turn (the worker is held on the first): rendered here and now.
        Assert.Equal(64, clips[4].Data.Length);
        gate.Set();
        foreach (AudioClip clip in clips) Assert.True(clip.WaitUntilReady(TimeSpan.FromSeconds(30)));

        Assert.Equal(new[] { 4, 0, 1, 2, 3, 5 }, order.ToArray());
        Assert.Equal(2, most);   // the worker and the one thread that could not wait
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while (value > (seen = Volatile.Read(ref target)) && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }
}
