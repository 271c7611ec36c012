using System.Numerics;
using Lanebow.Game.Awards;
using Lanebow.Game.Content.Awards;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The buff strip under the score: a centred grid of round badges, one per award line taken,
/// each with the line's newest icon on a light plate and its count at the lower right. The
/// tracker sits on the strip; its entries are made from <see cref="Entry"/>.
/// </summary>
public static class BuffStripContent
{
    /// <summary>Below the score (which ends some 220 units down) and clear of the pause button.</summary>
    public const float Top = 236f;

    public static readonly Vector2 Cell = new(104f, 112f);
    public static readonly Vector2 Spacing = new(8f, 6f);
    public const float BadgeSize = 92f;
    public const float CountFontSize = 38f;
    public const float StripWidth = 1000f;

    /// <summary>With larger text the rows grow down beside the progress bar, so they keep clear of it on both sides.</summary>
    public const float LargerWidth = 840f;

    public static readonly UIColor Rim = new(1f, 1f, 1f, 0.92f);
    public static readonly UIColor Plate = UIColor.FromBytes(0xFA, 0xF6, 0xEC);
    public static readonly UIColor Shadow = UIColor.FromBytes(0x14, 0x18, 0x26, 0x70);

    /// <summary>An entry: child 0 the badge (its child 2 the icon), child 1 the count label, starting at 0.</summary>
    public static readonly Template Entry = new("Buff", BuildEntry);

    public static BuffUIManager Build(Transform gameCanvas)
    {
        RectTransform strip = UiKit.Node("BuffStrip", gameCanvas, UiKit.TopCentre, new Vector2(0f, Top), new Vector2(StripWidth, 3f * Cell.Y + 2f * Spacing.Y));
        var grid = strip.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = Cell;
        grid.Spacing = Spacing;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Larger text grows the badges, not the strip's reach: more rows, each as wide, under the taller score.
        var larger = HudContent.Larger(strip.GameObject);
        larger.keepWidth = LargerWidth;
        larger.shift = new Vector2(0f, HudContent.ScoreSize.Y * (LargerText.LargestFactor - 1f));
        var tracker = strip.GameObject.AddComponent<BuffUIManager>();
        tracker.buffSprite = Entry;
        if (BuffShowcase.RequestedMode() is { } mode) new GameObject("BuffShowcase").AddComponent<BuffShowcase>().mode = mode;
        return tracker;
    }

    private static GameObject BuildEntry()
    {
        var go = new GameObject("Buff");
        go.AddComponent<RectTransform>();

        var badge = UiKit.Rect("Badge", go.Transform, UiKit.TopCentre, new Vector2(0f, 4f), new Vector2(BadgeSize, BadgeSize), Shadow, BadgeSize / 2f);
        badge.RaycastTarget = false;
        var rim = UiKit.Rect("Rim", badge.Transform, UiKit.Centre, new Vector2(0f, -3f), new Vector2(BadgeSize - 4f, BadgeSize - 4f), Rim, (BadgeSize - 4f) / 2f);
        rim.RaycastTarget = false;
        var plate = UiKit.Rect("Plate", badge.Transform, UiKit.Centre, new Vector2(0f, -3f), new Vector2(BadgeSize - 14f, BadgeSize - 14f), Plate, (BadgeSize - 14f) / 2f);
        plate.RaycastTarget = false;
        UiKit.Icon("Icon", badge.Transform, UiKit.Centre, new Vector2(0f, -3f), BadgeSize - 32f, AwardRecords.IconKey("present"));

        Text count = UiKit.Label("Count", go.Transform, UiKit.BottomRight, new Vector2(0f, 0f), new Vector2(70f, 46f), "0",
            CountFontSize, UIColor.White, TextAnchor.MiddleRight, bold: true, outline: true);
        count.OutlineWidth = 4.5f;
        count.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return go;
    }
}
