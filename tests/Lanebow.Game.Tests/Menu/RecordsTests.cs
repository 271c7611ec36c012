/*
 * Checks the records panel: ranking and colours, the text of a row, the award icons and the
 * layout. Most tests hand their runs to OpenRecords, which puts them in a profile, opens the panel
 * and returns the fixture with its rows sorted by rank. A record keeps its award counts in a list
 * indexed by slot, and RecordUIControl.SlotAwards maps each slot to an AwardType, so the icon
 * tests depend on that order. The duration and slot table tests call RecordUIControl directly and
 * need no menu.
 */
using Lanebow.Game.Content;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using Record = Lanebow.Game.Progress.Record;

namespace Lanebow.Game.Tests.Menu;

public class RecordsTests
{
    /// <summary>
    /// Builds a record in which only the interesting values need naming. Without awards it gets 22
    /// zero counts, which show no icons.
    /// </summary>
    private static Record Run(int score, float seconds = 60f, List<int>? awards = null, float arrow = 0f) =>
        new(score, "2024-05-06", awards ?? new List<int>(new int[22]), arrow, 0f, 0f, 0f, 0f, seconds);

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which is why the tests bind it to
    /// a using variable. The rows belong to that menu and are only useful while it lives.
    /// </summary>
    private static (MenuFixture Menu, List<RecordUIControl> Rows) OpenRecords(params Record[] records)
    {
        var menu = new MenuFixture(MenuFixture.Profile(p => p.records.AddRange(records)));
        menu.Open("RecordsButton");
        menu.Host.Step();
        var rows = menu.Host.FindAll<RecordUIControl>();
        // The tests address rows by rank, so they must not depend on the order in which FindAll
        // returns them.
        rows.Sort((a, b) => a.Rank.CompareTo(b.Rank));
        return (menu, rows);
    }

    [Fact]
    public void TenRecordsAreRankedWithTheTopThreeInTheirColours()
    {
        var records = new Record[10];
        for (int i = 0; i < 10; i++) records[i] = Run(1000 - 100 * i);
        var (menu, rows) = OpenRecords(records);
        using var _ = menu;

        Assert.Equal(10, rows.Count);
        var expected = new UIColor?[] { RecordUIControl.FirstColor, RecordUIControl.SecondColor, RecordUIControl.ThirdColor };
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i + 1, rows[i].Rank);
            Assert.Equal(i + 1 + ".", rows[i].rankText!.text);
            Assert.Equal((1000 - 100 * i).ToString(), rows[i].scoreText!.text);
            // The first three ranks have colours of their own, and from the fourth on the normal
            // ink colour applies to both rank and score.
            var colour = i < 3 ? expected[i]!.Value : UiKit.Ink;
            Assert.Equal(colour, rows[i].rankText!.Color);
            Assert.Equal(colour, rows[i].scoreText!.Color);
        }
        // Best first, in the list's own order.
        var list = rows[0].Transform.Parent!;
        // The rows were already sorted by rank in OpenRecords, so only the child index shows where
        // each one really stands in the list.
        for (int i = 0; i < 10; i++) Assert.Same(rows[i].Transform, list.GetChild(i));
        Assert.False(menu.Object("NoRecords").ActiveSelf);
    }

    [Fact]
    public void WithoutRecordsThePanelSaysSo()
    {
        var (menu, rows) = OpenRecords();
        using var _ = menu;
        Assert.Empty(rows);
        Assert.True(menu.Object("NoRecords").ActiveSelf);
    }

    /// <summary>
    /// Minutes are not carried into hours: 3725 seconds are 62 * 60 + 5 and read 62m5s. Negative
    /// and NaN durations read as zero.
    /// </summary>
    [Theory]
    [InlineData(59f, "0m59s")]
    [InlineData(3600f, "60m0s")]
    [InlineData(125f, "2m5s")]
    [InlineData(3725f, "62m5s")]
    [InlineData(0f, "0m0s")]
    // A day and more still counts every minute instead of starting over.
    [InlineData(90061f, "1501m1s")]
    [InlineData(-4f, "0m0s")]
    [InlineData(float.NaN, "0m0s")]
    public void DurationsReadInMinutesAndSeconds(float seconds, string expected) =>
        Assert.Equal(expected, RecordUIControl.FormatDuration(seconds));

    [Fact]
    public void ARowShowsDateDurationAndShortDamage()
    {
        // After the award counts come the damage of arrow, sword, dog, dragon and impact, and then
        // the duration in seconds. The 999.5 is there for the rounding: it reads 1000, without a
        // suffix.
        var record = new Record(321, "2023-12-31", new List<int>(new int[22]), 1500f, 0f, 2_500_000f, 999.5f, 12f, 59f);
        var (menu, rows) = OpenRecords(record);
        using var _ = menu;
        var row = Assert.Single(rows);
        Assert.Equal("2023-12-31", row.dateText!.text);
        Assert.Equal("0m59s", row.duration!.text);
        Assert.Equal("1.5k", row.damageArrow!.text);
        Assert.Equal("0", row.damageSword!.text);
        Assert.Equal("2.5m", row.damageDog!.text);
        Assert.Equal("1000", row.damageDragon!.text);
        Assert.Equal("12", row.damageImpact!.text);
    }

    [Fact]
    public void AwardIconsFollowTheSlotsThatHaveCounts()
    {
        var counts = new List<int>(new int[22]);
        counts[6] = 3;
        counts[21] = 12;
        var (menu, rows) = OpenRecords(Run(500, awards: counts));
        using var _ = menu;
        var icons = Assert.Single(rows).buffUIParent!;
        // Slots with a zero count get no icon, and the others keep slot order, so child 0 stands
        // for slot 6 and child 1 for slot 21. Read takes the picture and the count text from fixed
        // child positions, so a change to the icon's hierarchy must be followed there.
        Assert.Equal(2, icons.ChildCount);
        (string Icon, string Count) Read(int i) => (
            icons.GetChild(i).GetChild(1).GetChild(2).GameObject.GetComponent<Image>()!.Sprite!.Key,
            icons.GetChild(i).GetChild(2).GameObject.GetComponent<Text>()!.text);
        // The presets are indexed by AwardType and not by slot: slot 6 holds potion, whose value
        // is 21.
        var catalogue = Lanebow.Game.Awards.AwardsLoader.instance!.awardPresets;
        Assert.Equal((catalogue[(int)AwardType.potion].icon!.Key, "3"), Read(0));
        Assert.Equal((catalogue[(int)AwardType.relicGold].icon!.Key, "12"), Read(1));
        Assert.NotEqual(Read(0).Icon, Read(1).Icon);
    }

    [Fact]
    public void EverySlotHasItsOwnAwardAndIcon()
    {
        var slots = RecordUIControl.SlotAwards;
        Assert.Equal(GameManager.RecordSlots, slots.Length);
        // The AwardType value of each slot, in slot order. Records store counts by position, so
        // reordering the slots or renumbering the enum would show existing counts under other
        // awards.
        int[] expected = { 0, 4, 8, 12, 15, 18, 21, 22, 25, 28, 29, 33, 37, 41, 45, 49, 50, 51, 52, 53, 54, 55 };
        Assert.Equal(expected, Array.ConvertAll(slots, a => (int)a));
        Assert.Equal(slots.Length, slots.Select(RecordUIControl.AwardIconName).Distinct().Count());
    }

    [Fact]
    public void AShortOrDamagedCountListShowsWhatItHas()
    {
        // The first list stops after slot 1, whose count of 2 gives the one icon, and the second
        // list is empty. Missing slots count as zero. The scores 10 and 5 fix which row comes
        // first.
        var (menu, rows) = OpenRecords(Run(10, awards: new List<int> { 0, 2 }), Run(5, awards: new List<int>()));
        using var _ = menu;
        Assert.Equal(1, rows[0].buffUIParent!.ChildCount);
        Assert.Equal(0, rows[1].buffUIParent!.ChildCount);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(22)]
    public void Every_award_kind_of_a_run_shows_whole_inside_its_row(int kinds)
    {
        // The integer division below spreads the kinds without using a slot twice. For 10 kinds, i
        // * 22 / 10 gives 0, 2, 4, 6, 8, 11, 13, 15, 17 and 19, which fills slots 21, 19, 17, 15,
        // 13, 10, 8, 6, 4 and 2. With 22 kinds each slot is filled.
        var counts = new List<int>(new int[22]);
        // The kinds spread over the slots, the last slot always among them.
        for (int i = 0; i < kinds; i++) counts[21 - i * 22 / kinds] = i + 1;
        // Row 0 is the one measured and row 1 is its lower neighbour, equally full of icons.
        var (menu, rows) = OpenRecords(Run(900, awards: counts), Run(800, awards: counts), Run(700));
        using var _ = menu;
        RecordUIControl row = rows[0];
        Transform icons = row.buffUIParent!;
        Assert.Equal(kinds, icons.ChildCount);

        UIRect own = row.GetComponent<RectTransform>()!.Rect;
        UIRect next = rows[1].GetComponent<RectTransform>()!.Rect;
        UIRect damage = row.Transform.Find("Damage")!.GameObject.GetComponent<RectTransform>()!.Rect;
        // Y grows downwards, so the next row has to start at or below the bottom edge of this one.
        Assert.True(next.Y >= own.Y + own.Height, "the rows overlap");
        var placed = new List<UIRect>();
        for (int i = 0; i < icons.ChildCount; i++)
        {
            UIRect r = icons.GetChild(i).GameObject.GetComponent<RectTransform>()!.Rect;
            Assert.True(Inside(r, own), $"icon {i} at {r} is not inside its row {own}");
            Assert.False(Overlap(r, damage), $"icon {i} at {r} lies over the damage figures");
            // Half of that on a window of 540 x 960: still a picture, not a speck.
            Assert.True(r.Width >= 60f && r.Height >= 60f, $"icon {i} is only {r.Width} x {r.Height}");
            // Comparing each icon with those placed before it covers every pair once.
            foreach (UIRect other in placed) Assert.False(Overlap(r, other), $"icon {i} covers another");
            UIRect count = icons.GetChild(i).GetChild(2).GameObject.GetComponent<RectTransform>()!.Rect;
            Assert.True(Inside(count, own), $"the count of icon {i} leaves its row");
            placed.Add(r);
        }
    }

    /// <summary>
    /// Allows 0.01 beyond each edge, so that float rounding in the layout does not fail an exact
    /// fit.
    /// </summary>
    private static bool Inside(UIRect r, UIRect outer) =>
        r.X >= outer.X - 0.01f && r.Y >= outer.Y - 0.01f && r.X + r.Width <= outer.X + outer.Width + 0.01f && r.Y + r.Height <= outer.Y + outer.Height + 0.01f;

    /// <summary>
    /// The rectangles must share more than 0.01 on both axes to count as overlapping. Neighbours
    /// that merely touch do not: with X 0, width 60 and a neighbour at X 60, the test 60 &lt; 59.99
    /// is false.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        a.X < b.X + b.Width - 0.01f && b.X < a.X + a.Width - 0.01f && a.Y < b.Y + b.Height - 0.01f && b.Y < a.Y + a.Height - 0.01f;
}
