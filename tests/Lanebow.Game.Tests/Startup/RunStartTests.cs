using Lanebow.Game.Content.Audio;
using Lanebow.Game.Player;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;

namespace Lanebow.Game.Tests.Startup;

/// <summary>
/// The headless run's start does not wait for the synthesiser: clips exist (with their lengths)
/// before their samples, so the run's first frame comes at once and the game's clock and
/// choices are the same whether the music is rendered yet or not.
/// </summary>
public sealed class RunStartTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-runstart-" + Guid.NewGuid().ToString("N"));

    public RunStartTests()
    {
        // Every clip anew: other tests of this process may have rendered the music already.
        GameAudio.WaitUntilRendered(TimeSpan.FromSeconds(60));
        ClipCache.Clear();
        GameMusic.Forget();
        GameSounds.Forget();
    }

    public void Dispose()
    {
        // No render of this test may outlive it and count in another test's figures.
        GameAudio.WaitUntilRendered(TimeSpan.FromSeconds(60));
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private GameHost StartRun(int seed)
    {
        var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = seed, Headless = true });
        GameAudio.Warm(AudioSystem.Backend);
        host.LoadScene(LanebowGame.MainMenuScene);
        host.Step();
        host.LoadScene(LanebowGame.RunScene);
        host.Step();
        return host;
    }

    private static int LiveVoiceOf(string clipName)
    {
        VoiceTable voices = AudioSystem.NullBackend!.Voices;
        for (int slot = 0; slot < voices.SlotCount; slot++)
        {
            if (voices.IsActive(slot) && voices[slot].Clip!.Name == clipName) return slot;
        }
        return -1;
    }

    [Fact]
    public void The_run_starts_before_any_music_is_rendered_and_the_music_keeps_its_place_once_it_is()
    {
        using var host = StartRun(seed: 3);

        foreach (GameTrack track in GameMusic.All) Assert.False(GameMusic.Get(track).IsReady, $"{track} was rendered before the run's first frame");
        string intro = GameMusic.Intro.Name;
        Assert.True(AudioSystem.NullBackend!.CountPlays(intro) > 0, "the run's music did not start");
        int slot = LiveVoiceOf(intro);
        Assert.True(slot >= 0);
        host.Run(30);
        double before = AudioSystem.NullBackend.Voices[slot].Position;

        // Now the songs are rendered on workers while the run goes on.
        GameMusic.RenderInBackground();
        Assert.True(GameAudio.WaitUntilRendered(TimeSpan.FromSeconds(60)));
        host.Run(30);

        Assert.True(GameMusic.AllRendered);
        Assert.Equal(slot, LiveVoiceOf(intro));
        Assert.Equal(before + 0.5, AudioSystem.NullBackend.Voices[slot].Position, 1e-3);
        Assert.Equal(GameMusic.Intro.Samples, GameMusic.Intro.Pcm16.Length);
    }

    [Fact]
    public void A_seeded_run_plays_the_same_whether_its_music_is_rendered_first_or_not()
    {
        (int Score, float Z, int Plays, string Last) Play(bool renderFirst)
        {
            if (renderFirst)
            {
                GameSounds.RenderAll();
                GameMusic.RenderAll();
            }
            using var host = StartRun(seed: 11);
            host.Run(900);
            var hero = host.Find<PlayerInteraction>()!;
            var plays = AudioSystem.NullBackend!.Plays;
            return (hero.score, hero.Transform.Position.Z, plays.Count, plays.Count > 0 ? plays[^1].ClipName + "@" + plays[^1].Frame : "");
        }

        var unrendered = Play(renderFirst: false);
        var rendered = Play(renderFirst: true);

        Assert.True(unrendered.Plays > 3, "too little sounded in the run for the comparison to mean anything");
        Assert.Equal(rendered, unrendered);
    }

    [Fact]
    public void The_menu_renders_only_its_own_music_and_the_run_scene_asks_for_the_rest()
    {
        Directory.CreateDirectory(dir);
        using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 5, Headless = true });
        using var device = new CaptureAudioBackend(Path.Combine(dir, "menu.wav"));
        AudioSystem.Backend = device;
        GameAudio.Warm(device);
        host.LoadScene(LanebowGame.MainMenuScene);
        host.Step();

        Assert.True(GameMusic.Intro.WaitUntilReady(TimeSpan.FromSeconds(60)));
        foreach (GameSound sound in GameSounds.All) Assert.True(GameSounds.Get(sound).WaitUntilReady(TimeSpan.FromSeconds(60)));
        host.Run(60);
        foreach (GameTrack track in GameMusic.All)
        {
            if (track != GameTrack.Intro) Assert.False(GameMusic.Get(track).IsReady, $"{track} was rendered for the menu");
        }

        host.LoadScene(LanebowGame.RunScene);
        host.Step();
        // Only watched, never asked for here: waiting on a clip would render it on this thread.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!GameMusic.AllRendered && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.True(GameMusic.AllRendered, "the run scene did not queue its music");
    }
}
