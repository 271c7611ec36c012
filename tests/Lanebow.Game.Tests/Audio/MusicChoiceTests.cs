/*
 * Pins down which music AudioManager plays and when it chooses again. Each test but the last
 * builds a SoundBoardFixture, whose first frame has already started the intro, then moves real
 * time on with RunSeconds and reads PlayingLevel and BattleStarts. A started track leaves a wait
 * behind that chooses again when it ends; waits are not cancelled by newer tracks, and they start
 * nothing while the boss music plays. Expected counts therefore depend on every wait still
 * pending, not only on the latest track.
 */
using Lanebow.Game.Content.Audio;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Audio;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Tests.Audio;

public class MusicChoiceTests
{
    /// <summary>
    /// The speed limits 3.5, 4.7 and 5.9 belong to the higher level. A score above 1950 gives level
    /// 3 at any tested speed: 1950 at speed 0 still gives 0, 1951 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(3.49f, 0, 0)]
    [InlineData(3.5f, 0, 1)]
    [InlineData(4.69f, 0, 1)]
    [InlineData(4.7f, 0, 2)]
    [InlineData(5.89f, 0, 2)]
    [InlineData(5.9f, 0, 3)]
    [InlineData(10f, 0, 3)]
    [InlineData(0f, 1950, 0)]
    [InlineData(0f, 1951, 3)]
    [InlineData(3.6f, 5000, 3)]
    public void BattleTrackFollowsSpeedAndScore(float speed, int score, int level)
    {
        using var run = new SoundBoardFixture(speed, score);
        run.Manager.SwitchBgm();
        Assert.Equal(level, run.PlayingLevel);
        Assert.True(run.Music.IsPlaying);
        Assert.Same(GameMusic.Battle(level), run.Music.Clip);
        Assert.Equal(run.Music.Clip!.Length, run.Manager.bgmDuration);
        // The battle track is started on the source itself, not as a one-shot like the intro, so
        // the source's clip and position describe it.
        PlayRecord last = run.Backend.Plays[^1];
        Assert.Equal(("battle " + level, "backgroundMusic", false), (last.ClipName, last.SourceName, last.OneShot));
    }

    [Fact]
    public void IntroPlaysFirstThenTheTrackOfTheSpeedAtItsEnd()
    {
        using var run = new SoundBoardFixture(speed: 5f);
        AudioClip intro = run.Manager.introMusic!;
        Assert.Equal(intro.Length, run.Manager.bgmDuration);
        PlayRecord first = Assert.Single(run.Backend.Plays, p => p.ClipName == intro.Name);
        Assert.True(first.OneShot);

        // Stops half a second before the intro ends; the one-second run below then crosses the
        // end.
        run.RunSeconds(intro.Length - 0.5f);
        Assert.Equal(0, run.BattleStarts);

        // The hero sped up during the intro: the choice reads the speed when the intro ends.
        run.Move.speed = 6f;
        run.RunSeconds(1f);
        Assert.Equal(1, run.BattleStarts);
        Assert.Equal(3, run.PlayingLevel);
        Assert.True(run.Music.IsPlaying);
    }

    [Fact]
    public void EachTrackEndChoosesAgainFromTheSpeedThen()
    {
        using var run = new SoundBoardFixture(speed: 3f);
        run.RunSeconds(run.Manager.introMusic!.Length + 0.2f);
        Assert.Equal(0, run.PlayingLevel);

        run.Move.speed = 4f;
        // bgmDuration now holds the length of battle track 0, no longer the intro's, so this run
        // crosses exactly one track end.
        run.RunSeconds(run.Manager.bgmDuration + 0.2f);
        Assert.Equal(1, run.PlayingLevel);
        Assert.Equal(2, run.BattleStarts);
    }

    [Fact]
    public void PausingDoesNotDelayTheNextChoice()
    {
        using var run = new SoundBoardFixture(speed: 4f);
        // Game time stands still from here, as the last assert confirms, so only a wait on real
        // time can end.
        EngineTime.TimeScale = 0f;
        float gameTime = EngineTime.GameTime;
        float intro = run.Manager.introMusic!.Length;
        run.RunSeconds(intro - 0.5f);
        Assert.Equal(0, run.BattleStarts);
        run.RunSeconds(0.7f);
        Assert.Equal(1, run.BattleStarts);
        Assert.Equal(1, run.PlayingLevel);

        // The battle track's own wait runs on real time too.
        run.RunSeconds(run.Manager.bgmDuration + 0.1f);
        Assert.Equal(2, run.BattleStarts);
        Assert.Equal(gameTime, EngineTime.GameTime);
    }

    [Fact]
    public void BossMusicOutlastsEveryPendingWait()
    {
        using var run = new SoundBoardFixture(speed: 4f);
        run.RunSeconds(5f);
        run.Manager.SwitchBgm();     // a second wait now runs beside the intro's
        run.RunSeconds(5f);
        run.Manager.SwitchToBossBgm();
        Assert.Equal(run.Manager.bossMusic!.Length, run.Manager.bgmDuration);
        int battles = run.BattleStarts;

        // Speed 4 chose level 1, so this stretch outlasts both the intro's wait and the one left
        // by Battle(1).
        run.RunSeconds(run.Manager.introMusic!.Length + GameMusic.Battle(1).Length + 5f);
        Assert.Same(run.Manager.bossMusic, run.Music.Clip);
        Assert.True(run.Music.IsPlaying, "the boss music loops through a long fight");
        Assert.Equal(battles, run.BattleStarts);
    }

    [Fact]
    public void BattleMusicReturnsAfterTheBossAndWaitsResume()
    {
        using var run = new SoundBoardFixture(speed: 6f);
        run.Manager.SwitchToBossBgm();
        // The intro's wait ends during the boss music and starts nothing. SwitchBgm below is then
        // the first start, and the choice at that track's end the second.
        run.RunSeconds(run.Manager.introMusic!.Length + 1f);
        Assert.Equal(0, run.BattleStarts);

        run.Manager.SwitchBgm();
        Assert.Equal(3, run.PlayingLevel);
        run.RunSeconds(run.Manager.bgmDuration + 0.2f);
        Assert.Equal(2, run.BattleStarts);
    }

    [Fact]
    public void WaitsAreNeverCancelledByANewerTrack()
    {
        using var run = new SoundBoardFixture(speed: 3f);
        float intro = run.Manager.introMusic!.Length;
        run.RunSeconds(10f);
        run.Manager.SwitchBgm();
        Assert.Equal(1, run.BattleStarts);

        // The intro's wait still ends on time and starts the track again, from the top.
        run.RunSeconds(intro - 10f + 0.2f);
        Assert.Equal(2, run.BattleStarts);
        // The run has lasted the intro plus 0.2 s, so a restarted track is near 0.2 s; without the
        // restart it would be at the intro's length minus 9.8 s.
        Assert.True(run.Music.Time < 0.5f, $"restarted, at {run.Music.Time} s");
    }

    [Fact]
    public void AManagerWithoutHeroOrMusicStaysQuiet()
    {
        using var host = LanebowGame.CreateHost(new Platform.Hosting.HostOptions { Seed = 1 });
        var manager = new Platform.Scene.GameObject("bare").AddComponent<AudioManager>();
        host.Step();
        manager.SwitchBgm();
        manager.SwitchToBossBgm();
        manager.PlayerHurt();
        manager.PlayPenHoverAudio();
        Assert.Same(manager, AudioManager.Instance);
        Assert.Empty(AudioSystem.NullBackend!.Plays);
        // The direct calls above would throw straight into the test; this also checks what the
        // engine itself counted.
        Assert.Equal(0, Platform.Hosting.Engine.ExceptionCount);
    }
}
