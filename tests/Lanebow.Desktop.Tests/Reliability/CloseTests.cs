/*
 * Starts the game as a child process on a private data folder, waits until its output shows a
 * save, closes it by window message or signal, and then reads the profile from disk. The order is
 * fixed: any prepared profile is written before the start, and the result is read only after the
 * process has exited. The nested process wrapper gathers output from both streams under a lock, so
 * waits and failure messages can use it while the game runs. For the volume case, a headless copy
 * of the menu first works out where to click and what value to expect.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Lanebow.Desktop.Rendering;
using Lanebow.Game;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.UI;

namespace Lanebow.Desktop.Tests.Reliability;

/// <summary>
/// Closing the game the ways a desktop closes a program (the window manager's close message,
/// SIGTERM, Ctrl+C) is a normal quit: the process exits 0 and its profile holds the run under
/// way and the settings just changed. Each case runs the built game as its own process.
/// </summary>
public sealed partial class CloseTests : IDisposable
{
    /// <summary>
    /// Both the size the game is started with and the size used to convert the slider position to
    /// window pixels; the two must agree or the click misses.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>A stored hero strong enough that nothing kills him in the first minute of an unsteered run.</summary>
    private const int StoredGold = 40;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-close-" + Guid.NewGuid());

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    public enum Way { CloseMessage, Sigterm, Sigint }

    [Theory]
    [InlineData(Way.CloseMessage)]
    [InlineData(Way.Sigterm)]
    public void A_window_closed_during_a_run_exits_0_with_the_run_paid_and_recorded(Way way)
    {
        ExecutableRunner.RequireDisplay();
        WriteStrongProfile();
        using var game = GameProcess.Start(dir, "--start-run", "--seed", "4", "--width", Width.ToString(), "--height", Height.ToString());
        // Waiting for this text keeps the close from landing on a process that is still starting
        // up.
        game.WaitForLine("Game Saved", TimeSpan.FromSeconds(60));
        // Some 17 seconds of running past the start line: a score of 60 or so, which pays.
        Thread.Sleep(TimeSpan.FromSeconds(20));
        Close(game, way);

        int exit = game.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(exit == 0, $"exit code {exit}\n{game.Output}");
        GameData disk = ReadProfile();
        var record = Assert.Single(disk.records);
        // Above 50 is where a run starts to pay: 50 / 100 = 0.5 rounds to even, giving 0, while 51
        // / 100 rounds to 1. Without this check a slow machine would fail on the gold assertions
        // with a less helpful message.
        Assert.True(record.score > 50, $"the run reached only {record.score} (too slow a machine to earn gold?)");
        Assert.True(record.playTimeInSeconds > 0f);
        // A score of 60 must bring at least 1 gold, so 41 or more in all. The comparison is a
        // lower bound, leaving room for gold gained in other ways.
        Assert.True(disk.money >= StoredGold + MathF.Round(record.score / 100f, MidpointRounding.ToEven), $"{disk.money} gold after a run of {record.score}");
        Assert.True(disk.money > StoredGold);
        // Paid by the close, not by a death.
        Assert.False(disk.achievementsUnlocked[(int)AchievementType.ACH_deadFirstTime]);
    }

    [Theory]
    [InlineData(Way.CloseMessage)]
    [InlineData(Way.Sigterm)]
    public void A_volume_changed_in_the_open_settings_panel_is_saved_by_the_close(Way way)
    {
        ExecutableRunner.RequireDisplay();
        // Worked out before the real game starts, using a separate subfolder, so the probe's own
        // saves cannot touch the profile checked at the end.
        var (press, expected) = MasterVolumePress();
        var window = Letterbox.Fit(Width, Height).ToWindow(press);
        using var game = GameProcess.Start(dir, [MenuPanelControl.StartPanelVariable, "settings"],
            "--seed", "4", "--width", Width.ToString(), "--height", Height.ToString());
        game.WaitForLine("Game Saved", TimeSpan.FromSeconds(60));
        using (var x = new XClient())
        {
            ulong id = WaitForWindow(x, game);
            // Finding the window does not mean the panel is ready for input, so the click waits a
            // second longer.
            Thread.Sleep(1000);
            x.Click(id, (int)MathF.Round(window.X), (int)MathF.Round(window.Y), TimeSpan.FromMilliseconds(300));
        }
        // Gives the game time to handle the click before the close arrives.
        Thread.Sleep(700);
        Close(game, way);

        int exit = game.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(exit == 0, $"exit code {exit}\n{game.Output}");
        // The tolerance absorbs the small shift from rounding the press to whole pixels.
        Assert.Equal(expected, ReadProfile().masterVolume, 0.02f);
    }

    [Fact]
    public void Ctrl_c_in_headless_mode_records_the_run_under_way_and_exits_0()
    {
        WriteStrongProfile();
        // A small step, so the run is still young when the signal comes however fast the machine.
        using var game = GameProcess.Start(dir, "--headless", "--start-run", "--seed", "4", "--dt", "0.001");
        game.WaitForLine("Game Saved", TimeSpan.FromSeconds(60));
        // At 0.001 seconds per step, a thousand frames advance the run by only one second.
        Thread.Sleep(1500);
        Close(game, Way.Sigint);

        int exit = game.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.True(exit == 0, $"exit code {exit}\n{game.Output}");
        GameData disk = ReadProfile();
        Assert.Single(disk.records);
        // Not strictly greater, because a run this short may score too little to pay anything.
        Assert.True(disk.money >= StoredGold);
        Assert.False(disk.achievementsUnlocked[(int)AchievementType.ACH_deadFirstTime]);
    }

    private void Close(GameProcess game, Way way)
    {
        switch (way)
        {
            case Way.CloseMessage:
                // The close message needs the window's id, so this way works only with a display;
                // the two signals go straight to the process and also suit headless runs.
                using (var x = new XClient()) x.SendCloseMessage(WaitForWindow(x, game));
                break;
            case Way.Sigterm:
                game.Signal(15);
                break;
            case Way.Sigint:
                game.Signal(2);
                break;
        }
    }

    private static ulong WaitForWindow(XClient x, GameProcess game)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            // The window is matched by the game's process id, and 0 means it is not there yet, so
            // the search repeats every 100 ms for up to 30 seconds.
            ulong id = x.FindWindowOf(game.Id);
            if (id != 0) return id;
            Thread.Sleep(100);
        }
        throw new TimeoutException("The game's window never appeared.\n" + game.Output);
    }

    /// <summary>Where a press sets the master volume to about a quarter, and the volume it sets, found on the same panel headless.</summary>
    private (Vector2 Press, float Volume) MasterVolumePress()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = Path.Combine(dir, "probe"), Seed = 4 });
        host.LoadScene(LanebowGame.MainMenuScene);
        // Lets the menu load its profile first, so that loading cannot overwrite the volume set
        // below.
        host.RunSeconds(0.3f);
        host.Click("SettingsButton");
        host.Step();
        var slider = host.FindObject("MasterVolumeSlider")!.GetComponent<Slider>()!;
        UIRect rect = slider.GetComponent<RectTransform>()!.Rect;
        // A quarter of the way along the slider and halfway up it, in the game's own coordinates;
        // the caller converts them to window pixels.
        var press = new Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y);
        host.Input.PointerMove(press);
        host.Input.PointerDown(press);
        // Press and release each get their own step, so the slider sees the button held for a
        // frame.
        host.Step();
        host.Input.PointerUp(press);
        host.Step();
        // Guards the probe itself: a value outside this range means the press did not set the
        // slider near the quarter aimed at.
        Assert.InRange(slider.Value, 0.05f, 0.5f);
        return (press, slider.Value);
    }

    /// <summary>
    /// Stores level 3 for four items along with the starting gold. The file name and encryption
    /// flag must match those in ReadProfile, and those the game uses, or the profile cannot be read
    /// back.
    /// </summary>
    private void WriteStrongProfile()
    {
        var profile = new GameData { money = StoredGold };
        foreach (var item in new[] { StoreItemType.potion, StoreItemType.damage, StoreItemType.frequency, StoreItemType.sword })
            profile.itemsBoughtStates[(int)item] = 3;
        new FileDataHandler(dir, SaveSettings.DefaultFileName, useEncrption: true).Save(profile);
    }

    private GameData ReadProfile() =>
        new FileDataHandler(dir, SaveSettings.DefaultFileName, useEncrption: true).Load() ?? throw new InvalidOperationException("No profile on disk.");

    /// <summary>The built game as a child process whose output is read as it comes.</summary>
    private sealed partial class GameProcess : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Written by the callbacks of both streams and read by the test thread, so each access
        /// takes the lock on this object.
        /// </summary>
        private readonly StringBuilder output = new();

        private GameProcess(Process process) => this.process = process;

        public int Id => process.Id;

        public string Output
        {
            get
            {
                lock (output) return output.ToString();
            }
        }

        public static GameProcess Start(string dataDir, params string[] args) => Start(dataDir, [], args);

        /// <summary>
        /// The environment array is flat, name followed by value: ["A", "1", "B", "2"] sets two
        /// variables. A trailing name without a value is ignored.
        /// </summary>
        public static GameProcess Start(string dataDir, string[] environment, params string[] args)
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            info.ArgumentList.Add(ExecutableRunner.GameDll);
            foreach (string a in args) info.ArgumentList.Add(a);
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(dataDir);
            for (int i = 0; i + 1 < environment.Length; i += 2) info.Environment[environment[i]] = environment[i + 1];
            var game = new GameProcess(Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started"));
            // Handlers are attached before reading begins so that no early line is lost. Both
            // streams are read continuously, since a full pipe would block the game.
            game.process.OutputDataReceived += (_, e) => game.Append(e.Data);
            game.process.ErrorDataReceived += (_, e) => game.Append(e.Data);
            game.process.BeginOutputReadLine();
            game.process.BeginErrorReadLine();
            return game;
        }

        public void WaitForLine(string text, TimeSpan timeout)
        {
            var watch = Stopwatch.StartNew();
            // Searches everything gathered so far, so text written before the call counts too. An
            // early exit is reported at once instead of using up the timeout.
            while (!Output.Contains(text, StringComparison.Ordinal))
            {
                if (process.HasExited) throw new InvalidOperationException($"The game ended (exit {process.ExitCode}) before it wrote '{text}':\n{Output}");
                if (watch.Elapsed > timeout) throw new TimeoutException($"The game did not write '{text}' within {timeout}:\n{Output}");
                Thread.Sleep(50);
            }
        }

        public void Signal(int signal)
        {
            // kill returns 0 on success; the error code is available only because the import below
            // sets SetLastError.
            if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
        }

        public int WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout)) throw new TimeoutException($"The game did not end within {timeout} of being closed:\n{Output}");
            // The overload with a timeout can return before the last output callbacks have run;
            // this one waits for them, so Output is complete in failure messages.
            process.WaitForExit();
            return process.ExitCode;
        }

        public void Dispose()
        {
            // Reached with a live process when a test fails before or during the close; killing it
            // keeps the game from outliving the test and holding files in the folder to be
            // deleted.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }

        private void Append(string? line)
        {
            // Null marks the end of a stream, not an empty line.
            if (line is null) return;
            lock (output) output.AppendLine(line);
        }

        [LibraryImport("libc", SetLastError = true)]
        private static partial int kill(int pid, int signal);
    }
}
