using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// The store panel: the gold balance and a scrolling list of one row per store item. Each row
/// is an icon, its name, what it does and its level stars, then one slot per level holding a
/// priced buy button or, once bought, the owned mark.
/// </summary>
public static class StorePanelContent
{
    public static readonly Vector2 CardSize = new(1000f, 1660f);
    public const float RowHeight = 210f;
    public const float RowWidth = 920f;
    public const float SlotWidth = 150f;

    public static GameObject Build(Transform canvas, MainMenuManager menu, MenuPanelControl panels)
    {
        var (panel, card) = MenuKit.Panel("StorePanel", canvas, CardSize, "Store");
        MenuKit.BackButton("StoreBackButton", card, panels.Close);
        var gold = MenuKit.CoinAmount("StoreGold", card.Transform, UiKit.TopRight, new Vector2(-220f, 60f), 64f, "0", MenuKit.DarkGold);
        gold.GameObject.AddComponent<GoldTextControl>();

        var (_, content, grid) = MenuKit.List("StoreList", card, 170f, 40f, new Vector2(RowWidth, RowHeight), 16f);
        content.GameObject.AddComponent<GridContentHeightControl>();
        menu.storeItemsParent = grid.Transform;
        menu.itemDictionaryObjects.Clear();
        var items = Enum.GetValues<StoreItemType>();
        foreach (StoreItemType item in items) BuildRow(grid.Transform, item, menu);
        return panel;
    }

    private static void BuildRow(Transform list, StoreItemType item, MainMenuManager menu)
    {
        var row = UiKit.Rect("StoreRow_" + item, list, UiKit.TopLeft, Vector2.Zero, new Vector2(RowWidth, RowHeight), MenuKit.Row, 28f);
        row.RaycastTarget = false;
        var rowTransform = row.Transform;

        // Child 0: the item's picture on a tinted tile.
        var tile = UiKit.Rect("IconTile", rowTransform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(150f, 150f), UiKit.Secondary, 30f);
        tile.RaycastTarget = false;
        MenuKit.Icon("Icon", tile.Transform, UiKit.Centre, Vector2.Zero, 112f, StoreCatalogue.Icons[(int)item]);

        // Child 1: name, effect and the level stars (the owned markers).
        int levels = StoreCatalogue.Levels(item);
        float infoWidth = RowWidth - 190f - levels * SlotWidth - 20f;
        var info = UiKit.Node("Info", rowTransform, new Vector2(0f, 0.5f), new Vector2(186f, 0f), new Vector2(infoWidth, RowHeight - 24f));
        MenuKit.Localized(UiKit.Label("Title", info.Transform, UiKit.TopLeft, Vector2.Zero, new Vector2(infoWidth, 56f),
            StoreCatalogue.TitleKey(item), 40f, UiKit.Ink, TextAnchor.MiddleLeft, bold: true), MenuKit.Table, StoreCatalogue.TitleKey(item));
        MenuKit.Localized(UiKit.Label("Description", info.Transform, UiKit.TopLeft, new Vector2(0f, 58f), new Vector2(infoWidth, 76f),
            StoreCatalogue.DescriptionKey(item), 27f, MenuKit.Muted, TextAnchor.UpperLeft), MenuKit.Table, StoreCatalogue.DescriptionKey(item));
        var starsBack = UiKit.Node("StarsBack", info.Transform, UiKit.BottomLeft, Vector2.Zero, new Vector2(levels * 44f, 40f));
        var stars = UiKit.Node("Stars", info.Transform, UiKit.BottomLeft, Vector2.Zero, new Vector2(levels * 44f, 40f));
        for (int k = 0; k < levels; k++)
        {
            MenuKit.Icon("Star" + k, starsBack.Transform, UiKit.TopLeft, new Vector2(k * 44f, 0f), 40f, "star-formation", MenuKit.RowRim);
            var star = MenuKit.Icon("Star" + k, stars.Transform, UiKit.TopLeft, new Vector2(k * 44f, 0f), 40f, "star-formation", UiKit.Gold);
            star.GameObject.SetActive(false);
        }
        menu.itemDictionaryObjects.Add(stars.GameObject);

        // Children 2 onwards: one slot per level.
        var control = row.GameObject.AddComponent<StoreItemControl>();
        control.storeItemType = item;
        int[] prices = StoreCatalogue.Prices[(int)item];
        for (int k = 0; k < levels; k++)
        {
            float x = -20f - (levels - 1 - k) * SlotWidth;
            var slot = UiKit.Node("Level" + k, rowTransform, new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(SlotWidth - 10f, RowHeight - 30f));
            var buy = UiKit.Node("Buy", slot.Transform, UiKit.Centre, Vector2.Zero, new Vector2(SlotWidth - 10f, RowHeight - 30f));
            var button = BuyButton(StoreCatalogue.BuyButtonName(item, k), buy.Transform, prices[k]);
            control.buttons.Add(button);
            control.costs.Add(prices[k]);
            var owned = UiKit.Node("Owned", slot.Transform, UiKit.Centre, Vector2.Zero, new Vector2(SlotWidth - 10f, RowHeight - 30f));
            var mark = UiKit.Rect("Mark", owned.Transform, UiKit.Centre, new Vector2(0f, 16f), new Vector2(110f, 110f), MenuKit.Owned, 55f);
            mark.RaycastTarget = false;
            MenuKit.Icon("Check", mark.Transform, UiKit.Centre, Vector2.Zero, 72f, "check-mark");
            MenuKit.Label("OwnedText", owned.Transform, UiKit.BottomCentre, Vector2.Zero, new Vector2(SlotWidth, 40f), "Owned", 28f, MenuKit.Owned, bold: true);
            owned.GameObject.SetActive(false);
            if (levels > 1)
                MenuKit.Label("LevelText", slot.Transform, UiKit.TopCentre, Vector2.Zero, new Vector2(SlotWidth, 36f), "Level" + (k + 1), 26f, MenuKit.Muted, bold: true);
        }
    }

    /// <summary>A priced buy button; its first child is the price label, as the row expects.</summary>
    private static Button BuyButton(string name, Transform parent, int price)
    {
        var background = UiKit.Rect(name, parent, UiKit.BottomCentre, new Vector2(0f, -8f), new Vector2(SlotWidth - 14f, 96f), UiKit.Primary, 28f);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.PressedColor = new UIColor(0.75f, 0.75f, 0.75f);
        button.DisabledColor = new UIColor(0.6f, 0.6f, 0.6f, 0.55f);
        var label = UiKit.Label("Price", background.Transform, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(84f, 60f),
            price.ToString(), 36f, UIColor.White, TextAnchor.MiddleRight, bold: true, outline: true);
        label.OutlineColor = new UIColor(0f, 0f, 0f, 0.35f);
        MenuKit.Icon("Coin", background.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 44f, "two-coins", MenuKit.Coin);
        return button;
    }
}
