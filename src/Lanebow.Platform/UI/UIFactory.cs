using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// Ready-made widget trees with the child layout every screen uses, so content code reads as
/// "a button here, a slider there". Each returns the widget; its object has a
/// <see cref="RectTransform"/> to place (by default 100 × 100 at the parent's centre).
/// </summary>
public static class UIFactory
{
    public static readonly UIColor PanelColor = UIColor.FromBytes(0x26, 0x2E, 0x3F, 0xF2);
    public static readonly UIColor ButtonColor = UIColor.FromBytes(0x3B, 0x7D, 0xD8);
    public static readonly UIColor TrackColor = UIColor.FromBytes(0x1A, 0x20, 0x2C);

    /// <summary>A root canvas with a rect transform spanning the reference space.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform CreateRect(string name, Transform? parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    public static Image CreateImage(string name, Transform? parent, UIColor color, Sprite? sprite = null, float cornerRadius = 0f)
    {
        RectTransform rt = CreateRect(name, parent);
        Image image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text CreateText(string name, Transform? parent, string text, float fontSize = 40f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform rt = CreateRect(name, parent);
        Text label = rt.GameObject.AddComponent<Text>();
        label.text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A rounded button with a centred label child named "Label" (no label when null).</summary>
    public static Button CreateButton(string name, Transform? parent, string? label = null, UIColor? color = null, float cornerRadius = 24f)
    {
        Image image = CreateImage(name, parent, color ?? ButtonColor, null, cornerRadius);
        Button button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label is not null)
        {
            Text text = CreateText("Label", image.Transform, label, 44f);
            text.FontStyle = FontStyle.Bold;
            text.RectTransform!.Stretch(16f, 8f, 16f, 8f);
        }
        return button;
    }

    /// <summary>A box ("Background") with a checkmark ("Checkmark") and an optional label to its right.</summary>
    public static Toggle CreateToggle(string name, Transform? parent, string? label = null, bool isOn = false)
    {
        RectTransform root = CreateRect(name, parent);
        root.SizeDelta = new Vector2(400f, 80f);
        // A clear sheet over the whole row, so a press on the label toggles too.
        root.GameObject.AddComponent<Image>().Color = UIColor.Clear;
        Image box = CreateImage("Background", root.Transform, TrackColor, null, 12f);
        box.RectTransform!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
        Image check = CreateImage("Checkmark", box.Transform, ButtonColor, null, 8f);
        check.RectTransform!.Stretch(12f, 12f, 12f, 12f);
        check.RaycastTarget = false;
        if (label is not null)
        {
            Text text = CreateText("Label", root.Transform, label, 40f, TextAnchor.MiddleLeft);
            text.RectTransform!.Stretch(left: 96f);
        }
        Toggle toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A horizontal slider: "Background" track, "Fill Area"/"Fill" bar and "Handle Slide
    /// Area"/"Handle" knob, the handle area inset by half a handle so the knob stays on the track.
    /// </summary>
    public static Slider CreateSlider(string name, Transform? parent, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false)
    {
        RectTransform root = CreateRect(name, parent);
        root.SizeDelta = new Vector2(600f, 64f);
        Image background = CreateImage("Background", root.Transform, TrackColor, null, 16f);
        background.RectTransform!.Stretch(0f, 20f, 0f, 20f);
        RectTransform fillArea = CreateRect("Fill Area", root.Transform).Stretch(0f, 20f, 0f, 20f);
        Image fill = CreateImage("Fill", fillArea.Transform, ButtonColor, null, 16f);
        fill.RaycastTarget = false;
        fill.RectTransform!.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        RectTransform handleArea = CreateRect("Handle Slide Area", root.Transform).Stretch(32f, 0f, 32f, 0f);
        Image handle = CreateImage("Handle", handleArea.Transform, UIColor.White, null, 32f);
        handle.RectTransform!.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 0f));
        Slider slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A drop-down with a left-aligned caption ("Label") and the options given.</summary>
    public static Dropdown CreateDropdown(string name, Transform? parent, IEnumerable<string> options, int value = 0)
    {
        Image image = CreateImage(name, parent, TrackColor, null, 16f);
        image.RectTransform!.SizeDelta = new Vector2(600f, 96f);
        Text caption = CreateText("Label", image.Transform, string.Empty, 40f, TextAnchor.MiddleLeft);
        caption.RectTransform!.Stretch(32f, 0f, 32f, 0f);
        Dropdown dropdown = image.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        dropdown.CaptionText = caption;
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(value);
        return dropdown;
    }

    /// <summary>A vertical scroll view (clipping itself) whose "Content" child is anchored to its top, full width; give the content a height or a layout group that resizes it.</summary>
    public static ScrollRect CreateScrollView(string name, Transform? parent, out RectTransform content)
    {
        RectTransform root = CreateRect(name, parent);
        Image background = root.GameObject.AddComponent<Image>();
        background.Color = UIColor.Clear;
        content = CreateRect("Content", root.Transform).Set(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ScrollRect scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        return scroll;
    }
}
