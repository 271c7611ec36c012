using Lanebow.Desktop.Windowing;

namespace Lanebow.Desktop.Tests.Windowing;

/// <summary>Full screen and back to the window it was, as a desktop may or may not help.</summary>
public class FullscreenSwitchTests
{
    private static readonly ScreenRect Monitor = new(0, 0, 1920, 1080);

    /// <summary>A window on one monitor; <see cref="Forgetful"/> comes back from full screen at the monitor's size, as some desktops do.</summary>
    private sealed class FakeWindow : IWindowControl
    {
        public bool Forgetful;
        public bool Refuses;
        public ScreenRect Rect { get; set; } = new(100, 50, 540, 960);
        public bool IsBorderless { get; private set; }
        public int Toggles;

        public void ToggleBorderless()
        {
            if (Refuses) return;
            Toggles++;
            IsBorderless = !IsBorderless;
            Rect = IsBorderless || Forgetful ? Monitor : Rect;
        }

        public void SetSize(int width, int height) => Rect = Rect with { Width = width, Height = height };

        public void SetPosition(int x, int y) => Rect = Rect with { X = x, Y = y };
    }

    /// <summary>Steps: F toggles, 1 and 0 set, S resizes to 720 × 1280; then whether it ends full screen and the window's place.</summary>
    [Theory]
    [InlineData("F", false, true, 0, 0, 1920, 1080, 1)]
    [InlineData("FF", false, false, 100, 50, 540, 960, 2)]
    [InlineData("FF", true, false, 100, 50, 540, 960, 2)]
    // Asking for what already is changes nothing.
    [InlineData("0", false, false, 100, 50, 540, 960, 0)]
    [InlineData("11", false, true, 0, 0, 1920, 1080, 1)]
    [InlineData("1100", false, false, 100, 50, 540, 960, 2)]
    // A size asked for in full screen is the size it comes back to, at the old place.
    [InlineData("FS", false, true, 0, 0, 1920, 1080, 1)]
    [InlineData("FSF", true, false, 100, 50, 720, 1280, 2)]
    [InlineData("S", false, false, 100, 50, 720, 1280, 0)]
    [InlineData("SFF", true, false, 100, 50, 720, 1280, 2)]
    public void Full_screen_comes_back_to_the_window_it_left(string steps, bool forgetful, bool fullscreen, int x, int y, int w, int h, int toggles)
    {
        var window = new FakeWindow { Forgetful = forgetful };
        var s = new FullscreenSwitch(window);
        foreach (char step in steps)
        {
            switch (step)
            {
                case 'F': s.Toggle(); break;
                case '1': s.Set(true); break;
                case '0': s.Set(false); break;
                case 'S': s.SetWindowedSize(720, 1280); break;
            }
        }
        Assert.Equal(fullscreen, s.IsFullscreen);
        Assert.Equal(new ScreenRect(x, y, w, h), window.Rect);
        Assert.Equal(toggles, window.Toggles);
    }

    [Fact]
    public void In_full_screen_the_place_to_remember_is_the_window_it_will_come_back_to()
    {
        var window = new FakeWindow();
        var s = new FullscreenSwitch(window);
        s.Set(true);
        s.SetWindowedSize(600, 900);
        Assert.Equal(new ScreenRect(100, 50, 600, 900), s.WindowedRect);
    }

    [Fact]
    public void A_desktop_that_refuses_full_screen_leaves_the_switch_saying_so()
    {
        var window = new FakeWindow { Refuses = true };
        var s = new FullscreenSwitch(window);
        Assert.False(s.Set(true));
        Assert.False(s.IsFullscreen);
        Assert.Equal(new ScreenRect(100, 50, 540, 960), window.Rect);
    }
}
