using System.Numerics;
using Lanebow.Game.Progress;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// The settings panel: three volume sliders, the graphics quality, three switches (damage
/// numbers, fixed camera, full screen), the window's size, and the ways to the second pages
/// (<see cref="AccessibilityPanelContent"/>, <see cref="TextKeysPanelContent"/>).
/// </summary>
public static class SettingsPanelContent
{
    public static readonly Vector2 CardSize = new(1000f, 1650f);
    internal const float Left = 70f;
    internal const float ControlX = 500f;

    public static GameObject Build(Transform canvas, MenuPanelControl panels, out SettingsMenuControl settings)
    {
        var (panel, card) = MenuKit.Panel("SettingsPanel", canvas, CardSize, "Settings");
        MenuKit.BackButton("SettingsBackButton", card, panels.Close);
        settings = panel.AddComponent<SettingsMenuControl>();
        var s = settings;
        var t = card.Transform;

        float y = 200f;
        s.masterVolumeSlider = VolumeRow(t, "MasterVolumeSlider", "MasterVolume", "speaker", ref y);
        s.masterVolumeSlider.onValueChanged.AddListener(s.SetMasterVolume);
        s.effectsVolumeSlider = VolumeRow(t, "EffectsVolumeSlider", "EffectsVolume", "lightning-helix", ref y);
        s.effectsVolumeSlider.onValueChanged.AddListener(s.SetEffectsVolume);
        s.bgmVolumeSlider = VolumeRow(t, "BgmVolumeSlider", "BgmVolume", "musical-notes", ref y);
        s.bgmVolumeSlider.onValueChanged.AddListener(s.SetBgmVolume);

        y += 30f;
        Caption(t, "Quality", "gears", y);
        s.qualityDropdown = Dropdown(t, "QualityDropdown", y, Array.Empty<string>());
        var qualityNames = s.qualityDropdown.GameObject.AddComponent<LocalizeDropdown>();
        qualityNames.Options = QualityOptions();
        s.qualityDropdown.onValueChanged.AddListener(s.SetQuality);
        y += 150f;

        Caption(t, "DamagePop", "striking-arrows", y);
        s.damagePopToggle = Switch(t, "DamagePopToggle", y);
        s.damagePopToggle.onValueChanged.AddListener(s.SetDamagePop);
        y += 150f;

        Caption(t, "FixedCamera", "target-arrows", y);
        s.cameraFixedToggle = Switch(t, "CameraFixedToggle", y);
        s.cameraFixedToggle.onValueChanged.AddListener(s.SetFixedCamera);
        y += 150f;

        Caption(t, "Fullscreen", "star-formation", y);
        s.fullscreenToggle = Switch(t, "FullscreenToggle", y);
        s.fullscreenToggle.onValueChanged.AddListener(s.SetFullscreen);
        y += 150f;

        Caption(t, "Resolution", "speedometer", y);
        s.resolutionDropdown = Dropdown(t, "ResolutionDropdown", y, Array.Empty<string>());
        s.resolutionDropdown.onValueChanged.AddListener(s.SetResolution);
        y += 170f;

        // Two ways on, side by side at the card's foot: the accessibility switches, and the text size with the keys.
        float half = (CardSize.X - 160f) / 2f;
        GameObject second = AccessibilityPanelContent.Build(canvas, panels, panel);
        panels.panels.Add(second);
        PageButton("AccessibilityButton", "AccessibilityMore", card, -(half + 20f) / 2f, y, half, () => panels.Open(second));
        TextKeysPanelContent.Build(card, panel.Transform, y, (half + 20f) / 2f, half);
        return panel;
    }

    /// <summary>A button at the card's foot that opens one of its second pages; a long name shrinks rather than leave it.</summary>
    internal static Button PageButton(string name, string key, RectTransform card, float x, float y, float width, Action onClick)
    {
        Button button = MenuKit.Button(name, card.Transform, UiKit.TopCentre, new Vector2(x, y), new Vector2(width, 110f), key, onClick, UiKit.Secondary, 44f);
        if (button.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } caption)
        {
            caption.BestFit = true;
            caption.MinFontSize = 28f;
        }
        return button;
    }

    /// <summary>The quality levels' names in the selected language, lowest first.</summary>
    private static List<LocalizedString> QualityOptions()
    {
        var options = new List<LocalizedString>(QualitySettings.Count);
        for (int i = 0; i < QualitySettings.Count; i++) options.Add(new LocalizedString(MenuKit.Table, "Quality" + QualitySettings.Levels[i].Name));
        return options;
    }

    private static Slider VolumeRow(Transform card, string name, string key, string icon, ref float y)
    {
        Caption(card, key, icon, y);
        var slider = UIFactory.CreateSlider(name, card, SettingsMenuControl.MinVolume, 1f, 1f);
        slider.GetComponent<RectTransform>()!.Place(UiKit.TopLeft, new Vector2(ControlX, y + 8f), new Vector2(430f, 84f));
        // The house colours: a pale track, the fill in blue, a gold knob that shows on the light card.
        if (slider.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } track) track.Color = MenuKit.RowRim;
        if (slider.FillRect?.GetComponent<Image>() is { } fill) fill.Color = UiKit.Secondary;
        if (slider.HandleRect?.GetComponent<Image>() is { } handle) handle.Color = UiKit.Gold;
        y += 150f;
        return slider;
    }

    /// <summary>A row's icon and caption, left of the control; a long caption shrinks to <paramref name="minFontSize"/> rather than leave the row.</summary>
    internal static void Caption(Transform card, string key, string icon, float y, float minFontSize = 28f)
    {
        MenuKit.Icon(key + "Icon", card, UiKit.TopLeft, new Vector2(Left, y + 16f), 64f, icon, UiKit.Secondary);
        var caption = MenuKit.Label(key + "Caption", card, UiKit.TopLeft, new Vector2(Left + 84f, y), new Vector2(ControlX - Left - 100f, 100f), key, 38f, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        // Two lines of a long name ("Gesamtlautstärke", "Damage numbers") stay in the row, a little smaller.
        caption.BestFit = true;
        caption.MinFontSize = minFontSize;
    }

    internal static Dropdown Dropdown(Transform card, string name, float y, IEnumerable<string> options)
    {
        var dropdown = UIFactory.CreateDropdown(name, card, options);
        dropdown.GetComponent<RectTransform>()!.Place(UiKit.TopLeft, new Vector2(ControlX, y + 2f), new Vector2(430f, 96f));
        if (dropdown.GetComponent<Image>() is { } face) face.Color = UiKit.Secondary;
        dropdown.ListColor = UiKit.Card;
        dropdown.ItemColor = MenuKit.Row;
        dropdown.ItemTextColor = UiKit.Ink;
        dropdown.SelectedItemColor = UiKit.Gold;
        if (dropdown.CaptionText is { } caption) caption.Color = UIColor.White;
        return dropdown;
    }

    private static Toggle Switch(Transform card, string name, float y)
    {
        var toggle = UIFactory.CreateToggle(name, card);
        toggle.GetComponent<RectTransform>()!.Place(UiKit.TopLeft, new Vector2(ControlX, y + 10f), new Vector2(120f, 80f));
        if (toggle.TargetGraphic is Image box) box.Color = MenuKit.RowRim;
        if (toggle.Graphic is Image check) check.Color = UiKit.Primary;
        return toggle;
    }
}
