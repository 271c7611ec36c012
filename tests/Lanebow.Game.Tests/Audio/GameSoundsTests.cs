/*
 * Checks the game's effect clips by numbers instead of by ear: the tests fetch clips through
 * GameSounds.Get and hold their length, peak, loudness, spectral centroid or pitch against fixed
 * bounds, with SoundStats doing the signal maths. One theory runs over GameSounds.All, while the
 * others pin chosen sounds to an absolute limit or to a ratio against a second sound. Retuning one
 * clip can therefore fail a comparison listed under another.
 */
using Lanebow.Game.Content.Audio;
using Lanebow.Platform.Audio;

namespace Lanebow.Game.Tests.Audio;

public class GameSoundsTests
{
    public static TheoryData<GameSound> Sounds => new(GameSounds.All);

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsShortAudibleAndUnderFullScale(GameSound sound)
    {
        AudioClip clip = GameSounds.Get(sound);
        Assert.InRange(clip.Length, 0.02f, 2f);
        Assert.InRange(clip.Peak, 0.3f, 1f);
        Assert.True(SoundStats.RmsOf(clip.Data) > 0.03, $"{sound} is nearly silent");
        // Get must hand out the same instance again, so a clip rendered anew on each call would
        // fail here.
        Assert.Same(clip, GameSounds.Get(sound));
        // It fades out instead of stopping on a click.
        Assert.True(MathF.Abs(clip.Data[^1]) < 0.02f, $"{sound} ends at {clip.Data[^1]}");
    }

    [Fact]
    public void EverySoundHasItsOwnName()
    {
        var names = GameSounds.All.Select(s => GameSounds.Get(s).Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Plays are recorded by clip name, and the music tests pick out tracks by these names, so
        // an effect sharing one could blur their counts.
        Assert.DoesNotContain(names, n => n.StartsWith("battle ", StringComparison.Ordinal) || n is "intro" or "boss");
    }

    [Fact]
    public void TheBowstringIsBrightAndShort()
    {
        AudioClip twang = GameSounds.Get(GameSound.Shoot);
        SoundStats stats = SoundStats.Of(twang);
        Assert.True(twang.Length <= 0.4f, stats.ToString());
        Assert.True(stats.Centroid > 2000, stats.ToString());
        // Most of its energy is in the first tenth of a second: a snap, not a tone.
        int split = twang.SampleRate / 10;
        // RMS measures amplitude, so twice the RMS means four times the mean power. The clip must
        // last at least a tenth of a second, or the slice throws.
        Assert.True(SoundStats.RmsOf(twang.Data[..split]) > 2 * SoundStats.RmsOf(twang.Data[split..]), stats.ToString());
    }

    [Theory]
    [InlineData(GameSound.GiantWalk)]
    [InlineData(GameSound.GiantAttackDown)]
    [InlineData(GameSound.DragonDead)]
    public void ThumpsSitLow(GameSound sound)
    {
        SoundStats stats = SoundStats.Of(GameSounds.Get(sound));
        Assert.True(stats.Centroid < 250, stats.ToString());
    }

    [Theory]
    [InlineData(GameSound.CriticalHit, GameSound.Hit, 3.0)]
    [InlineData(GameSound.Shoot, GameSound.Hit, 4.0)]
    [InlineData(GameSound.PetDragonOut, GameSound.PetDogOut, 2.0)]
    [InlineData(GameSound.SwordHit, GameSound.SwordFly, 2.0)]
    public void BrighterSoundsAreBrighter(GameSound brighter, GameSound duller, double ratio)
    {
        double a = SoundStats.Of(GameSounds.Get(brighter)).Centroid;
        double b = SoundStats.Of(GameSounds.Get(duller)).Centroid;
        // With a ratio of 3.0 and a duller sound at 500 Hz, the brighter one must lie above 1500
        // Hz.
        Assert.True(a > ratio * b, $"{brighter} {a:0} Hz, {duller} {b:0} Hz");
    }

    // Sound, early window start, late window start (seconds), whether the pitch rises.
    [Theory]
    [InlineData(GameSound.Upgrade, 0.0, 0.2, true)]
    [InlineData(GameSound.ChestOpen, 0.16, 0.3, true)]
    [InlineData(GameSound.GetMoney, 0.0, 0.32, true)]
    [InlineData(GameSound.Failed, 0.02, 1.3, false)]
    [InlineData(GameSound.Engulf, 0.0, 0.2, false)]
    public void ChimesRiseAndTheEndFalls(GameSound sound, double early, double late, bool rises)
    {
        AudioClip clip = GameSounds.Get(sound);
        double first = SoundStats.DominantFrequency(clip.Data, clip.SampleRate, early, 0.05);
        double last = SoundStats.DominantFrequency(clip.Data, clip.SampleRate, late, 0.05);
        // From 500 Hz, a rise must pass 600 Hz, while a fall only has to get below about 455 Hz.
        Assert.True(rises ? last > first * 1.2 : last < first / 1.1, $"{sound}: {first:0} Hz then {last:0} Hz");
    }

    [Theory]
    [InlineData(GameSound.SwordFly)]
    [InlineData(GameSound.SwordReady)]
    [InlineData(GameSound.PenHover)]
    public void SoftSoundsStayUnderTheirLoudNeighbours(GameSound sound)
    {
        AudioClip clip = GameSounds.Get(sound);
        // Together with the general minimum peak of 0.3, this leaves these sounds a band from 0.3
        // to 0.5.
        Assert.True(clip.Peak <= 0.5f, $"{sound} peaks at {clip.Peak}");
    }
}
