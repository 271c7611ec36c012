/*
 * Drives DesktopInput with a fake window and pad and checks what reaches the game's static input
 * state. A test changes the fakes, calls Poll to read them, then steps the host, and only then
 * queries GameInput. Some tests use a bare GameHost and look at keys; others call StartRun for a
 * headless run and look at the hero or the pause panel. The fakes keep their state between frames,
 * so a button stays down until the test removes it.
 */
using Lanebow.Desktop.Input;
using Lanebow.Desktop.Rendering;
using Lanebow.Game;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Raylib_cs;
using static Lanebow.Desktop.Tests.DesktopInputTests;
using GameInput = Lanebow.Platform.Input.Input;

namespace Lanebow.Desktop.Tests;

/// <summary>A standard gamepad, faked, through the input source the desktop reads: it plays as the keys do.</summary>
public sealed class GamepadTests : IDisposable
{
    private static readonly Letterbox Wide = Letterbox.Fit(1280, 1024);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder; only StartRun
    /// hands it to a host, and Dispose skips the delete where it was never created.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-pad-" + Guid.NewGuid());

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, Key.Up)]
    [InlineData(GamepadButton.LeftFaceDown, Key.Down)]
    [InlineData(GamepadButton.LeftFaceLeft, Key.Left)]
    [InlineData(GamepadButton.LeftFaceRight, Key.Right)]
    [InlineData(GamepadButton.RightFaceDown, Key.Enter)]
    [InlineData(GamepadButton.RightFaceRight, Key.Escape)]
    [InlineData(GamepadButton.MiddleRight, Key.Escape)]
    public void A_pad_button_is_its_key(GamepadButton button, Key key)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var pad = new FakePad();
        var window = new FakeWindow { Pad = pad };
        var input = new DesktopInput(window);

        pad.Down.Add(button);
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKeyDown(key));

        // The release needs its own poll and step to show up as GetKeyUp; AnyKeyHeld then proves
        // the button left no other key down.
        pad.Down.Remove(button);
        input.Poll(Wide);
        host.Step();
        Assert.True(GameInput.GetKeyUp(key));
        Assert.False(GameInput.AnyKeyHeld);
    }

    /// <summary>The stick leans, frame after frame; past the dead zone it holds the pad's own steering (whatever keys steer), and lets go a little inside it.</summary>
    [Theory]
    [InlineData(new[] { 0.25f }, "")]
    [InlineData(new[] { -0.25f }, "")]
    [InlineData(new[] { 0.8f }, "R")]
    [InlineData(new[] { -1f }, "L")]
    [InlineData(new[] { 0.5f, 0.25f }, "R")]
    [InlineData(new[] { 0.5f, 0.1f }, "")]
    [InlineData(new[] { -0.5f, 0.5f }, "R")]
    [InlineData(new[] { float.NaN }, "")]
    public void The_left_stick_steers_past_its_dead_zone(float[] leans, string held)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var pad = new FakePad();
        var input = new DesktopInput(new FakeWindow { Pad = pad });
        // Each lean gets its own frame because the outcome depends on the previous one: 0.25 alone
        // holds nothing, yet after 0.5 it keeps SteerRight held, and 0.1 after 0.5 lets go. NaN
        // must hold neither side.
        foreach (float x in leans)
        {
            pad.Axes[GamepadAxis.LeftX] = x;
            input.Poll(Wide);
            host.Step();
        }
        string now = (GameInput.GetKey(Key.SteerLeft) ? "L" : "") + (GameInput.GetKey(Key.SteerRight) ? "R" : "");
        Assert.Equal(held, now);
    }

    [Theory]
    [InlineData(-0.9f, -1)]
    [InlineData(0.9f, 1)]
    [InlineData(0.2f, 0)]
    public void The_stick_moves_the_hero_in_a_run(float lean, int direction)
    {
        var (host, manager) = StartRun();
        using (host)
        {
            var pad = new FakePad();
            var input = new DesktopInput(new FakeWindow { Pad = pad });
            float x0 = manager.playerMove!.Transform.Position.X;
            pad.Axes[GamepadAxis.LeftX] = lean;
            // The stick is set once and read again in every frame; thirty frames give the hero
            // time to pass the 0.3 units asserted below.
            for (int i = 0; i < 30; i++)
            {
                input.Poll(Wide);
                host.Step();
            }
            float moved = manager.playerMove.Transform.Position.X - x0;
            if (direction == 0) Assert.Equal(0f, moved, 3);
            else Assert.True(MathF.Sign(moved) == direction && MathF.Abs(moved) > 0.3f, $"the hero moved {moved}");
        }
    }

    [Theory]
    [InlineData(GamepadButton.MiddleRight, GamepadButton.MiddleRight)]
    [InlineData(GamepadButton.MiddleRight, GamepadButton.RightFaceRight)]
    public void Start_pauses_the_run_and_a_second_press_continues_it(GamepadButton pause, GamepadButton resume)
    {
        var (host, manager) = StartRun();
        using (host)
        {
            var pad = new FakePad();
            var input = new DesktopInput(new FakeWindow { Pad = pad });
            // A press and its release each take a poll and a step. Without the released frame, a
            // second Tap of the same button would find it still down and give no new press.
            void Tap(GamepadButton button)
            {
                pad.Down.Add(button);
                input.Poll(Wide);
                host.Step();
                pad.Down.Remove(button);
                input.Poll(Wide);
                host.Step();
            }

            Tap(pause);
            Assert.True(manager.gamePausePanel!.ActiveSelf);
            Tap(resume);
            Assert.False(manager.gamePausePanel.ActiveSelf);
        }
    }

    [Fact]
    public void A_pad_pulled_out_lets_go_and_one_plugged_in_later_plays()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var pad = new FakePad();
        var window = new FakeWindow();
        var input = new DesktopInput(window);
        // Leaning and pressing before the pad is connected shows that its input counts only once
        // the window reports a pad.
        pad.Axes[GamepadAxis.LeftX] = -1f;
        pad.Down.Add(GamepadButton.LeftFaceUp);

        input.Poll(Wide); // no pad yet
        host.Step();
        Assert.Equal(-1, input.ActivePad);
        Assert.False(GameInput.AnyKeyHeld);

        window.Pad = pad;
        window.PadSlot = 2;
        input.Poll(Wide);
        host.Step();
        Assert.Equal(2, input.ActivePad);
        Assert.True(GameInput.GetKey(Key.SteerLeft) && GameInput.GetKey(Key.Up));

        // Pulled out mid-steer: nothing keeps steering.
        window.Pad = null;
        input.Poll(Wide);
        host.Step();
        Assert.Equal(-1, input.ActivePad);
        // The release must arrive as a GetKeyUp event, not only as a missing hold, although the
        // fake pad itself still has the axis and button set.
        Assert.True(GameInput.GetKeyUp(Key.SteerLeft) && GameInput.GetKeyUp(Key.Up));
        Assert.False(GameInput.AnyKeyHeld);

        // Into another slot, buttons still down: pressed afresh.
        window.Pad = pad;
        window.PadSlot = 0;
        input.Poll(Wide);
        host.Step();
        Assert.Equal(0, input.ActivePad);
        Assert.True(GameInput.GetKeyDown(Key.SteerLeft) && GameInput.GetKeyDown(Key.Up));
    }

    [Fact]
    public void A_key_and_its_pad_button_hold_the_game_key_until_both_let_go()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var pad = new FakePad();
        var window = new FakeWindow { Pad = pad };
        var input = new DesktopInput(window);

        window.Down.Add(KeyboardKey.Left);
        input.Poll(Wide);
        pad.Down.Add(GamepadButton.LeftFaceLeft);
        input.Poll(Wide);
        window.Down.Remove(KeyboardKey.Left);
        input.Poll(Wide);
        // One step follows three polls, so the key must survive the handover from keyboard to pad:
        // releasing the keyboard key alone may not lift it.
        host.Step();
        Assert.True(GameInput.GetKey(Key.Left));

        pad.Down.Remove(GamepadButton.LeftFaceLeft);
        input.Poll(Wide);
        host.Step();
        Assert.False(GameInput.GetKey(Key.Left));
    }

    /// <summary>
    /// Starts a headless run on the test's own data folder and returns the host undisposed; callers
    /// wrap it in using, so it is gone before Dispose deletes the folder.
    /// </summary>
    private (GameHost Host, GameManager Manager) StartRun()
    {
        var options = new DesktopOptions { Headless = true, StartRun = true, DataDir = dir, Seed = 3 };
        GameHost host = LanebowGame.CreateHost(HeadlessRunner.ToHostOptions(options, headless: true));
        HeadlessRunner.StartScenes(host, options);
        // Half a simulated second lets the run scene become active and playerMove be set, which
        // the two asserts confirm before a test relies on them.
        host.RunSeconds(0.5f);
        Assert.Equal(LanebowGame.RunScene, SceneManager.ActiveSceneIndex);
        GameManager manager = host.Find<GameManager>()!;
        Assert.NotNull(manager.playerMove);
        return (host, manager);
    }
}
