/*
 * Builds the interface objects of the records list, without reading any record itself. Build makes
 * the panel and gives RecordMenuControl the row template and the grid that is to hold the rows.
 * BuildRow makes a row's body and stores its texts in a RecordUIControl, along with the award icon
 * template and the parent for those icons; BuildAwardIcon makes the icon's body. Sizes build on
 * one another, from icon to award block to row, so a change to the icon size also moves the row's
 * height.
 */
using System.Numerics;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// The records panel: the best runs, one card each, with rank, score, date, duration, the damage
/// of each source and the award kinds the run held as small icons with counts.
/// </summary>
public static class RecordsPanelContent
{
    public static readonly Vector2 CardSize = new(1000f, 1660f);
    public const float RowWidth = 920f;

    /// <summary>The award icons of a run: up to 22 kinds, in two lines of <see cref="AwardColumns"/>.</summary>
    public const int AwardColumns = 11;
    /// <summary>
    /// The row's height is fixed from this count. A 23rd kind would start a third line, below the
    /// block and past the row's lower edge.
    /// </summary>
    public const int AwardLines = 2;
    public const float AwardIconSize = 72f;
    public const float AwardSpacing = 8f;
    /// <summary>
    /// The damage strip ends at 120 + 110 = 230, which leaves a gap of 12 above the awards.
    /// </summary>
    public const float AwardsTop = 242f;
    /// <summary>
    /// The 48 is a margin of 24 on both sides. The result, 872, must equal eleven icons and ten
    /// gaps: 11 * 72 + 10 * 8.
    /// </summary>
    public const float AwardsWidth = RowWidth - 48f;
    /// <summary>
    /// Two lines and the one gap between them: 2 * 72 + 8 = 152. The row then comes to 242 + 152 +
    /// 14 = 408.
    /// </summary>
    public const float AwardsHeight = AwardLines * AwardIconSize + (AwardLines - 1) * AwardSpacing;

    /// <summary>Tall enough for a run that held every award kind there is.</summary>
    public const float RowHeight = AwardsTop + AwardsHeight + 14f;

    /// <summary>One row; a template so the panel makes as many as there are records.</summary>
    public static readonly Template RecordRow = new("RecordRow", BuildRow);

    /// <summary>One award icon with its count: child 1 holds the picture as its child 2, child 2 is the count.</summary>
    public static readonly Template AwardIcon = new("RecordAwardIcon", BuildAwardIcon);

    /// <summary>
    /// Returns the panel, wired but with no rows in it.
    /// </summary>
    public static GameObject Build(Transform canvas, MenuPanelControl panels)
    {
        var (panel, card) = MenuKit.Panel("RecordsPanel", canvas, CardSize, "Records");
        MenuKit.BackButton("RecordsBackButton", card, panels.Close);
        var (scroll, content, grid) = MenuKit.List("RecordsList", card, 170f, 40f, new Vector2(RowWidth, RowHeight), 20f);
        content.GameObject.AddComponent<Presentation.GridContentHeightControl>();
        var empty = MenuKit.Label("NoRecords", card.Transform, UiKit.Centre, Vector2.Zero, new Vector2(800f, 200f), "NoRecords", 44f, MenuKit.Muted);
        var control = panel.AddComponent<RecordMenuControl>();
        // The control gets the template, not a finished row. Its parent is the grid and not the
        // scroll content, so that the grid lays the rows out.
        control.recordUIPrefab = RecordRow;
        control.recordsParent = grid.Transform;
        panel.AddComponent<RecordsEmptyNote>().Set(empty.GameObject, grid.Transform);
        return panel;
    }

    /// <summary>
    /// Makes the body of the RecordRow template. It has no parent yet, hence the null.
    /// </summary>
    private static GameObject BuildRow()
    {
        var row = UiKit.Rect("RecordRow", null!, UiKit.TopLeft, Vector2.Zero, new Vector2(RowWidth, RowHeight), MenuKit.Row, 28f);
        // The background takes no pointer hits, as a row is only for reading.
        row.RaycastTarget = false;
        var t = row.Transform;
        // The texts stored below are how the row gets its values; "1." and "0" stay on show until
        // something writes to them.
        var ui = row.GameObject.AddComponent<RecordUIControl>();
        ui.rankText = UiKit.Label("Rank", t, UiKit.TopLeft, new Vector2(24f, 16f), new Vector2(110f, 90f), "1.", 64f, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        ui.scoreText = UiKit.Label("Score", t, UiKit.TopLeft, new Vector2(140f, 16f), new Vector2(360f, 90f), "0", 64f, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        ui.dateText = UiKit.Label("Date", t, UiKit.TopRight, new Vector2(-24f, 14f), new Vector2(270f, 52f), "", 34f, MenuKit.Muted, TextAnchor.MiddleRight);
        // The duration text covers 24 to 164 from the right edge, so an icon ending at 170 leaves
        // 6 between them.
        MenuKit.Icon("DurationIcon", t, UiKit.TopRight, new Vector2(-170f, 64f), 40f, "stopwatch", MenuKit.Muted);
        ui.duration = UiKit.Label("Duration", t, UiKit.TopRight, new Vector2(-24f, 58f), new Vector2(140f, 52f), "", 34f, MenuKit.Muted, TextAnchor.MiddleRight, bold: true);

        // The damage of each source: an icon, the amount, the source's name.
        var damage = UiKit.Node("Damage", t, UiKit.TopLeft, new Vector2(24f, 120f), new Vector2(RowWidth - 48f, 110f));
        var strip = damage.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Five cells of 166 and four gaps of 8 take 862 of the strip's 872. A sixth cell would not
        // fit without narrower ones.
        strip.Spacing = 8f;
        strip.ControlChildCrossSize = true;
        // The strip places its cells in the order they are created, so the order of these calls is
        // the order on screen.
        ui.damageArrow = DamageCell(damage.Transform, "DamageArrow", "arrowhead", "DamageArrow");
        ui.damageSword = DamageCell(damage.Transform, "DamageSword", "flying-dagger", "DamageSword");
        ui.damageImpact = DamageCell(damage.Transform, "DamageImpact", "shield", "DamageImpact");
        ui.damageDog = DamageCell(damage.Transform, "DamageDog", "sitting-dog", "DamageDog");
        ui.damageDragon = DamageCell(damage.Transform, "DamageDragon", "dragon-head", "DamageDragon");

        // Eleven across fill the row's width exactly; the second line takes kinds 12 to 22.
        var awards = UiKit.Node("Awards", t, UiKit.TopLeft, new Vector2(24f, AwardsTop), new Vector2(AwardsWidth, AwardsHeight));
        var awardGrid = awards.GameObject.AddComponent<GridLayoutGroup>();
        awardGrid.CellSize = new Vector2(AwardIconSize, AwardIconSize);
        awardGrid.Spacing = new Vector2(AwardSpacing, AwardSpacing);
        // Fixes the columns at eleven, so the line break does not hang on the exact fit of the
        // width.
        awardGrid.Constraint = GridConstraint.FixedColumnCount;
        awardGrid.ConstraintCount = AwardColumns;
        ui.buffUISprtePrefab = AwardIcon;
        ui.buffUIParent = awards.Transform;
        return row.GameObject;
    }

    /// <summary>
    /// Builds one cell and returns only the amount, the one part that changes with the record; icon
    /// and caption stay as made here. The position is zero because the strip sets it.
    /// </summary>
    private static Text DamageCell(Transform parent, string name, string icon, string captionKey)
    {
        var cell = UiKit.Rect(name, parent, UiKit.TopLeft, Vector2.Zero, new Vector2(166f, 110f), MenuKit.RowRim.WithAlpha(0.45f), 18f);
        cell.RaycastTarget = false;
        MenuKit.Icon("Icon", cell.Transform, UiKit.TopLeft, new Vector2(8f, 12f), 36f, icon, UiKit.Ink);
        var amount = UiKit.Label("Amount", cell.Transform, UiKit.TopRight, new Vector2(-8f, 6f), new Vector2(118f, 50f), "0", 33f, UiKit.Ink, TextAnchor.MiddleRight, bold: true);
        // A number wider than its 118 box runs on to the left, towards the icon, and is not
        // wrapped.
        amount.HorizontalOverflow = HorizontalWrapMode.Overflow;
        MenuKit.Label("Caption", cell.Transform, UiKit.BottomCentre, new Vector2(0f, -6f), new Vector2(160f, 40f), captionKey, 25f, MenuKit.Muted);
        return amount;
    }

    /// <summary>
    /// The order of children matters here: the root has Frame, Holder and Count as 0, 1 and 2, and
    /// the icon is reached by those indices.
    /// </summary>
    private static GameObject BuildAwardIcon()
    {
        var root = UiKit.Node("RecordAwardIcon", null!, UiKit.TopLeft, Vector2.Zero, new Vector2(AwardIconSize, AwardIconSize));
        var frame = UiKit.Rect("Frame", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(AwardIconSize, AwardIconSize), UiKit.Secondary, 16f);
        frame.RaycastTarget = false;
        var holder = UiKit.Node("Holder", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(AwardIconSize, AwardIconSize));
        // Glow and Shade get no picture here, but they take places 0 and 1 in the holder, which
        // makes Icon its child 2. Removing either would shift that index.
        UiKit.Node("Glow", holder.Transform, UiKit.Centre, Vector2.Zero, new Vector2(AwardIconSize, AwardIconSize));
        UiKit.Node("Shade", holder.Transform, UiKit.Centre, Vector2.Zero, new Vector2(AwardIconSize, AwardIconSize));
        // About 52 of the frame's 72, raised by 4 to leave room for the count.
        MenuKit.Icon("Icon", holder.Transform, UiKit.Centre, new Vector2(0f, -4f), AwardIconSize * 0.72f, "present");
        // Sits slightly over the frame's lower right corner; the outline keeps white digits
        // readable on top of the picture.
        var count = UiKit.Label("Count", root.Transform, UiKit.BottomRight, new Vector2(2f, 4f), new Vector2(56f, 36f), "0", 28f, UIColor.White, TextAnchor.MiddleRight, bold: true, outline: true);
        count.OutlineWidth = 3f;
        return root.GameObject;
    }
}
