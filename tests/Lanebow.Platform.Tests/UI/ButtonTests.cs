/*
 * Tests buttons from the pointer's side: host.Click goes by object name, while Down, Move and Up
 * take points on the screen. The Button helper's numbers are x, y, width and height, with y
 * growing downwards, and Counts tallies the clicks, presses and releases of the button it is
 * given. Together the tests fix what counts as a click, which button a point reaches, and what
 * happens to a press when its button is hidden or locked before the release.
 */
using System.Numerics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void HostClickFiresOnClickOnceWithOnePressAndOneRelease()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        var counts = new Counts(Button("StartButton", canvas.Transform, 340, 1500, 400, 160));

        host.Click("StartButton");
        // Extra frames, to show that the click is not repeated or released again later.
        host.Run(3);

        Assert.Equal((1, 1, 1), (counts.Clicks, counts.Downs, counts.Ups));
    }

    /// <summary>The pointer's click comes just before the action, outlives a rebinding of the action, and a click from code is not one.</summary>
    [Fact]
    public void APointerClickIsHeardApartFromTheButtonsAction()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Button button = Button("Card", canvas.Transform, 100, 100, 300, 200);
        var heard = new List<string>();
        button.onPointerClick.AddListener(() => heard.Add("pointer"));
        button.onClick.AddListener(() => heard.Add("old action"));

        host.Click("Card");
        // Clears the action's listeners alone; the pointer listener is a separate event and must
        // still be heard on the second click.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => heard.Add("new action"));
        host.Click("Card");
        // Accounts for the fifth entry: the action runs with no "pointer" before it.
        button.Press();
        // Pressed on the card, which spans x 100 to 400 and y 100 to 300, but released outside it,
        // so neither event adds an entry.
        host.Down(new Vector2(150, 150));
        host.Up(new Vector2(900, 900));

        Assert.Equal(new[] { "pointer", "old action", "pointer", "new action", "new action" }, heard);
    }

    [Fact]
    public void ClickPointIsOnlyFoundWhereTheHitTestReachesTheButton()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Button disabled = Button("Disabled", canvas.Transform, 0, 0, 200, 100);
        disabled.Interactable = false;
        Button hidden = Button("Hidden", canvas.Transform, 0, 200, 200, 100);
        hidden.GameObject.SetActive(false);
        Button covered = Button("Covered", canvas.Transform, 0, 400, 200, 100);
        Button partly = Button("Partly", canvas.Transform, 0, 600, 200, 100);
        var partlyCounts = new Counts(partly);
        Canvas overlay = UIFactory.CreateCanvas("Overlay", sortingOrder: 5);
        // Lies on a canvas with a higher sorting order and spans y 390 to 650: it hides all of
        // "Covered" (400 to 500) and the upper half of "Partly" (600 to 700).
        UIFactory.CreateImage("Sheet", overlay.Transform, UIColor.Black).Rect().At(0, 390, 300, 260);

        Assert.False(host.TryClick("Disabled"));
        Assert.False(host.TryClick("Hidden"));
        Assert.False(host.TryClick("Covered"));
        Assert.False(host.TryClick("NoSuchButton"));
        // The same refusal that TryClick reports as false is an exception from Click, so a test
        // cannot miss its button unnoticed.
        Assert.Throws<InvalidOperationException>(() => host.Click("Disabled"));

        // Only the bottom strip of "Partly" (y 650..700) is uncovered: the point found lies there.
        Assert.True(UISystem.TryGetClickPoint("Partly", out Vector2 point));
        Assert.InRange(point.Y, 650f, 700f);
        host.Click("Partly");
        Assert.Equal(1, partlyCounts.Clicks);
        _ = covered;
    }

    [Fact]
    public void ClickFindsTheActiveOneAmongButtonsSharingAName()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Button first = Button("BackButton", canvas.Transform, 0, 0, 200, 100);
        // The inactive button was created first, so a search that stopped at the first matching
        // name would fail here.
        first.GameObject.SetActive(false);
        var second = new Counts(Button("BackButton", canvas.Transform, 0, 300, 200, 100));

        host.Click("BackButton");

        Assert.Equal(1, second.Clicks);
    }

    /// <summary>Press inside A, move, release: only a release back on the same button clicks it.</summary>
    [Theory]
    [InlineData(150f, 150f, 1, 0)] // released where pressed
    [InlineData(150f, 900f, 0, 0)] // dragged off to empty space
    [InlineData(650f, 150f, 0, 0)] // dragged onto another button
    [InlineData(-1f, -1f, 1, 0)]   // dragged off and back onto A
    public void OnlyAReleaseOnThePressedButtonClicks(float releaseX, float releaseY, int aClicks, int bClicks)
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        var a = new Counts(Button("A", canvas.Transform, 100, 100, 200, 200));
        var b = new Counts(Button("B", canvas.Transform, 600, 100, 200, 200));

        host.Down(new Vector2(150, 150));
        // Each row leaves A first, so even the first row shows that a press survives leaving the
        // button and coming back.
        host.Move(new Vector2(150, 900));
        // A negative x is a marker, not a position: it selects (200, 200), another point inside A.
        Vector2 release = releaseX < 0 ? new Vector2(200, 200) : new Vector2(releaseX, releaseY);
        host.Move(release);
        host.Up(release);

        Assert.Equal((aClicks, bClicks), (a.Clicks, b.Clicks));
        // A gets its release in each row, even when the pointer is let go elsewhere, so a press is
        // always paired. B hears nothing, not even when the pointer is released over it.
        Assert.Equal((1, 1), (a.Downs, a.Ups));
        Assert.Equal((0, 0), (b.Downs, b.Ups));
    }

    [Fact]
    public void HoldButtonReportsPressAndReleaseAndDarkensWhileHeld()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Button left = Button("LeftButton", canvas.Transform, 0, 1600, 300, 300);
        var counts = new Counts(left);
        Image image = left.GetComponent<Image>()!;

        host.Down(new Vector2(100, 1700));
        // Ten frames of holding must not count as further presses, so Downs is still 1 below.
        host.Run(10);
        Assert.True(left.IsHeld);
        Assert.Equal(SelectionState.Pressed, left.CurrentState);
        Assert.Equal(left.PressedColor, image.Tint);
        Assert.Equal((1, 0), (counts.Downs, counts.Ups));

        host.Up(new Vector2(100, 1700));
        // Checked without another step: both the held state and the tint change during the call to
        // Up.
        Assert.False(left.IsHeld);
        Assert.Equal(left.NormalColor, image.Tint);
        Assert.Equal((1, 1, 1), (counts.Downs, counts.Ups, counts.Clicks));
    }

    [Fact]
    public void HeldButtonThatGoesAwayOrLocksReleasesOnceAndNeverClicks()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Button hidden = Button("Hidden", canvas.Transform, 0, 0, 300, 300);
        Button locked = Button("Locked", canvas.Transform, 500, 0, 300, 300);
        var hiddenCounts = new Counts(hidden);
        var lockedCounts = new Counts(locked);

        host.Down(new Vector2(100, 100));
        // Hiding ends the press at once. The button is back before the pointer goes up, yet that
        // release gives neither a click nor a second Up, because the old press is not taken up
        // again.
        hidden.GameObject.SetActive(false);
        Assert.False(hidden.IsHeld);
        hidden.GameObject.SetActive(true);
        host.Up(new Vector2(100, 100));
        Assert.Equal((1, 1, 0), (hiddenCounts.Downs, hiddenCounts.Ups, hiddenCounts.Clicks));

        host.Down(new Vector2(600, 100));
        // Locked while held: the press still gets its one release, but no click.
        locked.Interactable = false;
        host.Up(new Vector2(600, 100));
        Assert.Equal((1, 1, 0), (lockedCounts.Downs, lockedCounts.Ups, lockedCounts.Clicks));
        Assert.Equal(locked.DisabledColor, locked.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void ListenersCanBeRemovedAndAThrowingListenerIsReportedWhenTheHostCatches()
    {
        // Built directly because this test needs the option that has a listener's exception caught
        // and logged; the log check below depends on it.
        using var host = new GameHost(new HostOptions { Seed = 1, CatchComponentExceptions = true });
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Button button = Button("B", canvas.Transform, 0, 0, 300, 300);
        int calls = 0;
        // Kept in a variable because RemoveListener must be given the same delegate; a second
        // lambda with the same body would not be equal to it.
        Action count = () => calls++;
        button.onClick.AddListener(count);
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));

        host.Click("B");
        Assert.Equal(1, calls);
        Assert.True(Log.Contains("boom"));

        button.onClick.RemoveListener(count);
        button.onClick.RemoveAllListeners();
        host.Click("B");
        Assert.Equal(1, calls);
    }
}
