using System.Numerics;
using Lanebow.Game.Awards;
using Lanebow.Game.Content.Awards;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The stats panel shown over the pause panel: four tinted sections in two columns (arrows and
/// equipment on the left, swords and pets on the right), each row an icon, a caption and its
/// value on a dark chip, so the cape's cyan bonus reads clearly; a back button below.
/// </summary>
public static class StatsPanelContent
{
    public static readonly Vector2 CardSize = new(980f, 1420f);
    public const float ColumnWidth = 440f;
    public const float ColumnGap = 36f;
    public const float SectionsTop = 170f;
    public const float SectionGap = 34f;
    public const float HeadingHeight = 66f;
    public const float RowHeight = 76f;

    public static readonly UIColor ArrowColor = UIColor.FromBytes(0x3B, 0x7D, 0xD8);
    public static readonly UIColor SwordColor = UIColor.FromBytes(0x5B, 0x3A, 0x8C);
    public static readonly UIColor EquipmentColor = UIColor.FromBytes(0x21, 0x9E, 0x8E);
    public static readonly UIColor PetColor = UIColor.FromBytes(0xC9, 0x7B, 0x3A);
    public static readonly UIColor Chip = UIColor.FromBytes(0x25, 0x2B, 0x3D);

    /// <summary>Each row: its caption's entry in the run table (after "Stats_") and its icon.</summary>
    private static readonly (string Key, string Icon)[] ArrowRows =
        [("ArrowDamage", "arrowhead"), ("ArrowRate", "double-shot"), ("ArrowSpeed", "supersonic-arrow"), ("ArrowRange", "target-arrows"), ("ArrowCount", "arrow-cluster")];

    private static readonly (string Key, string Icon)[] SwordRows =
        [("SwordDamage", "broadsword"), ("SwordCooldown", "stopwatch"), ("SwordSpeed", "winged-sword"), ("SwordRange", "bullseye"), ("SwordCount", "sword-array")];

    private static readonly (string Key, string Icon)[] ItemRows =
        [("Critical", "sunglasses"), ("Engulf", "belt"), ("SpeedBonus", "cape"), ("HealthSteal", "emerald-necklace"), ("Pierce", "gloves")];

    private static readonly (string Key, string Icon)[] DogRows =
        [("Puppy", "sitting-dog"), ("Hound", "hound"), ("WarDog", "wolf-howl")];

    private static readonly (string Key, string Icon)[] DragonRows =
        [("Dragonling", "dragon-head"), ("Drake", "spiked-dragon-head"), ("ElderDragon", "dragon-breath")];

    private const string KeyPrefix = "Stats_";

    /// <summary>Builds the panel hidden under <paramref name="parent"/>; showing it refreshes every figure.</summary>
    public static StatsPanelControl Build(Transform parent)
    {
        var (panel, card) = RunWords.Panel("StatsPanel", parent, CardSize, KeyPrefix + "Title");
        var stats = panel.AddComponent<StatsPanelControl>();

        float left = -(ColumnWidth + ColumnGap) / 2f, right = (ColumnWidth + ColumnGap) / 2f;
        float y = SectionsTop;
        y = Section(card, "Arrows", ArrowColor, left, y, ArrowRows, stats.arrowStats, 0);
        Section(card, "Equipment", EquipmentColor, left, y + SectionGap, ItemRows, stats.itemsStats, 0);

        y = Section(card, "Swords", SwordColor, right, SectionsTop, SwordRows, stats.swordStats, 0);
        y = Section(card, "Pets", PetColor, right, y + SectionGap, DogRows, stats.petDogStats, 0);
        Rows(card, PetColor, right, y, DragonRows, stats.petDragonStats);

        var back = UiKit.Button("StatsBackButton", card.Transform, UiKit.BottomCentre, new Vector2(0f, -44f), new Vector2(520f, 130f), "",
            () => panel.SetActive(false), UiKit.Secondary);
        // Escape closes this panel alone, back to the pause panel beneath.
        back.IsBackAction = true;
        RunWords.Button(back, KeyPrefix + "Back");
        return stats;
    }

    /// <summary>A heading band and its rows; returns where the next block may start.</summary>
    private static float Section(RectTransform card, string title, UIColor color, float x, float y,
        (string Key, string Icon)[] rows, Text?[] values, int first)
    {
        var band = UiKit.Rect(title + "Heading", card.Transform, UiKit.TopCentre, new Vector2(x, y), new Vector2(ColumnWidth, HeadingHeight), color, 26f);
        band.RaycastTarget = false;
        RunWords.Label(UiKit.Label("Title", band.Transform, UiKit.Centre, Vector2.Zero, new Vector2(ColumnWidth - 40f, HeadingHeight), "", 42f,
            UIColor.White, bold: true), KeyPrefix + title);
        return Rows(card, color, x, y + HeadingHeight + 8f, rows, values, first);
    }

    private static float Rows(RectTransform card, UIColor color, float x, float y, (string Key, string Icon)[] rows, Text?[] values, int first = 0)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            var row = UiKit.Node(rows[i].Key + "Row", card.Transform, UiKit.TopCentre, new Vector2(x, y), new Vector2(ColumnWidth, RowHeight));
            if (i % 2 == 0)
            {
                var stripe = UiKit.Rect("Stripe", row.Transform, UiKit.Centre, Vector2.Zero, new Vector2(ColumnWidth, RowHeight - 6f), color.WithAlpha(0.08f), 18f);
                stripe.RaycastTarget = false;
            }
            UiKit.Icon("Icon", row.Transform, UiKit.TopLeft, new Vector2(10f, 9f), 58f, AwardRecords.IconKey(rows[i].Icon), color);
            Text caption = UiKit.Label("Caption", row.Transform, UiKit.TopLeft, new Vector2(80f, 0f), new Vector2(200f, RowHeight), "", 34f,
                UiKit.Ink, TextAnchor.MiddleLeft);
            // One line in the row: a long name ("Bônus de velocidade", "Dragãozinho") is set smaller, never broken.
            caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
            caption.BestFit = true;
            caption.MinFontSize = 20f;
            RunWords.Label(caption, KeyPrefix + rows[i].Key);
            var chip = UiKit.Rect("Chip", row.Transform, UiKit.TopRight, new Vector2(-6f, 10f), new Vector2(150f, RowHeight - 20f), Chip, 22f);
            chip.RaycastTarget = false;
            Text value = UiKit.Label("Value", chip.Transform, UiKit.Centre, Vector2.Zero, new Vector2(146f, RowHeight - 20f), "0", 36f,
                UIColor.White, bold: true);
            value.BestFit = true;
            value.MinFontSize = 22f;
            values[first + i] = value;
            y += RowHeight;
        }
        return y;
    }
}
