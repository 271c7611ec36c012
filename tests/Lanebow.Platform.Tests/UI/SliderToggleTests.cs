/*
 * Drives sliders and toggles with simulated pointer input and checks their values, their change
 * events and the parts that show their state. The slider tests place the slider at one fixed spot,
 * so X can turn a fraction of the range into a screen position. Listeners record the changes,
 * which lets the tests tell a value that was set again from one that really changed.
 */
using System.Numerics;
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

public class SliderToggleTests
{
    // The factory's slider placed at (100, 500), 600 wide: its handle area runs from x 132 to 668.
    private const float AreaX = 132f, AreaWidth = 536f, TrackY = 532f;

    /// <summary>
    /// X(0.5) is 132 + 268 = 400; fractions below 0 or above 1 give points beyond the ends of the
    /// handle area.
    /// </summary>
    private static float X(float fraction) => AreaX + fraction * AreaWidth;

    [Theory]
    [InlineData(0.24f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(0.26f, 3f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.3f, 10f)]
    [InlineData(-0.4f, 0f)]
    public void DragMapsThePointerOntoTheRangeInWholeNumbers(float fraction, float expected)
    {
        using var host = NewHost();
        Slider slider = UIFactory.CreateSlider("Volume", UIFactory.CreateCanvas("Canvas").Transform, 0f, 10f, 0f, wholeNumbers: true);
        slider.Rect().At(100, 500, 600, 64);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The handle rests at 0, far from this point, so the press lands on the track and the
        // value jumps there at once, raising the first event.
        host.Down(new Vector2(X(0.5f), TrackY));
        Assert.Equal(5f, slider.Value);
        host.Move(new Vector2(X(fraction), TrackY + 300f)); // far below the track: the drag goes on
        host.Up(new Vector2(X(fraction), TrackY + 300f));

        // 0.25 of the range is 2.5 and must give 3, so halves round up here, not to the even 2;
        // 1.3 and -0.4 are held at the ends, 10 and 0.
        Assert.Equal(expected, slider.Value);
        // A drag that ends where the press put it changes nothing, so the 0.5 case expects one
        // event instead of two.
        Assert.Equal(expected == 5f ? [5f] : new[] { 5f, expected }, seen);
        Assert.Equal(slider.NormalizedValue, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(slider.NormalizedValue, slider.HandleRect!.AnchorMin.X, 4);
    }

    [Fact]
    public void PressingTheHandleDoesNotJumpAndTheDragMovesByTheDistance()
    {
        using var host = NewHost();
        Slider slider = UIFactory.CreateSlider("Music", UIFactory.CreateCanvas("Canvas").Transform, 0f, 1f, 0.5f);
        slider.Rect().At(100, 500, 600, 64);
        int changes = 0;
        slider.onValueChanged.AddListener(_ => changes++);

        host.Down(new Vector2(X(0.5f) + 20f, TrackY)); // 20 px right of the handle's centre
        Assert.Equal((0.5f, 0), (slider.Value, changes));
        // The pointer keeps its 20 px lead over the handle's centre, so the value is 0.6 and not
        // about 0.637.
        host.Move(new Vector2(X(0.6f) + 20f, TrackY));
        host.Up(new Vector2(X(0.6f) + 20f, TrackY));
        Assert.Equal(0.6f, slider.Value, 4);

        slider.SetValueWithoutNotify(0.9f);
        slider.Value = 0.9f;
        slider.Value = 7f;
        // The drag made the first change. The silent set adds none, nor does assigning the 0.9
        // already held; 7 is clamped to 1 and makes the second.
        Assert.Equal((1f, 2), (slider.Value, changes));
    }

    [Fact]
    public void DisabledSliderIgnoresTheDrag()
    {
        using var host = NewHost();
        Slider slider = UIFactory.CreateSlider("Locked", UIFactory.CreateCanvas("Canvas").Transform, 0f, 1f, 0.2f);
        slider.Rect().At(100, 500, 600, 64);
        slider.Interactable = false;

        // On an enabled slider this press alone would move the value to 0.8.
        host.Down(new Vector2(X(0.8f), TrackY));
        host.Move(new Vector2(X(0.9f), TrackY));
        host.Up(new Vector2(X(0.9f), TrackY));

        Assert.Equal(0.2f, slider.Value);
    }

    [Fact]
    public void ToggleFlipsOnClickShowsItsCheckmarkAndGroupsKeepOneOn()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Toggle sound = UIFactory.CreateToggle("Sound", canvas.Transform, "Sound");
        sound.Rect().At(100, 100, 400, 80);
        var seen = new List<bool>();
        sound.onValueChanged.AddListener(seen.Add);

        host.Click("Sound");
        Assert.True(sound.IsOn);
        Assert.Equal(1f, sound.Graphic!.Tint.A);
        // The toggle spans x 100 to 500, so a click on its label counts as much as one on the box.
        host.Tap(new Vector2(450, 140)); // on the label, right of the box
        Assert.False(sound.IsOn);
        Assert.Equal(0f, sound.Graphic.Tint.A);
        Assert.Equal([true, false], seen);

        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        Toggle low = UIFactory.CreateToggle("Low", canvas.Transform, "Low", isOn: true);
        Toggle high = UIFactory.CreateToggle("High", canvas.Transform, "High");
        low.Rect().At(100, 300, 400, 80);
        high.Rect().At(100, 400, 400, 80);
        // Low is on and High is off when they join, so the group starts with exactly one toggle
        // on.
        low.Group = group;
        high.Group = group;

        host.Click("High");
        Assert.Equal((false, true), (low.IsOn, high.IsOn));
        // Clicking the toggle that is already on must not switch it off, or the group would have
        // none on.
        host.Click("High");
        Assert.True(high.IsOn);
        Assert.Same(high, group.ActiveToggle);
    }
}
