/*
 * Checks the sound board that the content builders wire up: which events overlap and which
 * restart, which mixer group each source feeds, and that rendered clips are shared between hosts.
 * Tests act on the AudioManager of a SoundBoardFixture, or on a menu board built directly, and
 * read the outcome from the null backend's list of plays and its voices. Sources are recognised by
 * the name of their game object, which the wiring test requires to equal the name of the manager's
 * field.
 */
using System.Reflection;
using Lanebow.Game.Content.Audio;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Audio;

public class SoundBoardTests
{
    /// <summary>
    /// The theory maps these names to fields and methods in two switches whose default arm is the
    /// refresh sound. A new name needs an arm in both, or the test would check the refresh sound in
    /// its place.
    /// </summary>
    public static TheoryData<string> OneShotOperations => new()
    {
        nameof(AudioManager.PlayerHurt),
        nameof(AudioManager.PlayPetDogOutAudio),
        nameof(AudioManager.PlayPetDragonOutAudio),
        nameof(AudioManager.PlayRefreshAudio),
    };

    [Theory]
    [MemberData(nameof(OneShotOperations))]
    public void SourcePlusClipEventsOverlap(string operation)
    {
        using var run = new SoundBoardFixture();
        (AudioSource source, AudioClip clip) = operation switch
        {
            nameof(AudioManager.PlayerHurt) => (run.Manager.playerHurtAudio!, run.Manager.playerHurtAudioClip!),
            nameof(AudioManager.PlayPetDogOutAudio) => (run.Manager.petDogOutAudio!, run.Manager.petDogOutAudioClip!),
            nameof(AudioManager.PlayPetDragonOutAudio) => (run.Manager.petDragonOutAudio!, run.Manager.petDragonOutAudioClip!),
            _ => (run.Manager.refreshAudio!, run.Manager.refreshAudioClip!),
        };
        Action play = operation switch
        {
            nameof(AudioManager.PlayerHurt) => run.Manager.PlayerHurt,
            nameof(AudioManager.PlayPetDogOutAudio) => run.Manager.PlayPetDogOutAudio,
            nameof(AudioManager.PlayPetDragonOutAudio) => run.Manager.PlayPetDragonOutAudio,
            _ => run.Manager.PlayRefreshAudio,
        };
        // Drops the intro's play, recorded by the fixture's first frame.
        run.Backend.ClearPlays();

        play();
        run.Host.Step();
        play();
        run.Host.Step();

        var plays = run.Backend.Plays.Where(p => p.SourceName == source.GameObject.Name).ToList();
        Assert.Equal(2, plays.Count);
        Assert.All(plays, p => Assert.True(p.OneShot && p.ClipName == clip.Name, p.ToString()));
        // Two live voices of one clip show that the second call did not cut off the first.
        Assert.Equal(2, run.VoicesOf(clip));
    }

    [Fact]
    public void SourceEventsRestartTheirClip()
    {
        using var run = new SoundBoardFixture();
        AudioSource upgrade = run.Manager.upgradeAudio!;
        upgrade.Play();
        run.Host.Step();
        upgrade.Play();
        Assert.Equal(2, run.Backend.CountPlays(upgrade.Clip!.Name));
        Assert.True(upgrade.IsPlaying);
        Assert.True(upgrade.Time < 0.01f);
        // Both plays are recorded but only one voice is left, at the start of the clip: Play on a
        // source restarts it, where a one-shot adds a voice.
        Assert.Equal(1, run.VoicesOf(upgrade.Clip));
    }

    [Theory]
    [InlineData(nameof(AudioManager.PlayPenHoverAudio), "penHoverAudio")]
    [InlineData(nameof(AudioManager.PlayPenConfirmAudio), "penConfirmAudio")]
    public void PenSoundsPlayTheirSource(string operation, string source)
    {
        using var run = new SoundBoardFixture();
        // The lookup finds public methods only, and the null argument list means the operation
        // must take no parameters.
        typeof(AudioManager).GetMethod(operation)!.Invoke(run.Manager, null);
        PlayRecord play = run.Backend.Plays[^1];
        Assert.Equal((source, false), (play.SourceName, play.OneShot));
    }

    /// <summary>
    /// Every source and clip of the board is wired, no source makes a sound by itself, and the
    /// mixer's groups reach them: effects follow EffectsVolume, the music BgmVolume.
    /// </summary>
    [Fact]
    public void TheBuilderWiresEverySourceToItsGroup()
    {
        using var run = new SoundBoardFixture();
        // Reading the fields by reflection brings a newly added public source or clip under these
        // checks without a change here.
        var fields = typeof(AudioManager).GetFields(BindingFlags.Public | BindingFlags.Instance);
        var sources = fields.Where(f => f.FieldType == typeof(AudioSource)).ToList();
        // Guards the loop below, which would pass without checking anything if the list were
        // empty.
        Assert.True(sources.Count >= 22);
        foreach (FieldInfo field in fields.Where(f => f.FieldType == typeof(AudioClip)))
            Assert.True(field.GetValue(run.Manager) is AudioClip, field.Name);
        // battleMusic is an array, so the filter on AudioClip fields skips it and it needs its own
        // check for count and repeats.
        Assert.Equal(GameMusic.BattleLevels, run.Manager.battleMusic.Length);
        Assert.Equal(run.Manager.battleMusic.Length, run.Manager.battleMusic.Distinct().Count());

        // Only the intro sounds after the first frame.
        Assert.Single(run.Backend.Plays);
        // With the effects group silenced, a source routed to it must be recorded at volume 0, and
        // one that bypasses it shows up as louder.
        AudioMixer.Main.SetFloat(AudioMixer.EffectsVolume, AudioMixer.SilenceDecibels);
        foreach (FieldInfo field in sources)
        {
            var source = field.GetValue(run.Manager) as AudioSource;
            Assert.True(source is not null, field.Name);
            Assert.Equal(field.Name, source.GameObject.Name);
            bool music = field.Name == nameof(AudioManager.backgroundMusic);
            Assert.Equal(music ? MixerGroup.Bgm : MixerGroup.Effects, source.OutputGroup);
            // The music source is outside the silenced group and gets its clip when a track
            // starts, so the checks below do not apply to it.
            if (music) continue;
            Assert.True(source.Clip is not null, field.Name);
            source.Play();
            Assert.Equal(0f, run.Backend.Plays[^1].Volume);
        }
        run.Manager.SwitchBgm();
        // The effects are still silenced here, so an audible track shows that the music does not
        // follow EffectsVolume.
        Assert.True(run.Backend.Plays[^1].Volume > 0f);
    }

    [Fact]
    public void ASecondHostReusesTheRenderedClips()
    {
        using (new SoundBoardFixture()) { }
        // Read after the first host is disposed, when the clips its board needs are rendered.
        // Clips cached by earlier tests do no harm, since only the difference counts.
        int renders = ClipCache.RenderCount;
        using var second = new SoundBoardFixture();
        Assert.Equal(renders, ClipCache.RenderCount);
        Assert.Same(GameMusic.Intro, second.Manager.introMusic);
        Assert.Same(GameSounds.Get(GameSound.PlayerHurt), second.Manager.playerHurtAudioClip);
    }

    [Fact]
    public void TheMenuBoardPlaysCalmMusicOnAndOn()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        AudioManager menu = MenuAudioContent.Build();
        host.Step();
        Assert.Same(menu, AudioManager.Instance);
        Assert.Null(menu.playerMove);
        AudioClip intro = GameMusic.Intro;
        // Long enough to pass the end of the intro twice, so a battle track chosen at either end
        // would show up among the plays below.
        host.RunSeconds(intro.Length * 2f + 1f, 0.05f);
        AudioSource music = menu.backgroundMusic!;
        Assert.True(music.IsPlaying);
        Assert.Same(intro, music.Clip);
        Assert.All(AudioSystem.NullBackend!.Plays, p => Assert.Equal(intro.Name, p.ClipName));

        menu.getMoneyAudio!.Play();
        Assert.Equal(GameSounds.Get(GameSound.GetMoney).Name, AudioSystem.NullBackend.Plays[^1].ClipName);
        Assert.NotNull(menu.penHoverAudio);
        Assert.NotNull(menu.penConfirmAudio);
    }
}
