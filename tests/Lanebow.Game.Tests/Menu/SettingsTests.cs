/*
 * Checks that settings reach the places that use them: volumes the audio mixer, quality the frame
 * rate and render settings, and the panel's values the saved profile. Some tests go through the
 * whole menu with a MenuFixture, while others create a bare host and put a SettingsMenuControl on
 * an empty object. A change in the panel reaches GameDataManager at once but is written to disk
 * only when the panel is hidden or the menu is left. The host or fixture has to exist before the
 * static settings are read or changed.
 */
using Lanebow.Game.Progress;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Menu;

public class SettingsTests
{
    /// <summary>
    /// The conversion is 20 * log10(volume): 0.1 gives -20. MinVolume is the lower end and gives
    /// -80, which corresponds to a volume of 0.0001.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(SettingsMenuControl.MinVolume, -80f)]
    public void VolumesBecomeDecibels(float volume, float decibels) =>
        Assert.Equal(decibels, SettingsMenuControl.ToDecibels(volume), 0.001f);

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.1f, 1f, -6.0206f, -20f, 0f)]
    public void TheMenuPutsTheProfilesVolumesOnTheMixer(float master, float effects, float bgm, float masterDb, float effectsDb, float bgmDb)
    {
        // Moves the mixer away from 0 dB first, so the row that expects 0 cannot pass on a value
        // that was already there.
        AudioMixer.Main.SetFloat(AudioMixer.MasterVolume, -40f);
        using var menu = new MenuFixture(MenuFixture.Profile(p =>
        {
            p.masterVolume = master;
            p.effectsVolume = effects;
            p.bgmVolume = bgm;
        }));
        Assert.Equal(masterDb, Decibels(AudioMixer.MasterVolume), 0.001f);
        Assert.Equal(effectsDb, Decibels(AudioMixer.EffectsVolume), 0.001f);
        Assert.Equal(bgmDb, Decibels(AudioMixer.BgmVolume), 0.001f);

        menu.Open("SettingsButton");
        menu.Host.Step();
        // Setting the slider in code takes the same path as the player's drag: the mixer and
        // GameDataManager both follow without the panel being closed.
        menu.Get<Slider>("BgmVolumeSlider").Value = 0.1f;
        Assert.Equal(-20f, Decibels(AudioMixer.BgmVolume), 0.001f);
        Assert.Equal(0.1f, GameDataManager.bgmVolume);
    }

    /// <summary>
    /// Fails the test if the mixer does not know the parameter, instead of comparing a meaningless
    /// value.
    /// </summary>
    private static float Decibels(string parameter)
    {
        Assert.True(AudioMixer.Main.GetFloat(parameter, out float value));
        return value;
    }

    /// <summary>
    /// Levels 0 and 1 run at half the refresh rate by integer division, so 75 hertz gives 37. Level
    /// 2 takes the full rate.
    /// </summary>
    [Theory]
    [InlineData(2, 60, 60)]
    [InlineData(1, 60, 30)]
    [InlineData(0, 60, 30)]
    [InlineData(2, 144, 144)]
    [InlineData(0, 75, 37)]
    public void OnlyHighQualityRunsAtTheFullRefreshRate(int quality, int hertz, int frameRate)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        // The display must be set before SetQuality, because the frame rate is derived from the
        // current refresh rate.
        Screen.SetDisplay(new Resolution(1280, 720, hertz), new[] { new Resolution(1280, 720, hertz) });
        // The component has no controls assigned here, so SetQuality has to work without a panel
        // around it.
        var settings = new Platform.Scene.GameObject("settings").AddComponent<SettingsMenuControl>();
        settings.SetQuality(quality);
        Assert.Equal(quality, GameDataManager.qualityLevel);
        Assert.Equal(quality, QualitySettings.GetQualityLevel());
        Assert.Equal(frameRate, Application.TargetFrameRate);
    }

    /// <summary>
    /// The value is clamped to 0 through 2 before it is stored, so the profile and the active level
    /// agree.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, 2)]
    public void AQualityOutsideTheListTakesTheNearestLevel(int asked, int used)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        new Platform.Scene.GameObject("settings").AddComponent<SettingsMenuControl>().SetQuality(asked);
        Assert.Equal(used, GameDataManager.qualityLevel);
        Assert.Equal(used, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void AStoredQualityAboveTheListOpensAtHigh()
    {
        // Here the value out of range comes from a saved profile and not from a call, so it has to
        // be corrected while the menu loads.
        using var menu = new MenuFixture(MenuFixture.Profile(p => p.qualityLevel = 7));
        Assert.Equal(2, GameDataManager.qualityLevel);
        Assert.Equal(Screen.Current.RefreshRate, Application.TargetFrameRate);
    }

    [Fact]
    public void AFreshProfileStartsAtMediumQualityAndHalfTheRefreshRate()
    {
        using var menu = new MenuFixture();
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal("Medium", QualitySettings.Current.Name);
        Assert.Equal(Screen.Current.RefreshRate / 2, Application.TargetFrameRate);
    }

    [Fact]
    public void ModesThatDifferOnlyInRefreshRateAreOneEntry()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        // Three modes but two sizes. The current mode is third in the display's list and second in
        // the dropdown, so the selected index must be counted after the duplicates are dropped.
        Screen.SetDisplay(new Resolution(1280, 720, 60), new[]
        {
            new Resolution(1920, 1080, 60), new Resolution(1920, 1080, 30), new Resolution(1280, 720, 60),
        });
        var go = new Platform.Scene.GameObject("settings");
        var settings = go.AddComponent<SettingsMenuControl>();
        // The leftover option shows that CheckResolutions replaces the list and does not append to
        // it.
        settings.resolutionDropdown = UIFactory.CreateDropdown("resolutions", go.Transform, new[] { "stale" });
        settings.CheckResolutions();
        Assert.Equal(new[] { "1920X1080", "1280X720" }, settings.resolutionDropdown.Options);
        Assert.Equal(1, settings.resolutionDropdown.Value);
        Assert.Equal("1280X720", settings.resolutionDropdown.CaptionText!.text);
    }

    [Fact]
    public void ThePanelShowsTheProfileAndWritesItWhenHidden()
    {
        using var menu = new MenuFixture(MenuFixture.Profile(p =>
        {
            p.masterVolume = 0.5f;
            p.qualityLevel = 2;
            p.damagePopEnabled = false;
            p.cameraFixed = true;
        }));
        menu.Open("SettingsButton");
        menu.Host.Step();
        Assert.Equal(0.5f, menu.Get<Slider>("MasterVolumeSlider").Value);
        // The profile above leaves the music volume alone, so its slider shows the default of 1.
        Assert.Equal(1f, menu.Get<Slider>("BgmVolumeSlider").Value);
        Assert.Equal(2, menu.Get<Dropdown>("QualityDropdown").Value);
        Assert.False(menu.Get<Toggle>("DamagePopToggle").IsOn);
        Assert.True(menu.Get<Toggle>("CameraFixedToggle").IsOn);

        menu.Get<Slider>("EffectsVolumeSlider").Value = 0.25f;
        menu.Get<Toggle>("DamagePopToggle").IsOn = true;
        menu.Get<Dropdown>("QualityDropdown").Value = 0;
        Assert.Equal(0.25f, GameDataManager.effectsVolume);
        // The file still has the old volume while the panel is open, although GameDataManager
        // already has the new one.
        Assert.Equal(1f, menu.ReadProfile().effectsVolume);

        menu.Host.Input.Press(Platform.Input.Key.Escape);
        menu.Host.Step();
        menu.Host.Input.Release(Platform.Input.Key.Escape);
        Assert.False(menu.Object("SettingsPanel").ActiveSelf);
        var saved = menu.ReadProfile();
        Assert.Equal(0.25f, saved.effectsVolume);
        Assert.True(saved.damagePopEnabled);
        Assert.Equal(0, saved.qualityLevel);
        // This setting was not touched in the panel and must come through the save unchanged.
        Assert.True(saved.cameraFixed);
    }

    /// <summary>
    /// The logarithm of zero is negative infinity, so the sliders stop above zero to keep the
    /// mixer's values finite.
    /// </summary>
    [Fact]
    public void TheVolumeSlidersNeverReachZero()
    {
        using var menu = new MenuFixture();
        foreach (var name in new[] { "MasterVolumeSlider", "EffectsVolumeSlider", "BgmVolumeSlider" })
        {
            var slider = menu.Get<Slider>(name);
            slider.Value = 0f;
            Assert.True(slider.Value > 0f);
            Assert.True(float.IsFinite(SettingsMenuControl.ToDecibels(slider.Value)));
        }
    }

    [Fact]
    public void LeavingTheMenuWithTheSettingsShownWritesThem()
    {
        using var menu = new MenuFixture();
        menu.Open("SettingsButton");
        menu.Host.Step();
        menu.Get<Toggle>("DamagePopToggle").IsOn = false;
        // The scene changes without the panel being closed first, so leaving the menu has to
        // trigger the save as well.
        menu.Host.LoadScene(LanebowGame.RunScene);
        Assert.False(menu.ReadProfile().damagePopEnabled);
    }

    [Fact]
    public void APanelCanBeAskedForAtStart()
    {
        // The variable has to be set before the fixture exists, because the menu looks at it when
        // it starts.
        Environment.SetEnvironmentVariable(MenuPanelControl.StartPanelVariable, "records");
        try
        {
            using var menu = new MenuFixture();
            menu.Host.Step();
            Assert.True(menu.Object("RecordsPanel").ActiveSelf);
        }
        finally
        {
            // Environment variables hold for the whole process. Setting null removes this one, so
            // that later menus do not open the records panel.
            Environment.SetEnvironmentVariable(MenuPanelControl.StartPanelVariable, null);
        }
    }
}

public class QualityLevelTests
{
    /// <summary>
    /// The low level differs from the medium one in both view distance and effects, while high only
    /// extends the view.
    /// </summary>
    [Theory]
    [InlineData(0, "Low", 70f, false)]
    [InlineData(1, "Medium", 90f, true)]
    [InlineData(2, "High", 130f, true)]
    public void EachLevelSetsTheRenderersViewAndEffects(int level, string name, float visible, bool effects)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        QualitySettings.SetQualityLevel(level);
        Assert.Equal(name, QualitySettings.Current.Name);
        Assert.Equal(visible, Lanebow.Platform.Graphics.RenderSettings.VisibleDistance);
        Assert.Equal(effects, Lanebow.Platform.Graphics.RenderSettings.EffectsEnabled);
        // Fog has to start before it ends at each level, or the fade between the two distances
        // would have no valid range.
        Assert.True(Lanebow.Platform.Graphics.RenderSettings.FogStart < Lanebow.Platform.Graphics.RenderSettings.FogEnd);
    }

    [Fact]
    public void TheDefaultLevelIsTheRenderersOwnLook()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        // Read before this test selects a level, so the comparison shows that choosing the default
        // changes none of the three values.
        float fogStart = Lanebow.Platform.Graphics.RenderSettings.FogStart, fogEnd = Lanebow.Platform.Graphics.RenderSettings.FogEnd;
        float draw = Lanebow.Platform.Graphics.RenderSettings.DrawDistance;
        QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
        Assert.Equal((fogStart, fogEnd, draw), (Lanebow.Platform.Graphics.RenderSettings.FogStart, Lanebow.Platform.Graphics.RenderSettings.FogEnd, Lanebow.Platform.Graphics.RenderSettings.DrawDistance));
    }
}
