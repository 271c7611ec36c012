/*
 * Helpers from which the menu's screens are built, layered over UiKit and UIFactory. Most of them
 * create a widget with UiKit and pass its text to Localized, which attaches a LocalizeStringEvent
 * that rewrites the label whenever it reports a new string. Captions and titles are looked up in
 * the "Menu" table, with the key doubling as the first text. The helpers keep no state of their
 * own: callers place the result, keep what is returned and supply the click handlers.
 */
using System.Numerics;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>The menu's own pieces on top of the house style: icons by name, localized labels, coin amounts, back buttons.</summary>
public static class MenuKit
{
    /// <summary>
    /// Label, Button, IconButton and Panel look up their keys here; Localized takes another table
    /// by name.
    /// </summary>
    public const string Table = "Menu";
    public const string AchievementsTable = "Achievements";

    public static readonly UIColor Row = UIColor.FromBytes(255, 252, 244);
    public static readonly UIColor RowRim = UIColor.FromBytes(228, 214, 184);
    public static readonly UIColor Muted = UIColor.FromBytes(110, 104, 96);
    public static readonly UIColor Owned = UIColor.FromBytes(76, 175, 80);
    public static readonly UIColor Locked = UIColor.FromBytes(160, 156, 150);
    public static readonly UIColor Coin = UIColor.FromBytes(255, 196, 56);
    public static readonly UIColor DarkGold = UIColor.FromBytes(166, 112, 10);

    /// <summary>The sprite of a Game Icons picture under assets/icons.</summary>
    public static Sprite IconSprite(string name) => Sprite.Get(IconKey(name));

    /// <summary>
    /// Takes the bare name, without folder or extension: "trophy" becomes "icons/trophy.png".
    /// </summary>
    public static string IconKey(string name) => "icons/" + name + ".png";

    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string icon, UIColor? color = null) =>
        UiKit.Icon(name, parent, anchor, position, size, IconKey(icon), color);

    /// <summary>A label whose text is the entry <paramref name="key"/> of a table, in the selected language.</summary>
    public static Text Localized(Text label, string table, string key)
    {
        // An existing component is reused, so a second call points it at the new key; the handler
        // below is then added once more and sets the same label.
        var localize = label.GameObject.GetComponent<LocalizeStringEvent>() ?? label.GameObject.AddComponent<LocalizeStringEvent>();
        localize.StringReference = new LocalizedString(table, key);
        localize.OnUpdateString += text => label.text = text;
        return label;
    }

    /// <summary>
    /// The key is also the label's initial text, so it is what stands there until the localize
    /// event delivers the translation.
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key,
        float fontSize, UIColor color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool outline = false) =>
        Localized(UiKit.Label(name, parent, anchor, position, size, key, fontSize, color, align, bold, outline), Table, key);

    /// <summary>A button with a localized caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key,
        Action? onClick, UIColor color, float fontSize = 52f)
    {
        var button = UiKit.Button(name, parent, anchor, position, size, key, onClick, color, fontSize);
        // Relies on UiKit.Button putting the caption first among the children. If child 0 had no
        // Text, Localized would fail on a null label.
        Localized(button.Transform.GetChild(0).GameObject.GetComponent<Text>()!, Table, key);
        return button;
    }

    /// <summary>A round button carrying an icon and a caption below it.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string icon,
        string key, UIColor color, Action? onClick)
    {
        // Radius and icon scale with the tile: at size 180 the radius is 50.4 and the icon 100.8.
        var background = UiKit.Rect(name, parent, anchor, position, new Vector2(size, size), color, size * 0.28f);
        var button = background.GameObject.AddComponent<Button>();
        // The pressed colour acts on the target graphic, so the tile itself darkens.
        button.TargetGraphic = background;
        button.PressedColor = new UIColor(0.75f, 0.75f, 0.75f);
        // A null handler is allowed and leaves a button that does nothing when clicked.
        if (onClick is not null) button.onClick.AddListener(onClick);
        // The icon is child 0 here, so the caption is localized through its own variable below and
        // not by child index as in Button.
        Icon("Icon", background.Transform, UiKit.Centre, new Vector2(0f, -14f), size * 0.56f, icon);
        // One line inside the tile: a long word ("Достижения", "Achievements") is set smaller.
        var caption = UiKit.Label("Caption", background.Transform, UiKit.BottomCentre, new Vector2(0f, -6f), new Vector2(size - 12f, 44f),
            key, 30f, UIColor.White, bold: true, outline: true);
        caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
        caption.BestFit = true;
        caption.MinFontSize = 20f;
        Localized(caption, Table, key);
        return button;
    }

    /// <summary>A coin followed by an amount, left to right from the anchor.</summary>
    public static Text CoinAmount(string name, Transform parent, Vector2 anchor, Vector2 position, float height, string amount, UIColor color)
    {
        // The width of 4.2 heights is the amount's start at 1.1 plus its width of 3.1; the coin is
        // one height wide, leaving a gap of 0.1. At height 42 the node is 176.4 wide and the
        // amount starts at 46.2. Keep the three factors in step.
        var node = UiKit.Node(name, parent, anchor, position, new Vector2(height * 4.2f, height));
        Icon("Coin", node.Transform, new Vector2(0f, 0.5f), Vector2.Zero, height, "two-coins", Coin);
        // Only the amount label is returned, since it is the part that changes.
        return UiKit.Label("Amount", node.Transform, new Vector2(0f, 0.5f), new Vector2(height * 1.1f, 0f), new Vector2(height * 3.1f, height),
            amount, height * 0.8f, color, TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>The panel's way back, at the card's top left.</summary>
    public static Button BackButton(string name, RectTransform card, Action onClick)
    {
        var background = UiKit.Rect(name, card.Transform, UiKit.TopLeft, new Vector2(36f, 36f), new Vector2(120f, 120f), UiKit.Secondary, 36f);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.PressedColor = new UIColor(0.75f, 0.75f, 0.75f);
        button.onClick.AddListener(onClick);
        // Marks the button as the panel's back action, as IsMainAction marks Start on the main
        // menu.
        button.IsBackAction = true;
        var arrow = UiKit.Label("Arrow", background.Transform, UiKit.Centre, new Vector2(0f, -6f), new Vector2(120f, 120f), "←", 84f, UIColor.White, bold: true);
        arrow.OutlineColor = new UIColor(0f, 0f, 0f, 0.3f);
        arrow.OutlineWidth = 3f;
        return button;
    }

    /// <summary>A round pip, gold when lit, for levels owned.</summary>
    public static Image Pip(string name, Transform parent, Vector2 position, float size, UIColor color)
    {
        // Half the size as radius turns the square into a circle. Raycasts are off below, so a pip
        // does not catch clicks meant for what lies under it.
        var pip = UiKit.Rect(name, parent, UiKit.TopLeft, position, new Vector2(size, size), color, size * 0.5f);
        pip.RaycastTarget = false;
        return pip;
    }

    /// <summary>A panel whose title is a localized key.</summary>
    public static (GameObject Panel, RectTransform Card) Panel(string name, Transform parent, Vector2 cardSize, string titleKey)
    {
        var (panel, card) = UiKit.Panel(name, parent, cardSize, titleKey);
        // Relies on UiKit.Panel making the title the card's first child; anything inserted before
        // it would be taken for the title.
        Localized(card.Transform.GetChild(0).GameObject.GetComponent<Text>()!, Table, titleKey);
        return (panel, card);
    }

    /// <summary>A vertical scrolling list inside the card; rows go under the returned grid object, one column.</summary>
    public static (ScrollRect Scroll, RectTransform Content, GridLayoutGroup Grid) List(string name, RectTransform card,
        float top, float bottom, Vector2 cell, float spacing)
    {
        var scroll = UIFactory.CreateScrollView(name, card.Transform, out RectTransform content);
        // The top and bottom arguments are margins from the card's edges, with 30 fixed at each
        // side. On a 1000 wide card that leaves 940, room for rows of 920.
        scroll.GetComponent<RectTransform>()!.Stretch(30f, top, 30f, bottom);
        // The scroll view's own rectangle serves as the viewport, so the visible area is exactly
        // the stretched area.
        scroll.Viewport = scroll.GetComponent<RectTransform>();
        content.Pivot = Vector2.Zero;
        // The grid sits on a child that fills the content, not on the content itself. Callers
        // therefore parent rows to the grid and put sizing components on the content.
        var items = UiKit.Fill("Items", content.Transform);
        var grid = items.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(0f, spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // One column, so the horizontal spacing above can stay zero.
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return (scroll, content, grid);
    }
}
