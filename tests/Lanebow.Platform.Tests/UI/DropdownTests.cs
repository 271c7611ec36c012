/*
 * Drives a three-language drop-down through simulated clicks and direct calls, and checks what it
 * selects, shows and reports. Every test creates its host before any widget, then lets Make build
 * the drop-down at a known place. Make also hands out the list that records onValueChanged, so a
 * test can tell how often the event fired and with which index.
 */
using System.Numerics;
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

public class DropdownTests
{
    private static readonly string[] Languages = ["English", "简体中文", "Deutsch"];

    private static Dropdown Make(out List<int> seen, int sortingOrder = 0)
    {
        Canvas canvas = UIFactory.CreateCanvas("Settings", sortingOrder);
        Dropdown dropdown = UIFactory.CreateDropdown("Language", canvas.Transform, Languages);
        // The closed control ends at y = 400 + 96 = 496 and its items are as high as it is, so
        // Item 2 starts at 496 + 2 × 96 = 688.
        dropdown.Rect().At(100, 400, 600, 96);
        var list = new List<int>();
        dropdown.onValueChanged.AddListener(list.Add);
        seen = list;
        return dropdown;
    }

    [Fact]
    public void ClickOpensTheListAndAnItemClickChoosesItClosesAndNotifiesOnce()
    {
        using var host = NewHost();
        Dropdown dropdown = Make(out List<int> seen);
        Assert.Equal("English", dropdown.CaptionText!.text);

        host.Click("Language");
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(Dropdown.ListSortingOrder, dropdown.ListObject!.GetComponent<Canvas>()!.SortingOrder);
        // The items open below the drop-down.
        RectTransformTests.AssertRect(new UIRect(100, 496 + 2 * 96, 600, 96), host.FindObject("Item 2")!.GetComponent<RectTransform>()!.Rect);

        host.Click("Item 2");
        host.Step();

        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], seen);
        Assert.Equal("Deutsch", dropdown.CaptionText.text);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(host.FindObject("Item 2"));
        Assert.False(host.TryClick("Item 0"));
    }

    [Fact]
    public void ClickBesideTheOpenListOnlyClosesIt()
    {
        using var host = NewHost();
        Dropdown dropdown = Make(out List<int> seen);
        var other = new Counts(Button("Other", dropdown.Transform.Parent!, 100, 1500, 600, 200));

        host.Click("Language");
        // The point lies inside Other (x 100 to 700, y 1500 to 1700), so its zero clicks show that
        // the open list took the tap.
        host.Tap(new Vector2(400, 1600));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, other.Clicks);
        Assert.Empty(seen);
        host.Click("Other");
        Assert.Equal(1, other.Clicks);
    }

    [Fact]
    public void TheListLiesAboveEveryCanvas()
    {
        using var host = NewHost();
        Dropdown dropdown = Make(out List<int> seen);
        Canvas popup = UIFactory.CreateCanvas("Popup", sortingOrder: 100);
        UIFactory.CreateImage("Sheet", popup.Transform, UIColor.Black).Rect().Stretch();

        dropdown.Show();
        // The black sheet covers the whole Popup canvas at order 100, so this click arrives only
        // if the list sorts above it.
        host.Click("Item 1");

        Assert.Equal([1], seen);
        List<UIDrawCommand> drawn = Draw();
        Assert.Equal(UIColor.Black, drawn[^1].Color); // the list is closed again; the sheet is on top
    }

    [Fact]
    public void SettingTheValueUpdatesTheCaptionAndNotifiesOnlyOnChange()
    {
        using var host = NewHost();
        Dropdown dropdown = Make(out List<int> seen);

        dropdown.SetValueWithoutNotify(1);
        Assert.Equal("简体中文", dropdown.CaptionText!.text);
        // Index 1 is already set, so this raises nothing. The 9 that follows is past the end and
        // is clamped to 2, the last index, which gives the single notification.
        dropdown.Value = 1;
        dropdown.Value = 9;
        Assert.Equal((2, "Deutsch"), (dropdown.Value, dropdown.CaptionText.text));
        Assert.Equal([2], seen);

        dropdown.Options[2] = "Français";
        dropdown.RefreshShownValue();
        Assert.Equal("Français", dropdown.CaptionText.text);

        dropdown.Show();
        // Hiding the control with its list open must close the list as well.
        dropdown.GameObject.SetActive(false);
        Assert.False(dropdown.IsExpanded);
    }
}
