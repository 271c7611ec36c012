using System.Numerics;
using Lanebow.Game.Awards;
using Lanebow.Game.Content.Awards;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The award panel: a dimmed screen with a title, three cards side by side (stars, the icon on
/// a plate, the title, the line that says what the card does, a choose button, the rim in the
/// card's colour) and below them the
/// refresh button with its price and a coin. The award manager sits on the panel's only child
/// and holds the cards as its own children.
/// </summary>
public static class AwardPanelContent
{
    public static readonly Vector2 CardSize = new(336f, 700f);

    /// <summary>The effect line's largest and smallest sizes: it shrinks to stay on one line.</summary>
    public const float EffectFontSize = 30f, EffectMinFontSize = 22f;
    public const float CardGap = 16f;
    public const float CardsCentreY = 40f;

    public static readonly Sprite EmptyStar = Sprite.Get("awards/star-empty.png");
    public static readonly Sprite FilledStar = Sprite.Get("awards/star-filled.png");
    public static readonly UIColor StarColor = UIColor.FromBytes(255, 190, 40);
    public static readonly UIColor IconPlate = UIColor.FromBytes(255, 255, 255);
    public static readonly UIColor Refresh = UIColor.FromBytes(59, 125, 216);
    public static readonly UIColor EffectInk = UIColor.FromBytes(62, 58, 54);

    /// <summary>Fills the panel object and lets it start hidden the way the run expects: the manager hides it when it wakes.</summary>
    public static AwardManager Build(GameObject panel)
    {
        var dim = panel.GetComponent<Image>() ?? panel.AddComponent<Image>();
        dim.Color = UiKit.Backdrop;
        // The backdrop swallows clicks meant for the run beneath.
        dim.RaycastTarget = true;

        var root = UiKit.Fill("AwardManager", panel.Transform);
        var manager = root.GameObject.AddComponent<AwardManager>();

        var banner = UiKit.Rect("AwardBanner", root.Transform, UiKit.Centre, new Vector2(0f, CardsCentreY - CardSize.Y / 2f - 120f),
            new Vector2(820f, 150f), UiKit.Gold, 50f);
        banner.RaycastTarget = false;
        var title = UiKit.Label("AwardTitle", banner.Transform, UiKit.Centre, Vector2.Zero, new Vector2(800f, 140f), "", 76f,
            UIColor.White, bold: true, outline: true);
        title.BestFit = true;
        title.MinFontSize = 40f;
        Localize(title, "AwardPanelTitle");

        float step = CardSize.X + CardGap;
        for (int i = 0; i < manager.frameDisplays.Length; i++)
            manager.frameDisplays[i] = Card(root.Transform, i, new Vector2((i - 1) * step, CardsCentreY), manager);

        var (button, price, money) = RefreshButton(root.Transform, new Vector2(0f, CardsCentreY + CardSize.Y / 2f + 130f));
        button.onClick.AddListener(manager.RefreshAwards);
        manager.refreshButton = button.GameObject;
        manager.refreshCostText = price;
        manager.moneyText = money;

        if (AwardPanelShowcase.RequestedMode() is { } mode) new GameObject("AwardPanelShowcase").AddComponent<AwardPanelShowcase>().mode = mode;

        // Shown for the build only, so the manager wakes and hides it; a run opens it when a chest says so.
        panel.SetActive(true);
        return manager;
    }

    private static FrameDisplay Card(Transform parent, int slot, Vector2 position, AwardManager manager)
    {
        var rim = UiKit.Rect("AwardCard" + slot, parent, UiKit.Centre, position, CardSize, UiKit.CardRim, 44f);
        rim.RaycastTarget = false;
        var card = rim.GameObject.AddComponent<FrameDisplay>();
        card.tintedParts.Add(rim);
        card.awardManager = manager;
        card.starPreset[0] = EmptyStar;
        card.starPreset[1] = FilledStar;
        Transform t = rim.Transform;

        var face = UiKit.Rect("Face", t, UiKit.Centre, Vector2.Zero, CardSize - new Vector2(24f, 24f), UiKit.Card, 34f);
        face.RaycastTarget = false;
        // A soft band of the card's colour behind the stars.
        var band = UiKit.Rect("StarBand", t, UiKit.TopCentre, new Vector2(0f, 24f), new Vector2(CardSize.X - 48f, 76f), UIColor.White.WithAlpha(0.22f), 30f);
        band.RaycastTarget = false;
        card.tintedParts.Add(band);

        const float starSize = 58f, starStep = 64f;
        for (int i = 0; i < FrameDisplay.StarSlots; i++)
        {
            var star = UiKit.Icon("Star" + i, t, UiKit.TopCentre, new Vector2((i - 1.5f) * starStep, 33f), starSize, EmptyStar.Key, StarColor);
            card.stars[i] = star;
        }

        var ring = UiKit.Rect("IconRing", t, UiKit.TopCentre, new Vector2(0f, 118f), new Vector2(240f, 240f), UIColor.White.WithAlpha(0.35f), 120f);
        ring.RaycastTarget = false;
        card.tintedParts.Add(ring);
        var plate = UiKit.Rect("IconPlate", ring.Transform, UiKit.Centre, Vector2.Zero, new Vector2(212f, 212f), IconPlate, 106f);
        plate.RaycastTarget = false;
        card.iconImage = UiKit.Icon("Icon", plate.Transform, UiKit.Centre, Vector2.Zero, 170f, AwardRecords.IconKey("present"));

        var name = UiKit.Label("Title", t, UiKit.TopCentre, new Vector2(0f, 374f), new Vector2(CardSize.X - 44f, 118f), "", 44f, UiKit.Ink, bold: true);
        name.BestFit = true;
        name.MinFontSize = 28f;
        var binding = name.GameObject.AddComponent<LocalizeStringEvent>();
        binding.OnUpdateString += text => name.text = text;
        card.nameLocalizeString = binding;

        // One line under the title: a long line shrinks rather than wraps.
        var effect = UiKit.Label("Description", t, UiKit.TopCentre, new Vector2(0f, 500f), new Vector2(CardSize.X - 32f, 56f), "",
            EffectFontSize, EffectInk);
        effect.HorizontalOverflow = HorizontalWrapMode.Overflow;
        effect.BestFit = true;
        effect.MinFontSize = EffectMinFontSize;
        var effectBinding = effect.GameObject.AddComponent<LocalizeStringEvent>();
        effectBinding.OnUpdateString += text => effect.text = text;
        card.description = effect;
        card.descriptionLocalizeString = effectBinding;

        var choose = UiKit.Button("ChooseButton" + slot, t, UiKit.BottomCentre, new Vector2(0f, -34f), new Vector2(244f, 100f), "", null, UiKit.Primary, 46f);
        Localize(choose.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!, "AwardChoose");
        card.chooseButton = choose;
        // The keyboard's focus rings the whole card, and starts on the middle one.
        choose.FocusFrame = rim.RectTransform;
        choose.IsMainAction = slot == 1;
        return card;
    }

    /// <summary>
    /// The refresh button: child 0 is the price label the manager reads and writes, then the
    /// coin and the caption; below it, hidden with it, the player's gold.
    /// </summary>
    private static (Button Button, Text Price, Text Money) RefreshButton(Transform parent, Vector2 position)
    {
        var size = new Vector2(560f, 136f);
        var background = UiKit.Rect("RefreshButton", parent, UiKit.Centre, position, size, Refresh, 40f);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.NormalColor = UIColor.White;
        button.PressedColor = new UIColor(0.75f, 0.75f, 0.75f);
        button.DisabledColor = new UIColor(0.55f, 0.55f, 0.55f, 0.6f);
        Transform t = background.Transform;

        var price = UiKit.Label("Price", t, UiKit.Centre, new Vector2(206f, 0f), new Vector2(110f, 110f), "2", 66f,
            AwardManager.PriceColor, TextAnchor.MiddleLeft, bold: true, outline: true);
        UiKit.Icon("Coin", t, UiKit.Centre, new Vector2(116f, 0f), 76f, AwardRecords.IconKey("two-coins"), UiKit.Gold);
        UiKit.Icon("Cycle", t, UiKit.Centre, new Vector2(-206f, 0f), 70f, AwardRecords.IconKey("cycle"), UIColor.White);
        var caption = UiKit.Label("Caption", t, UiKit.Centre, new Vector2(-46f, 0f), new Vector2(250f, 110f), "", 52f,
            UIColor.White, bold: true, outline: true);
        caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Between the cycle and the coin: a longer word ("Neu mischen", "Обновить") is set smaller.
        caption.BestFit = true;
        caption.MinFontSize = 30f;
        caption.OutlineColor = new UIColor(0f, 0f, 0f, 0.35f);
        Localize(caption, "AwardRefresh");

        var purse = UiKit.Rect("Gold", t, UiKit.BottomCentre, new Vector2(0f, 100f), new Vector2(240f, 76f), UIColor.FromBytes(20, 24, 38, 200), 38f);
        purse.RaycastTarget = false;
        UiKit.Icon("Coin", purse.Transform, UiKit.Centre, new Vector2(-70f, 0f), 56f, AwardRecords.IconKey("two-coins"), UiKit.Gold);
        var money = UiKit.Label("Amount", purse.Transform, UiKit.Centre, new Vector2(44f, 0f), new Vector2(140f, 70f), "0", 46f,
            UiKit.Gold, TextAnchor.MiddleLeft, bold: true);
        return (button, price, money);
    }

    private static void Localize(Text label, string key)
    {
        var binding = label.GameObject.AddComponent<LocalizeStringEvent>();
        binding.StringReference = new LocalizedString(AwardRecords.Table, key);
        binding.OnUpdateString += text => label.text = text;
    }
}
