/*
 * Builds the store panel under the canvas and ties it to the menu. Build hands MainMenuManager the
 * grid's transform and one pips object per item, then BuildRow fills the grid from
 * StoreCatalogue's prices, icons and text keys. A StoreItemControl on the row receives the buy
 * buttons and costs. Order is the contract here: a pips object's place in itemDictionaryObjects
 * follows the item's place in the enum, and slot, button, cost and pip k all belong to level k.
 * Gold pips and owned marks start hidden, so the bought state has to be applied after building.
 */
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
    public const float RowHeight = 236f;
    public const float RowWidth = 920f;
    public const float SlotWidth = 150f;

    /// <summary>A buy button whose price is more than the player's gold: grey, its price and coin faded.</summary>
    public static readonly UIColor OutOfReach = UIColor.FromBytes(176, 172, 164);
    /// <summary>
    /// White with alpha 0.7, so the tint fades without shifting the hue.
    /// </summary>
    public static readonly UIColor OutOfReachTint = new(1f, 1f, 1f, 0.7f);

    public static GameObject Build(Transform canvas, MainMenuManager menu, MenuPanelControl panels)
    {
        var (panel, card) = MenuKit.Panel("StorePanel", canvas, CardSize, "Store");
        MenuKit.BackButton("StoreBackButton", card, panels.Close);
        var gold = MenuKit.CoinAmount("StoreGold", card.Transform, UiKit.TopRight, new Vector2(-40f, 62f), 60f, "0", MenuKit.DarkGold);
        gold.GameObject.AddComponent<GoldTextControl>();

        var (_, content, grid) = MenuKit.List("StoreList", card, 170f, 40f, new Vector2(RowWidth, RowHeight), 16f);
        content.GameObject.AddComponent<GridContentHeightControl>();
        menu.storeItemsParent = grid.Transform;
        // Emptied first, because BuildRow appends to this list: building a second time would
        // otherwise leave the old rows' pips in front and shift every index.
        menu.itemDictionaryObjects.Clear();
        // Enum.GetValues returns the values in ascending order, which sets both the order of the
        // rows and that of the pips objects.
        var items = Enum.GetValues<StoreItemType>();
        foreach (StoreItemType item in items) BuildRow(grid.Transform, item, menu);
        return panel;
    }

    /// <summary>
    /// Builds one row and registers its parts. The item's enum value indexes StoreCatalogue.Icons
    /// and Prices, so a new store item needs an entry in both arrays or this throws.
    /// </summary>
    private static void BuildRow(Transform list, StoreItemType item, MainMenuManager menu)
    {
        var row = UiKit.Rect("StoreRow_" + item, list, UiKit.TopLeft, Vector2.Zero, new Vector2(RowWidth, RowHeight), MenuKit.Row, 28f);
        row.RaycastTarget = false;
        var rowTransform = row.Transform;

        // Child 0: the item's picture on a tinted tile.
        var tile = UiKit.Rect("IconTile", rowTransform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(150f, 150f), UiKit.Secondary, 30f);
        tile.RaycastTarget = false;
        MenuKit.Icon("Icon", tile.Transform, UiKit.Centre, Vector2.Zero, 112f, StoreCatalogue.Icons[(int)item]);

        // Child 1: name, effect and the level pips (the owned markers).
        int levels = StoreCatalogue.Levels(item);
        float infoWidth = RowWidth - 200f;
        // Keeps the text clear of the slots at the right. With three levels 720 - 450 - 16 leaves
        // 254 units, with one level 554; either way the text ends 20 units before the first slot.
        float descriptionWidth = infoWidth - levels * SlotWidth - 16f;
        var info = UiKit.Node("Info", rowTransform, UiKit.TopLeft, new Vector2(190f, 14f), new Vector2(infoWidth, RowHeight - 28f));
        MenuKit.Localized(UiKit.Label("Title", info.Transform, UiKit.TopLeft, Vector2.Zero, new Vector2(infoWidth, 54f),
            StoreCatalogue.TitleKey(item), 40f, UiKit.Ink, TextAnchor.MiddleLeft, bold: true), MenuKit.Table, StoreCatalogue.TitleKey(item));
        var description = MenuKit.Localized(UiKit.Label("Description", info.Transform, UiKit.TopLeft, new Vector2(0f, 60f), new Vector2(descriptionWidth, 110f),
            StoreCatalogue.DescriptionKey(item), 27f, MenuKit.Muted, TextAnchor.UpperLeft), MenuKit.Table, StoreCatalogue.DescriptionKey(item));
        // Three lines above the level pips at most: a longer one is set smaller.
        description.BestFit = true;
        description.MinFontSize = 22f;
        // Two sets of pips share the same spots: the rim-coloured set stays visible as the empty
        // places, and the gold set over it starts hidden and is the one given to the menu.
        var pipsBack = UiKit.Node("PipsBack", info.Transform, UiKit.BottomLeft, Vector2.Zero, new Vector2(levels * 40f, 30f));
        var pips = UiKit.Node("Pips", info.Transform, UiKit.BottomLeft, Vector2.Zero, new Vector2(levels * 40f, 30f));
        for (int k = 0; k < levels; k++)
        {
            MenuKit.Pip("Pip" + k, pipsBack.Transform, new Vector2(k * 40f, 0f), 28f, MenuKit.RowRim);
            MenuKit.Pip("Pip" + k, pips.Transform, new Vector2(k * 40f, 0f), 28f, UiKit.Gold).GameObject.SetActive(false);
        }
        menu.itemDictionaryObjects.Add(pips.GameObject);

        // Children 2 onwards: one slot per level.
        var control = row.GameObject.AddComponent<StoreItemControl>();
        control.storeItemType = item;
        control.dimmedButtonColor = OutOfReach;
        control.dimmedTint = OutOfReachTint;
        int[] prices = StoreCatalogue.Prices[(int)item];
        for (int k = 0; k < levels; k++)
        {
            // Slots are placed from the right edge, so the last level sits at -16 whatever the
            // count. Three levels give -316, -166 and -16.
            float x = -16f - (levels - 1 - k) * SlotWidth;
            var slotSize = new Vector2(SlotWidth - 10f, 160f);
            var slot = UiKit.Node("Level" + k, rowTransform, UiKit.BottomRight, new Vector2(x, -14f), slotSize);
            // Buy and Owned are separate nodes filling the same slot, so one can be shown in place
            // of the other without moving anything.
            var buy = UiKit.Node("Buy", slot.Transform, UiKit.Centre, Vector2.Zero, slotSize);
            var button = BuyButton(StoreCatalogue.BuyButtonName(item, k), buy.Transform, prices[k]);
            // Buttons and costs grow together, so index k in both lists is level k.
            control.buttons.Add(button);
            control.costs.Add(prices[k]);
            var owned = UiKit.Node("Owned", slot.Transform, UiKit.Centre, Vector2.Zero, slotSize);
            var mark = UiKit.Rect("Mark", owned.Transform, UiKit.BottomCentre, new Vector2(0f, -40f), new Vector2(80f, 80f), MenuKit.Owned, 40f);
            mark.RaycastTarget = false;
            MenuKit.Icon("Check", mark.Transform, UiKit.Centre, Vector2.Zero, 54f, "check-mark");
            MenuKit.Label("OwnedText", owned.Transform, UiKit.BottomCentre, Vector2.Zero, new Vector2(SlotWidth, 36f), "Owned", 26f, MenuKit.Owned, bold: true);
            owned.GameObject.SetActive(false);
            // A single-level item gets no level caption. The keys count from one: k = 0 uses
            // "Level1".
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
        // Created before the coin icon so that it stays child 0 of the button.
        var label = UiKit.Label("Price", background.Transform, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(84f, 60f),
            price.ToString(), 36f, UIColor.White, TextAnchor.MiddleRight, bold: true, outline: true);
        label.OutlineColor = new UIColor(0f, 0f, 0f, 0.35f);
        MenuKit.Icon("Coin", background.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 44f, "two-coins", MenuKit.Coin);
        return button;
    }
}
