/*
 * Builds the achievements panel as a tree of UI objects, hidden or shown through the panel control
 * it is given. Build lays out the card from the top down: back button, two counter boxes, then the
 * list, with one BuildRow call per enum value. The counter labels and the finished panel are
 * stored on the menu manager, so code there can update them later, while each row hands its own
 * labels, icon and button to an AchievementItemControl. The captions come from the menu's string
 * table through MenuKit; the descriptions go through a localize component that the row's control
 * receives.
 */
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// The achievement panel: how many wait to be claimed and how many of all are unlocked, then a
/// scrolling list of the 36 achievements, each with its icon, what it asks, its gold and the
/// claim button.
/// </summary>
public static class AchievementsPanelContent
{
    public static readonly Vector2 CardSize = new(1000f, 1660f);
    public const float RowWidth = 920f;
    public const float RowHeight = 170f;

    /// <summary>
    /// Derived from the enum value, so each type's button has a name of its own that other code can
    /// rebuild to find it: "Claim_" followed by the value's name.
    /// </summary>
    public static string ClaimButtonName(AchievementType type) => "Claim_" + type;

    public static GameObject Build(Transform canvas, MainMenuManager menu, MenuPanelControl panels)
    {
        var (panel, card) = MenuKit.Panel("AchievementsPanel", canvas, CardSize, "Achievements");
        MenuKit.BackButton("AchievementsBackButton", card, panels.Close);
        var t = card.Transform;

        // The two boxes are 420 wide with margins of 60, which leaves 40 between them on the 1000
        // wide card.
        var waiting = UiKit.Rect("ToClaimBox", t, UiKit.TopLeft, new Vector2(60f, 170f), new Vector2(420f, 120f), UiKit.Danger.WithAlpha(0.12f), 28f);
        waiting.RaycastTarget = false;
        menu.notificationCountInPanel = UiKit.Label("ToClaimCount", waiting.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(130f, 100f), "0", 72f, UiKit.Danger, TextAnchor.MiddleLeft, bold: true);
        OneLine(MenuKit.Label("ToClaimCaption", waiting.Transform, new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(250f, 100f), "ToClaim", 38f, UiKit.Ink, TextAnchor.MiddleLeft));

        var unlocked = UiKit.Rect("UnlockedBox", t, UiKit.TopRight, new Vector2(-60f, 170f), new Vector2(420f, 120f), UiKit.Secondary.WithAlpha(0.12f), 28f);
        unlocked.RaycastTarget = false;
        menu.unlockedAchievementCount = UiKit.Label("UnlockedCount", unlocked.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(90f, 100f), "0", 60f, UiKit.Secondary, TextAnchor.MiddleRight, bold: true);
        UiKit.Label("Slash", unlocked.Transform, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(30f, 100f), "/", 48f, MenuKit.Muted);
        menu.totalAchievementCount = UiKit.Label("TotalCount", unlocked.Transform, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(80f, 100f), "36", 48f, MenuKit.Muted, TextAnchor.MiddleLeft, bold: true);
        OneLine(MenuKit.Label("UnlockedCaption", unlocked.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(190f, 100f), "Unlocked", 36f, UiKit.Ink, TextAnchor.MiddleRight));

        // The list starts at 320, which is 30 below the boxes (170 + 120 = 290).
        var (_, content, grid) = MenuKit.List("AchievementsList", card, 320f, 40f, new Vector2(RowWidth, RowHeight), 14f);
        // With 36 rows the grid needs 36 * 170 + 35 * 14 = 6610 units, against 1660 - 320 - 40 =
        // 1300 visible, so the content must grow beyond the viewport.
        content.GameObject.AddComponent<GridContentHeightControl>();
        // GetValues sorts by numeric value, so renumbering the enum reorders the rows.
        foreach (AchievementType type in Enum.GetValues<AchievementType>()) BuildRow(grid.Transform, type);
        menu.achievementPanel = panel;
        return panel;
    }

    private static void BuildRow(Transform list, AchievementType type)
    {
        // The position is zero because the grid places its children; the size repeats the grid's
        // cell size.
        var row = UiKit.Rect("AchievementRow_" + type, list, UiKit.TopLeft, Vector2.Zero, new Vector2(RowWidth, RowHeight), MenuKit.Row, 28f);
        row.RaycastTarget = false;
        var t = row.Transform;
        // Added before the widgets, since the claim button needs this control's PressedClaim as
        // its handler.
        var control = row.GameObject.AddComponent<AchievementItemControl>();
        control.achievement = AchievementCatalogue.Create(type);

        var tile = UiKit.Rect("IconTile", t, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(136f, 136f), UiKit.Ink.WithAlpha(0.85f), 30f);
        tile.RaycastTarget = false;
        control.iconImage = MenuKit.Icon("Icon", tile.Transform, UiKit.Centre, Vector2.Zero, 100f, AchievementCatalogue.LockedIcon, UiKit.Gold);

        control.descriptionText = UiKit.Label("Description", t, new Vector2(0f, 0.5f), new Vector2(176f, -24f), new Vector2(450f, 100f), "", 33f, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        // No string reference is set here, unlike in MenuKit.Localized; the component is passed to
        // the control below.
        var localize = control.descriptionText.GameObject.AddComponent<LocalizeStringEvent>();
        var description = control.descriptionText;
        // Two lines beside the reward: a longer sentence is set smaller rather than run into it.
        description.BestFit = true;
        description.MinFontSize = 24f;
        localize.OnUpdateString += text => description.text = text;
        control.descriptionLocalizedString = localize;
        control.awardMoneyText = MenuKit.CoinAmount("Reward", t, new Vector2(0f, 0.5f), new Vector2(176f, 52f), 42f, "0", MenuKit.DarkGold);

        // Fills the same rectangle as the claim button below (same anchor, offset and size), so
        // move or resize the two together.
        var claimed = UiKit.Node("Claimed", t, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(220f, 110f));
        MenuKit.Icon("Check", claimed.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 60f, "check-mark", MenuKit.Owned);
        OneLine(MenuKit.Label("ClaimedText", claimed.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(140f, 80f), "Claimed", 34f, MenuKit.Owned, TextAnchor.MiddleRight, bold: true));

        var claim = MenuKit.Button(ClaimButtonName(type), t, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(220f, 110f), "Claim", control.PressedClaim, UiKit.Gold, 42f);
        claim.DisabledColor = new UIColor(0.62f, 0.62f, 0.62f, 1f);
        // Child 0 is the caption label, the one MenuKit.Button localizes.
        claim.Transform.GetChild(0).GameObject.AddComponent<DisabledUI>();
        control.claimButton = claim;
    }

    /// <summary>A one-word caption stays one word: a long one ("Desbloqueado", "Resgatada") is set smaller instead of broken.</summary>
    private static void OneLine(Text caption)
    {
        // Without wrapping, a caption that is too wide can only shrink, down to 24.
        caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
        caption.BestFit = true;
        caption.MinFontSize = 24f;
    }
}
