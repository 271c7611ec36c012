using System.Globalization;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Progress;

/// <summary>
/// The settings panel: three volumes, the graphics quality, floating damage numbers and the
/// fixed camera. Every value lives in the profile and is applied again each time the menu
/// starts; the profile is written when the panel is hidden.
/// </summary>
public class SettingsMenuControl : Component
{
    public const string MasterVolumeParameter = AudioMixer.MasterVolume;
    public const string EffectsVolumeParameter = AudioMixer.EffectsVolume;
    public const string BgmVolumeParameter = AudioMixer.BgmVolume;

    /// <summary>The sliders' lowest value: a volume of 0 has no finite decibel value.</summary>
    public const float MinVolume = 0.0001f;

    public Slider? masterVolumeSlider;
    public Slider? effectsVolumeSlider;
    public Slider? bgmVolumeSlider;
    public Dropdown? qualityDropdown;
    public Toggle? fullscreenToggle;
    public Toggle? damagePopToggle;
    public Toggle? cameraFixedToggle;
    public Dropdown? resolutionDropdown;
    public AudioMixer audioMixer = AudioMixer.Main;

    private IReadOnlyList<Resolution> resolutions = Array.Empty<Resolution>();
    private List<string> resolutionOptions = new();
    private Resolution shownScreen;

    protected override void Start()
    {
        masterVolumeSlider?.SetValueWithoutNotify(GameDataManager.masterVolume);
        effectsVolumeSlider?.SetValueWithoutNotify(GameDataManager.effectsVolume);
        bgmVolumeSlider?.SetValueWithoutNotify(GameDataManager.bgmVolume);
        qualityDropdown?.SetValueWithoutNotify(GameDataManager.qualityLevel);
        damagePopToggle?.SetIsOnWithoutNotify(GameDataManager.damagePopEnabled);
        cameraFixedToggle?.SetIsOnWithoutNotify(GameDataManager.cameraFixed);
        fullscreenToggle?.SetIsOnWithoutNotify(GameDataManager.isFullscreen);
        CheckResolutions();
    }

    /// <summary>The window may change under the open panel (the full-screen keys, a drag): the switch and the list follow it.</summary>
    protected override void Update()
    {
        if (fullscreenToggle is not null && fullscreenToggle.IsOn != GameDataManager.isFullscreen)
            fullscreenToggle.SetIsOnWithoutNotify(GameDataManager.isFullscreen);
        if (Screen.Current != shownScreen) CheckResolutions();
    }

    protected override void OnDisable() => DataPersistenceManager.instance?.SaveGame();

    public void Initialize()
    {
        SetMasterVolume(GameDataManager.masterVolume);
        SetEffectsVolume(GameDataManager.effectsVolume);
        SetBgmVolume(GameDataManager.bgmVolume);
        SetQuality(GameDataManager.qualityLevel);
        SetDamagePop(GameDataManager.damagePopEnabled);
        SetFixedCamera(GameDataManager.cameraFixed);
    }

    public void SetMasterVolume(float volume)
    {
        GameDataManager.masterVolume = volume;
        SetMixer(MasterVolumeParameter, volume);
    }

    public void SetEffectsVolume(float volume)
    {
        GameDataManager.effectsVolume = volume;
        SetMixer(EffectsVolumeParameter, volume);
    }

    public void SetBgmVolume(float volume)
    {
        GameDataManager.bgmVolume = volume;
        SetMixer(BgmVolumeParameter, volume);
    }

    /// <summary>A level outside the list (a damaged profile) takes the nearest one.</summary>
    public void SetQuality(int qualityLevel)
    {
        int q = Math.Clamp(qualityLevel, 0, QualitySettings.Count - 1);
        GameDataManager.qualityLevel = q;
        QualitySettings.SetQualityLevel(q);
        Application.TargetFrameRate = TargetFrameRate(q, Screen.Current.RefreshRate);
    }

    public void SetDamagePop(bool isOn) => GameDataManager.damagePopEnabled = isOn;

    public void SetFixedCamera(bool flag) => GameDataManager.cameraFixed = flag;

    /// <summary>Full screen on the window's monitor or back; the profile keeps what the window really did.</summary>
    public void SetFullscreen(bool isFullscreen)
    {
        Display.SetFullscreen(isFullscreen);
        GameDataManager.isFullscreen = Display.IsFullscreen;
        fullscreenToggle?.SetIsOnWithoutNotify(GameDataManager.isFullscreen);
    }

    /// <summary>The window takes the entry's size (in full screen, as the size it comes back to).</summary>
    public void SetResolution(int resolutionIndex)
    {
        if (!DisplayChoice.TrySizeAt(resolutionIndex, out int width, out int height)) return;
        GameDataManager.resolutionIndex = resolutionIndex;
        Display.SetWindowedSize(width, height);
    }

    public void CheckResolutions()
    {
        resolutions = Screen.Resolutions;
        shownScreen = Screen.Current;
        resolutionDropdown?.ClearOptions();
        resolutionOptions.Clear();
        for (int i = 0; i < resolutions.Count; i++)
        {
            string option = ResolutionText(resolutions[i]);
            if (!resolutionOptions.Contains(option)) resolutionOptions.Add(option);
        }

        int selected = 0;
        string width = Screen.Width.ToString(CultureInfo.InvariantCulture);
        string height = Screen.Height.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < resolutionOptions.Count; i++)
        {
            string[] parts = resolutionOptions[i].Split('X');
            if (parts[0] == width && parts[1] == height) selected = i;
        }

        if (resolutionDropdown is null) return;
        resolutionDropdown.AddOptions(resolutionOptions);
        resolutionDropdown.SetValueWithoutNotify(selected);
        resolutionDropdown.RefreshShownValue();
    }

    /// <summary>The list's entries, as last built.</summary>
    public IReadOnlyList<string> ResolutionOptions => resolutionOptions;

    /// <summary>Decibels of a linear volume: 1 is 0 dB, 0.5 about −6 dB, 0.1 is −20 dB.</summary>
    public static float ToDecibels(float volume) => 20f * MathF.Log10(volume);

    /// <summary>Only the highest level runs at the display's full rate; the others at half of it.</summary>
    public static int TargetFrameRate(int qualityLevel, int refreshRate) =>
        qualityLevel == QualitySettings.FullFrameRateLevel ? refreshRate : refreshRate / 2;

    public static string ResolutionText(Resolution r) =>
        r.Width.ToString(CultureInfo.InvariantCulture) + "X" + r.Height.ToString(CultureInfo.InvariantCulture);

    private void SetMixer(string parameter, float volume) => audioMixer.SetFloat(parameter, ToDecibels(volume));
}
