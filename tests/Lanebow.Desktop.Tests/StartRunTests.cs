/*
 * Checks, inside the test process, that stored settings reach a run that skips the menu. The test
 * creates a host, saves a profile into its data folder, starts the scenes through HeadlessRunner
 * and advances one step, then reads the mixer, quality level and locale from their static classes.
 * The profile must be saved before StartScenes, or there would be nothing stored to apply.
 */
using Lanebow.Game;
using Lanebow.Game.Progress;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;

namespace Lanebow.Desktop.Tests;

/// <summary>A run begun with --start-run plays with the player's stored settings, as one begun from the menu's Start button does.</summary>
public sealed class StartRunTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-startrun-" + Guid.NewGuid());

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.5f)]
    public void TheStoredVolumesQualityAndLanguageAreInPlaceWhenTheRunBegins(float dt)
    {
        var options = new DesktopOptions { Headless = true, StartRun = true, DataDir = dir, Seed = 3, Dt = dt };
        using var host = LanebowGame.CreateHost(HeadlessRunner.ToHostOptions(options, headless: true));
        int chinese = -1;
        for (int i = 0; i < LocalizationSettings.AvailableLocales.Count; i++)
        {
            if (LocalizationSettings.AvailableLocales[i].Code == "zh-Hans") chinese = i;
        }
        // Fails when the locale is missing (-1) and also when it is first in the list, since index
        // 0 is what an unset profile field would hold.
        Assert.True(chinese > 0);
        var profile = new GameData { bgmVolume = 0.1f, effectsVolume = 0.5f, qualityLevel = 0, languageLocaleID = chinese };
        new FileDataHandler(dir, SaveSettings.DefaultFileName, useEncrption: true).Save(profile);

        HeadlessRunner.StartScenes(host, options);
        host.Step(dt);

        Assert.Equal(LanebowGame.RunScene, SceneManager.ActiveSceneIndex);
        // Volumes become decibels as 20 × log10(volume): 0.1 gives -20 and 0.5 gives -6.0206. The
        // profile sets no master volume, which must stay at 0 dB, full volume.
        Assert.Equal(-20f, Decibels(AudioMixer.BgmVolume), 0.001f);
        Assert.Equal(-6.0206f, Decibels(AudioMixer.EffectsVolume), 0.001f);
        Assert.Equal(0f, Decibels(AudioMixer.MasterVolume), 0.001f);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal("zh-Hans", LocalizationSettings.SelectedLocale.Code);
    }

    private static float Decibels(string parameter)
    {
        Assert.True(AudioMixer.Main.GetFloat(parameter, out float value));
        return value;
    }
}
