/*
 * Small factory methods that build UI objects and return the component a caller is likely to
 * adjust next. They stack: Node makes a placed rectangle, Rect adds an image to it, Label adds
 * text, and Button and Panel combine these. The class keeps no state beyond its fixed colours and
 * anchors, so screens share a look only through these values and defaults.
 */
using System.Numerics;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content;

/// <summary>
/// The house style of every screen: canvases, dimmed panels with a rounded card, labels with a
/// dark outline over the 3D scene, and big buttons with a pressed state. Anchors use the UI's
/// convention: (0,0) top left, (1,1) bottom right.
/// </summary>
public static class UiKit
{
    public static readonly UIColor Ink = UIColor.FromBytes(33, 37, 51);
    public static readonly UIColor Card = UIColor.FromBytes(250, 246, 236);
    public static readonly UIColor CardRim = UIColor.FromBytes(214, 196, 160);
    /// <summary>
    /// Alpha 160 of 255 is about 63 percent, so the scene stays visible but dimmed behind a panel.
    /// </summary>
    public static readonly UIColor Backdrop = UIColor.FromBytes(12, 16, 28, 160);
    public static readonly UIColor Primary = UIColor.FromBytes(76, 175, 80);
    public static readonly UIColor Secondary = UIColor.FromBytes(59, 125, 216);
    public static readonly UIColor Danger = UIColor.FromBytes(224, 72, 62);
    public static readonly UIColor Gold = UIColor.FromBytes(255, 196, 56);
    public static readonly UIColor Outline = UIColor.FromBytes(20, 22, 30, 230);

    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>
    /// The canvas object gets no parent, so it is a root that other nodes are hung under; the order
    /// argument becomes its sorting order.
    /// </summary>
    public static Canvas Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    public static RectTransform Fill(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Stretch();
    }

    public static Image Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, UIColor color, float radius = 0f)
    {
        var rt = Node(name, parent, anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// The size is a square box; a sprite that is not square keeps its proportions inside it.
    /// Raycasts are off so that an icon lying on a button does not take the button's clicks.
    /// </summary>
    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string spriteKey, UIColor? color = null)
    {
        var image = Rect(name, parent, anchor, position, new Vector2(size, size), color ?? UIColor.White);
        image.Sprite = Sprite.Get(spriteKey);
        image.PreserveRatio = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize = 48f, UIColor? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool outline = false)
    {
        var rt = Node(name, parent, anchor, position, size);
        var label = rt.GameObject.AddComponent<Text>();
        label.text = text;
        label.FontSize = fontSize;
        // Ink is a runtime value and cannot be a parameter default, so null stands for it.
        label.Color = color ?? Ink;
        label.Alignment = align;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        if (outline)
        {
            label.OutlineColor = Outline;
            // The outline grows with the text but never drops below 2: size 48 gives 3, while size
            // 24 would give 1.5 and gets 2.
            label.OutlineWidth = MathF.Max(2f, fontSize / 16f);
        }
        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Action? onClick, UIColor? color = null, float fontSize = 52f)
    {
        // Corners are 30 percent of the height, capped at 36: a height of 100 gives 30, and
        // anything from 120 up gives 36.
        var background = Rect(name, parent, anchor, position, size, color ?? Primary, radius: MathF.Min(size.Y * 0.3f, 36f));
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // The state colours are neutral tints over the background's own colour, so one set serves
        // green, blue and red buttons alike.
        button.NormalColor = UIColor.White;
        button.PressedColor = new UIColor(0.75f, 0.75f, 0.75f);
        button.DisabledColor = new UIColor(0.55f, 0.55f, 0.55f, 0.6f);
        // With a null action the button starts without a listener, and the caller can add one
        // through onClick.
        if (onClick is not null) button.onClick.AddListener(onClick);
        var text = Label("Text", background.Transform, Centre, Vector2.Zero, size, caption, fontSize, UIColor.White, bold: true, outline: true);
        // Label has just set the house outline; this replaces its colour with a fainter black and
        // keeps the width.
        text.OutlineColor = new UIColor(0f, 0f, 0f, 0.35f);
        return button;
    }

    /// <summary>A full-screen dimmed backdrop holding a rounded card; hidden until shown.</summary>
    public static (GameObject Panel, RectTransform Card) Panel(string name, Transform parent, Vector2 cardSize, string title)
    {
        var panel = Fill(name, parent);
        var dim = panel.GameObject.AddComponent<Image>();
        dim.Color = Backdrop;
        // The backdrop swallows clicks meant for what lies beneath the panel.
        dim.RaycastTarget = true;
        // Being 12 larger and centred, the rim shows 6 units on each side of the card. It is
        // created first so that the card lies over it.
        var rim = Rect("CardRim", panel.Transform, Centre, Vector2.Zero, cardSize + new Vector2(12f, 12f), CardRim, 48f);
        rim.RaycastTarget = false;
        var card = Rect("Card", panel.Transform, Centre, Vector2.Zero, cardSize, Card, 44f);
        // Leaves 40 units free on each side, so a card 900 wide has a title 820 wide; the card
        // must be wider than 80.
        Label("Title", card.Transform, TopCentre, new Vector2(0f, 40f), new Vector2(cardSize.X - 80f, 110f), title, 76f, Ink, bold: true);
        // Callers fill the returned Card while it is hidden, then activate Panel, which shows
        // backdrop and card together.
        panel.GameObject.SetActive(false);
        return (panel.GameObject, card.RectTransform!);
    }

    /// <summary>Keeps the label showing the localized entry, in whatever language is selected.</summary>
    public static LocalizeStringEvent Localize(Text label, string key, string table = "General terms")
    {
        var binding = label.GameObject.AddComponent<LocalizeStringEvent>();
        binding.StringReference = new LocalizedString(table, key);
        // Each update overwrites the label, so text set by hand lasts only until the next one.
        binding.OnUpdateString += value => label.text = value;
        return binding;
    }
}
