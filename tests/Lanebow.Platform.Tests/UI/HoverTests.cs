/*
 * Checks when a button raises onPointerEnter as the simulated pointer moves, rests or clicks, and
 * as the scene changes beneath a still pointer. OneButton supplies the usual setup: a button and
 * one list that records both enters and clicks, so their order can be compared. Hovering is worked
 * out again while the host runs, which is why the tests run it after showing, hiding or unlocking
 * something without moving the pointer.
 */
using System.Numerics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

/// <summary>The pointer coming onto a widget: once per arrival, only while the widget takes input.</summary>
public class HoverTests
{
    /// <summary>
    /// Button A covers x 100 to 400 and y 100 to 300: this point and the next are on it, and Empty
    /// is well clear of it.
    /// </summary>
    private static readonly Vector2 OnA = new(200, 200);
    private static readonly Vector2 ElsewhereOnA = new(260, 230);
    private static readonly Vector2 Empty = new(700, 1500);

    /// <summary>
    /// Both events write to the same list, so the list shows their order as well as their number.
    /// </summary>
    private static (Button A, List<string> Heard) OneButton(GameHost host)
    {
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Button a = Button("A", canvas.Transform, 100, 100, 300, 200);
        var heard = new List<string>();
        a.onPointerEnter.AddListener(() => heard.Add("enter"));
        a.onClick.AddListener(() => heard.Add("click"));
        return (a, heard);
    }

    [Fact]
    public void ComingOntoAButtonIsOneEnterHoweverLongThePointerRestsOrMovesOnIt()
    {
        using var host = NewHost();
        var (_, heard) = OneButton(host);

        host.Move(Empty);
        host.Move(OnA);
        host.Run(30);
        host.Move(ElsewhereOnA);
        host.Run(30);
        Assert.Equal(new[] { "enter" }, heard);

        // Leaving is what makes the next arrival count, so the second enter needs this move away
        // first.
        host.Move(Empty);
        host.Run(5);
        host.Move(OnA);
        Assert.Equal(new[] { "enter", "enter" }, heard);
    }

    [Fact]
    public void AClickFromElsewhereEntersBeforeItClicks()
    {
        using var host = NewHost();
        var (_, heard) = OneButton(host);
        host.Move(Empty);

        host.Click("A");
        host.Run(10);
        // The pointer is still on A after the first click, so this tap at another point of A adds
        // a click but no enter.
        host.Tap(ElsewhereOnA);

        Assert.Equal(new[] { "enter", "click", "click" }, heard);
    }

    [Fact]
    public void APanelOpeningUnderARestingPointerIsOneEnterAndClosingItLeavesIt()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        RectTransform panel = UIFactory.CreateRect("Panel", canvas.Transform).Stretch();
        Button a = Button("A", panel.Transform, 100, 100, 300, 200);
        int enters = 0;
        a.onPointerEnter.AddListener(() => enters++);
        // The panel is hidden before the pointer arrives, so that the pointer is already resting
        // there when the panel opens.
        panel.GameObject.SetActive(false);
        host.Move(OnA);
        host.Run(10);
        Assert.Equal(0, enters);

        panel.GameObject.SetActive(true);
        host.Run(30);
        Assert.Equal(1, enters);

        // Hiding the panel has to clear the hover, or showing it again under the unmoved pointer
        // would not count as a second enter.
        panel.GameObject.SetActive(false);
        host.Run(5);
        panel.GameObject.SetActive(true);
        host.Run(5);
        Assert.Equal(2, enters);
    }

    /// <summary>
    /// Three ways to keep the pointer from a button: its own switch, a group above it, or a graphic
    /// on a higher canvas.
    /// </summary>
    public enum State { Disabled, LockedByGroup, Covered }

    /// <summary>A widget that does not take the pointer hears no enter, also when it turns interactable under a resting pointer.</summary>
    [Theory]
    [InlineData(State.Disabled)]
    [InlineData(State.LockedByGroup)]
    [InlineData(State.Covered)]
    public void AWidgetThatTakesNoInputHearsNoEnter(State state)
    {
        using var host = NewHost();
        var (a, heard) = OneButton(host);
        CanvasGroup? group = null;
        Image? cover = null;
        switch (state)
        {
            case State.Disabled: a.Interactable = false; break;
            case State.LockedByGroup:
                // A's parent is the canvas itself, so the group locks everything on that canvas.
                group = a.Transform.Parent!.GameObject.AddComponent<CanvasGroup>();
                group.Interactable = false;
                break;
            case State.Covered:
                // Order 5 puts the sheet's canvas in front of A's, and its 600 × 600 rectangle
                // covers both points used on A.
                cover = UIFactory.CreateImage("Sheet", UIFactory.CreateCanvas("Overlay", sortingOrder: 5).Transform, UIColor.Black);
                cover.Rect().At(0, 0, 600, 600);
                break;
        }

        host.Move(Empty);
        host.Move(OnA);
        host.Run(5);
        Assert.Empty(heard);

        // The pointer has not moved since it came onto A. Unlocking alone is therefore no arrival,
        // and the list stays empty until the pointer leaves and returns.
        a.Interactable = true;
        if (group is not null) group.Interactable = true;
        host.Run(5);
        if (cover is not null)
        {
            // The cover going away brings the button under the pointer: that is an arrival.
            cover.GameObject.SetActive(false);
            host.Run(5);
            Assert.Equal(new[] { "enter" }, heard);
            return;
        }
        Assert.Empty(heard);

        host.Move(Empty);
        host.Move(OnA);
        Assert.Equal(new[] { "enter" }, heard);
    }

    [Fact]
    public void APointerNeverSeenHoversNothing()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        // A button at the corner where an unset pointer would sit.
        Button corner = Button("Corner", canvas.Transform, 0, 0, 300, 300);
        int enters = 0;
        corner.onPointerEnter.AddListener(() => enters++);

        // No pointer position has been sent to the host, so the default (0, 0), which lies on the
        // button's corner, must not count as a place.
        host.Run(10);

        Assert.Equal(0, enters);
        Assert.Null(UISystem.HoveredSelectable);
    }
}
