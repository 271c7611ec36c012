/*
 * Checks that odd window sizes break neither the letterbox and pointer arithmetic nor the running
 * game. The theory works in-process: it fits a Letterbox to a size, feeds mouse positions from a
 * scripted StillWindow through DesktopInput, steps the host and inspects the pointer the interface
 * sees. The other test starts the game as a child process with the window drill switched on, waits
 * for it to end and judges the one-line summary it prints. That second test needs a display.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Lanebow.Desktop.Input;
using Lanebow.Desktop.Rendering;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.UI;
using Raylib_cs;
using GameInput = Lanebow.Platform.Input.Input;

namespace Lanebow.Desktop.Tests.Reliability;

/// <summary>Windows of every shape, the degenerate ones too: the picture's box and the pointer through it stay usable.</summary>
public partial class WindowShapeTests
{
    /// <summary>
    /// Scripted input in which only the mouse position and the left button can change; keys, wheel
    /// and focus stay constant, so the pointer is the sole thing that varies between polls.
    /// </summary>
    private sealed class StillWindow : IInputSource
    {
        public bool IsKeyDown(KeyboardKey key) => false;

        public Vector2 MousePosition { get; set; }

        public bool IsLeftButtonDown { get; set; }

        public float WheelMove => 0f;

        public bool IsFocused => true;
    }

    [Theory]
    // A single pixel, a minimised window reporting nothing or less, and slivers either way.
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-3, -7)]
    [InlineData(1, 5000)]
    [InlineData(5000, 1)]
    [InlineData(7680, 4320)]
    public void The_pointer_maps_to_a_finite_point_the_interface_can_hit_test(int windowWidth, int windowHeight)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Letterbox box = Letterbox.Fit(windowWidth, windowHeight);
        // Zero and negative sizes must also give a positive scale and a box of at least one pixel,
        // because mapping the pointer back to reference space would otherwise divide by zero or
        // flip.
        Assert.True(box.Scale > 0f && float.IsFinite(box.Scale) && box.Width >= 1 && box.Height >= 1, box.ToString());
        Assert.True(box.X >= 0 && box.Y >= 0, box.ToString());

        var window = new StillWindow();
        var input = new DesktopInput(window);
        // The corner, a point left of the window, one a million pixels away and the middle. For
        // the -3 by -7 window the middle is itself negative, (-1.5, -3.5).
        Vector2[] mice = [new(0f, 0f), new(-50f, 3f), new(1e6f, 1e6f), new(windowWidth / 2f, windowHeight / 2f)];
        foreach (Vector2 mouse in mice)
        {
            window.MousePosition = mouse;
            // Flipping the button on each pass gives down, up, down, up, so presses and releases
            // are both taken through the mapping.
            window.IsLeftButtonDown = !window.IsLeftButtonDown;
            input.Poll(box);
            host.Step();
            Vector2 p = GameInput.PointerPosition;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{mouse} read as {p}");
            // The receiver is of no interest; the call is here because hit testing must not throw
            // for such a point.
            _ = UISystem.FindReceiver(p);
            // The trip to reference space and back may lose float precision, so the allowance
            // grows with the coordinate: 0.001 for a mouse at -50, but 10 for one at 1,000,000.
            Assert.Equal(mouse.X, box.ToWindow(p).X, MathF.Max(1e-3f, MathF.Abs(mouse.X) * 1e-5f));
        }
    }

    [Fact]
    public async Task A_window_shrunk_to_a_pixel_minimised_and_restored_keeps_stepping_and_throws_nothing()
    {
        ExecutableRunner.RequireDisplay();
        string program = Path.Combine(AppContext.BaseDirectory, "Lanebow.dll");
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-drill-" + Guid.NewGuid());
        try
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            foreach (string a in new[] { program, "--start-run", "--seed", "3", "--data-dir", dir }) info.ArgumentList.Add(a);
            info.Environment[WindowDrill.Variable] = "1";
            using var process = Process.Start(info)!;
            // Reading begins before the wait so that the child cannot stall on a full output pipe.
            Task<string> stdoutRead = process.StandardOutput.ReadToEndAsync();
            Task<string> stderrRead = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("The drill did not end within two minutes.");
            }
            string stdout = await stdoutRead;
            string stderr = await stderrRead;

            // The exit code is checked ahead of the summary, so a crash is reported with its error
            // output rather than as a missing line.
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{stderr}");
            Match m = Summary().Match(stdout);
            Assert.True(m.Success, "no drill summary in:\n" + stdout + stderr);
            Assert.Equal(m.Groups["all"].Value, m.Groups["done"].Value);
            // Every frame of the drill stepped the game, the pixel-sized ones too.
            Assert.Equal(WindowDrill.FramesNeeded.ToString(), m.Groups["frames"].Value);
            Assert.Equal(m.Groups["frames"].Value, m.Groups["stepped"].Value);
            // Guards the test itself: if the window system had refused to shrink the window, the
            // other checks would pass without having tried a tiny one. Up to 16 pixels each way is
            // accepted.
            Assert.True(int.Parse(m.Groups["w"].Value) <= 16 && int.Parse(m.Groups["h"].Value) <= 16, "the window never became tiny: " + m.Value);
            Assert.Equal("0", m.Groups["nonfinite"].Value);
            Assert.Equal("0", m.Groups["exceptions"].Value);
            Assert.DoesNotContain("Exception", stderr, StringComparison.Ordinal);
        }
        finally
        {
            // The test only names the directory and never creates it, so it may be absent if the
            // child failed early.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The wording must match the drill's printed line exactly; a changed word there shows up as a
    /// missing summary, not as a wrong number.
    /// </summary>
    [GeneratedRegex(@"Window drill: (?<done>\d+) of (?<all>\d+) stages; (?<frames>\d+) frames, (?<stepped>\d+) stepped; smallest window (?<w>\d+)x(?<h>\d+); non-finite boxes or pointers (?<nonfinite>\d+); exceptions (?<exceptions>\d+)")]
    private static partial Regex Summary();
}
