using System.Numerics;
using Lanebow.Desktop.Input;
using Lanebow.Desktop.Rendering;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Raylib_cs;
using GameInput = Lanebow.Platform.Input.Input;

namespace Lanebow.Desktop.Tests;

public class DesktopInputTests
{
    private sealed class FakeWindow : IInputSource
    {
        public readonly HashSet<KeyboardKey> Down = new();

        public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);

        public Vector2 MousePosition { get; set; }

        public bool IsLeftButtonDown { get; set; }

        public float WheelMove { get; set; }

        public bool IsFocused { get; set; } = true;
    }

    private static readonly Letterbox Wide = Letterbox.Fit(1280, 1024);

    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.D, Key.D)]
    [InlineData(KeyboardKey.Right, Key.Right)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    [InlineData(KeyboardKey.LeftShift, Key.Shift)]
    [InlineData(KeyboardKey.RightShift, Key.Shift)]
    public void A_window_key_goes_down_and_up_once_as_its_game_key(KeyboardKey windowKey, Key gameKey)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow();
        var input = new DesktopInput(window);

        window.Down.Add(windowKey);
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKeyDown(gameKey) && GameInput.GetKey(gameKey));

        input.Poll(Wide); // still held: no second press
        host.Step();
        Assert.False(GameInput.GetKeyDown(gameKey));
        Assert.True(GameInput.GetKey(gameKey));

        window.Down.Remove(windowKey);
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKeyUp(gameKey));
        Assert.False(GameInput.AnyKeyHeld);
    }

    [Fact]
    public void Two_window_keys_of_one_game_key_hold_it_until_both_are_up()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow();
        var input = new DesktopInput(window);

        window.Down.Add(KeyboardKey.Enter);
        input.Poll(Wide);
        window.Down.Add(KeyboardKey.KpEnter);
        input.Poll(Wide);
        window.Down.Remove(KeyboardKey.Enter);
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKey(Key.Enter));

        window.Down.Remove(KeyboardKey.KpEnter);
        input.Poll(Wide);
        host.Step();
        Assert.False(GameInput.GetKey(Key.Enter));
    }

    [Fact]
    public void The_mouse_drives_the_pointer_in_reference_space_through_the_letterbox()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow { MousePosition = new Vector2(640f, 512f) };
        var input = new DesktopInput(window);

        input.Poll(Wide);
        host.Step();
        Assert.Equal(540f, GameInput.PointerPosition.X, 2);
        Assert.Equal(960f, GameInput.PointerPosition.Y, 2);
        Assert.False(GameInput.PointerDown);

        // The left edge of the picture, 352 pixels in, a quarter of the way down.
        window.MousePosition = new Vector2(352f, 256f);
        window.IsLeftButtonDown = true;
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.PointerDown && GameInput.PointerHeld);
        Assert.Equal(0f, GameInput.PointerPosition.X, 2);
        Assert.Equal(480f, GameInput.PointerPosition.Y, 2);

        window.IsLeftButtonDown = false;
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.PointerUp);
        Assert.False(GameInput.PointerHeld);
    }

    [Fact]
    public void A_still_mouse_queues_nothing()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow { MousePosition = new Vector2(10f, 10f) };
        var input = new DesktopInput(window);
        input.Poll(Wide);
        host.Step();

        input.Poll(Wide);
        host.Step();
        Assert.Empty(GameInput.FrameEvents);
    }

    [Fact]
    public void Losing_focus_releases_every_held_key_and_the_pointer()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow { MousePosition = new Vector2(640f, 512f), IsLeftButtonDown = true };
        window.Down.Add(KeyboardKey.A);
        window.Down.Add(KeyboardKey.Right);
        var input = new DesktopInput(window);
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKey(Key.A) && GameInput.GetKey(Key.Right) && GameInput.PointerHeld);

        // The player switches window with the keys still down: the game must not keep steering.
        window.IsFocused = false;
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKeyUp(Key.A) && GameInput.GetKeyUp(Key.Right) && GameInput.PointerUp);
        Assert.False(GameInput.AnyKeyHeld || GameInput.PointerHeld);

        input.Poll(Wide); // unfocused, keys still reported down: nothing comes back
        host.Step();
        Assert.False(GameInput.AnyKeyHeld);

        window.IsFocused = true; // back, A still down: it is pressed afresh
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKeyDown(Key.A));
    }

    [Fact]
    public void The_wheel_of_the_last_poll_is_readable_and_cleared_without_focus()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var window = new FakeWindow { WheelMove = 2f };
        var input = new DesktopInput(window);

        input.Poll(Wide);
        Assert.Equal(2f, DesktopInput.WheelDelta);
        window.IsFocused = false;
        input.Poll(Wide);
        Assert.Equal(0f, DesktopInput.WheelDelta);
    }
}
