using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// A choice among <see cref="Options"/>: the caption shows the chosen one; a click opens a list
/// of items above everything else (on its own canvas), a click on an item chooses it and closes
/// the list, a click anywhere else just closes it. The list's items are objects named
/// "Item 0", "Item 1", … so a test can click them by name.
/// </summary>
public sealed class Dropdown : Selectable
{
    /// <summary>The sorting order of the opened list's canvas: above every screen of the game.</summary>
    public const int ListSortingOrder = 30000;

    private int value;
    private GameObject? list;

    public List<string> Options { get; } = new();

    public UIEvent<int> onValueChanged { get; } = new();

    /// <summary>The label that shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>The index of the chosen option; setting it notifies when it changes and updates the caption.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float ItemHeight { get; set; } = 96f;

    public float ItemFontSize { get; set; } = 40f;

    /// <summary>The list's height beyond which it scrolls.</summary>
    public float MaxListHeight { get; set; } = 720f;

    public UIColor ListColor { get; set; } = UIColor.FromBytes(0x2B, 0x33, 0x45);

    public UIColor ItemColor { get; set; } = UIColor.FromBytes(0x3A, 0x44, 0x5C);

    public UIColor SelectedItemColor { get; set; } = UIColor.FromBytes(0x3B, 0x7D, 0xD8);

    public UIColor ItemTextColor { get; set; } = UIColor.White;

    public float ListCornerRadius { get; set; } = 16f;

    public bool IsExpanded => list is not null && list;

    /// <summary>The root of the opened list, while it is open.</summary>
    public GameObject? ListObject => IsExpanded ? list : null;

    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption (after the options changed).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null)
            CaptionText.text = value >= 0 && value < Options.Count ? Options[value] : string.Empty;
    }

    public void Show()
    {
        if (IsExpanded || !IsInteractable()) return;
        UISystem.OnDropdownOpening(this);
        list = BuildList();
    }

    public void Hide()
    {
        if (list is null) return;
        GameObject closing = list;
        list = null;
        if (closing)
        {
            closing.SetActive(false);
            Scene.Scene.Destroy(closing);
        }
        UISystem.OnDropdownClosed(this);
    }

    internal override void OnPointerUp(Vector2 position, bool overSelf)
    {
        base.OnPointerUp(position, overSelf);
        if (overSelf) OnSubmit();
    }

    internal override void OnSubmit()
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>← and → step through the options without opening the list.</summary>
    internal override bool OnNavigate(NavigationDirection direction)
    {
        if (direction is not (NavigationDirection.Left or NavigationDirection.Right)) return false;
        if (IsInteractable() && !IsExpanded) Value += direction == NavigationDirection.Right ? 1 : -1;
        return true;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int newValue, bool notify)
    {
        int clamped = Options.Count == 0 ? 0 : Math.Clamp(newValue, 0, Options.Count - 1);
        bool changed = clamped != value;
        value = clamped;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(value);
    }

    private void OnItemClicked(int index)
    {
        Hide();
        Value = index;
    }

    private GameObject BuildList()
    {
        UIRect own = GetComponent<RectTransform>()?.Rect ?? new UIRect(0f, 0f, UISystem.ReferenceWidth, ItemHeight);
        float contentHeight = Options.Count * ItemHeight;
        float height = MathF.Min(contentHeight, MaxListHeight);
        float y = own.YMax + height <= UISystem.ReferenceHeight ? own.YMax : MathF.Max(0f, own.Y - height);

        var root = new GameObject("Dropdown List");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = ListSortingOrder;

        // A clear sheet over everything: a click beside the list closes it and reaches nothing else.
        var blocker = new GameObject("Blocker", root.Transform);
        blocker.AddComponent<RectTransform>().Stretch();
        blocker.AddComponent<Image>().Color = UIColor.Clear;
        Button blockerButton = blocker.AddComponent<Button>();
        blockerButton.onClick.AddListener(Hide);
        blockerButton.Navigable = false;

        var panel = new GameObject("List", root.Transform);
        panel.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(own.X, y), new Vector2(own.Width, height));
        Image background = panel.AddComponent<Image>();
        background.Color = ListColor;
        background.CornerRadius = ListCornerRadius;
        ScrollRect scroll = panel.AddComponent<ScrollRect>();

        var content = new GameObject("Content", panel.Transform);
        RectTransform contentRect = content.AddComponent<RectTransform>()
            .Set(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(0f, contentHeight));
        scroll.Content = contentRect;

        for (int i = 0; i < Options.Count; i++)
        {
            var item = new GameObject("Item " + i, content.Transform);
            item.AddComponent<RectTransform>().Set(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, i * ItemHeight), new Vector2(0f, ItemHeight));
            Image itemImage = item.AddComponent<Image>();
            itemImage.Color = i == value ? SelectedItemColor : ItemColor;
            Button button = item.AddComponent<Button>();
            // The keyboard's focus opens on the chosen option.
            button.IsMainAction = i == value;
            int index = i;
            button.onClick.AddListener(() => OnItemClicked(index));

            var label = new GameObject("Item Label", item.Transform);
            label.AddComponent<RectTransform>().Stretch(left: 32f, right: 32f);
            Text text = label.AddComponent<Text>();
            text.text = Options[i];
            text.FontSize = ItemFontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            // A long option ("Português (Brasil)" in a narrow list) shrinks to its row rather than running past the list.
            text.BestFit = true;
            text.MinFontSize = ItemFontSize * 0.5f;
        }
        // Open at the chosen item when the list scrolls.
        scroll.ScrollOffset = value * ItemHeight - (height - ItemHeight) * 0.5f;
        return root;
    }
}
