/*
 * Starts a real run without a window, feeds DesktopInput from a small fake window and checks that
 * losing focus opens the pause panel. StartRun builds the host and lets a few frames pass; each
 * test then alternates Poll and Step, since a focus change reaches the game through a poll and
 * shows after the next frame. What pauses the run is the change from focused to unfocused, not the
 * unfocused state itself.
 */
using System.Numerics;
using Lanebow.Desktop.Input;
using Lanebow.Desktop.Rendering;
using Lanebow.Game;
using Lanebow.Game.Core;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Raylib_cs;
using GameInput = Lanebow.Platform.Input.Input;

namespace Lanebow.Desktop.Tests;

/// <summary>The window's focus, as the input source reports it, reaches the run: going to the background pauses it.</summary>
public sealed class FocusPauseTests : IDisposable
{
    /// <summary>
    /// Implements just the keys, mouse, wheel and focus. The other members of IInputSource fall
    /// back on the interface's default implementations, so a new member without a default would
    /// have to be added here.
    /// </summary>
    private sealed class FakeWindow : IInputSource
    {
        public readonly HashSet<KeyboardKey> Down = new();

        public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);

        public Vector2 MousePosition => new(640f, 512f);

        public bool IsLeftButtonDown => false;

        public float WheelMove => 0f;

        public bool IsFocused { get; set; } = true;
    }

    private static readonly Letterbox Wide = Letterbox.Fit(1280, 1024);
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own directory. Dispose runs
    /// after the test method has returned, when the host has already been disposed.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-focus-" + Guid.NewGuid());

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The caller takes ownership of the host and disposes it with a using declaration. The manager
    /// is looked up after three frames, once the run scene is going.
    /// </summary>
    private (GameHost Host, GameManager Manager) StartRun()
    {
        var options = new DesktopOptions { StartRun = true, DataDir = dir, Seed = 3 };
        GameHost host = LanebowGame.CreateHost(HeadlessRunner.ToHostOptions(options, headless: true));
        HeadlessRunner.StartScenes(host, options);
        host.Run(3);
        return (host, host.Find<GameManager>()!);
    }

    [Fact]
    public void A_window_that_loses_focus_mid_run_pauses_it_and_lets_go_of_the_steering_key()
    {
        var (host, manager) = StartRun();
        using var _ = host;
        var window = new FakeWindow();
        var input = new DesktopInput(window);
        window.Down.Add(KeyboardKey.A);
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKey(Key.A));
        Assert.False(manager.gamePausePanel!.ActiveSelf);

        window.IsFocused = false;
        input.Poll(Wide);
        host.Step();
        Assert.True(manager.gamePausePanel.ActiveSelf);
        Assert.False(GameInput.AnyKeyHeld);

        // Still away: polled again and again, the pause is not toggled back off.
        for (int i = 0; i < 5; i++)
        {
            input.Poll(Wide);
            host.Step();
        }
        Assert.True(manager.gamePausePanel.ActiveSelf);
    }

    [Fact]
    public void A_window_that_never_had_focus_does_not_pause_the_run()
    {
        // Some desktops (a bare X server among them) open the window without giving it focus.
        var (host, manager) = StartRun();
        using var _ = host;
        var window = new FakeWindow { IsFocused = false };
        var input = new DesktopInput(window);
        for (int i = 0; i < 5; i++)
        {
            input.Poll(Wide);
            host.Step();
        }
        Assert.False(manager.gamePausePanel!.ActiveSelf);

        // Gaining focus and losing it again must pause the run, which shows that the unfocused
        // start did not switch the pause off for good.
        window.IsFocused = true;
        input.Poll(Wide);
        host.Step();
        window.IsFocused = false;
        input.Poll(Wide);
        host.Step();
        Assert.True(manager.gamePausePanel.ActiveSelf);
    }
}
