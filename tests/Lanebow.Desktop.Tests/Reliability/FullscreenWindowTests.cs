/*
 * Starts the real game as a child process in drill mode and checks the window sizes, positions and
 * full-screen flags it prints. A test first prepares window.json and the saved profile in a
 * private data directory, or leaves it empty, then calls Drill, which runs the program, parses its
 * output into a Note per step and hands these back for comparison. The files must be written
 * before Drill, since the child gets the directory on its command line. The expected numbers hold
 * only for a 1280 by 1024 display.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Lanebow.Desktop.Windowing;
using Lanebow.Game.Progress;

namespace Lanebow.Desktop.Tests.Reliability;

/// <summary>
/// A real window under the test display (1280 × 1024): F11 and Alt+Enter take it to full screen
/// and back to the window it was, the profile's switch follows, and the window opens where
/// window.json says, as long as that is on a monitor.
/// </summary>
public sealed partial class FullscreenWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own directory and no
    /// window.json or profile carries over from another case.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-fullscreen-" + Guid.NewGuid());

    public FullscreenWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Being a record, it compares by value, so one Assert.Equal checks size, position and both
    /// flags together.
    /// </summary>
    public sealed record Note(int Width, int Height, int X, int Y, bool Full, bool Profile);

    private async Task<Dictionary<string, Note>> Drill(params string[] args)
    {
        ExecutableRunner.RequireDisplay();
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in new[] { ExecutableRunner.GameDll, "--seed", "3", "--data-dir", dir }) info.ArgumentList.Add(a);
        foreach (string a in args) info.ArgumentList.Add(a);
        // Set in the child's environment only; the test process keeps its own.
        info.Environment[FullscreenDrill.Variable] = "1";
        using var process = Process.Start(info)!;
        // Both pipes are drained from the start, before the wait: a child that fills an unread
        // pipe blocks on its next write and would never exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Disposing a Process does not end it, so a hung game has to be killed here, along
            // with anything it started.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The drill did not end within two minutes.");
        }
        string output = await stdout, errors = await stderr;
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{errors}");
        Assert.DoesNotContain("Exception", errors, StringComparison.Ordinal);
        var notes = new Dictionary<string, Note>();
        foreach (Match m in Step().Matches(output))
        {
            notes[m.Groups["step"].Value] = new Note(int.Parse(m.Groups["w"].Value), int.Parse(m.Groups["h"].Value),
                int.Parse(m.Groups["x"].Value), int.Parse(m.Groups["y"].Value), m.Groups["full"].Value == "1", m.Groups["profile"].Value == "1");
        }
        // The pattern admits three step names and a repeated one overwrites its entry, so a count
        // of three means that start, f11 and alt-enter were all reported.
        Assert.True(notes.Count == 3, "no drill summary in:\n" + output + errors);
        return notes;
    }

    private string WindowJson => Path.Combine(dir, WindowFile.FileName);

    [Fact]
    public async Task F11_and_Alt_Enter_go_full_screen_and_back_to_the_window_and_the_profile_follows()
    {
        var notes = await Drill("--width", "600", "--height", "900");
        // The expected position is taken from the note itself, so this pins the size and the flags
        // but accepts wherever the window was placed.
        Assert.Equal(new Note(600, 900, notes["start"].X, notes["start"].Y, Full: false, Profile: false), notes["start"]);
        Assert.Equal(new Note(1280, 1024, 0, 0, Full: true, Profile: true), notes["f11"]);
        Assert.Equal(notes["start"], notes["alt-enter"]);

        // On the way out the window's place is kept.
        StoredWindow? kept = WindowFile.Read(WindowJson, out _);
        Assert.Equal(new StoredWindow(600, 900, notes["start"].X, notes["start"].Y, 0), kept);
    }

    /// <summary>
    /// The centred positions come from the 1280 by 1024 display: a 500 by 800 window sits at (1280
    /// - 500) / 2 = 390 and (1024 - 800) / 2 = 112, and the 540 by 960 one at 370 and 32.
    /// </summary>
    public static TheoryData<string, string, Note> Remembered => new()
    {
        { "where it was", """{ "width": 500, "height": 800, "x": 100, "y": 50, "monitor": 0 }""", new Note(500, 800, 100, 50, false, false) },
        // Off every monitor: the position is dropped and the window centred on the monitor.
        { "off the monitor", """{ "width": 500, "height": 800, "x": 4000, "y": 3000, "monitor": 2 }""", new Note(500, 800, 390, 112, false, false) },
        { "a damaged file", "{ \"width\": 500, \"hei", new Note(540, 960, 370, 32, false, false) },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public async Task The_window_opens_as_window_json_says_when_that_is_on_a_monitor(string because, string json, Note start)
    {
        File.WriteAllText(WindowJson, json);
        // A saved profile with the switch off makes the expected windowed start independent of
        // what a fresh profile says.
        new FileDataHandler(dir, SaveSettings.DefaultFileName, useEncrption: true).Save(new GameData { isFullscreen = false });
        var notes = await Drill();
        Assert.True(start == notes["start"], $"{because}: {notes["start"]}");
    }

    [Fact]
    public async Task A_profile_that_chose_full_screen_opens_full_screen_and_F11_brings_back_the_remembered_window()
    {
        File.WriteAllText(WindowJson, """{ "width": 500, "height": 800, "x": 100, "y": 50, "monitor": 0 }""");
        new FileDataHandler(dir, SaveSettings.DefaultFileName, useEncrption: true).Save(new GameData { isFullscreen = true });
        var notes = await Drill();
        Assert.Equal(new Note(1280, 1024, 0, 0, Full: true, Profile: true), notes["start"]);
        // This run starts in full screen, so the first toggle leaves it: here the f11 note
        // describes a window, where in the windowed run it describes full screen.
        Assert.Equal(new Note(500, 800, 100, 50, Full: false, Profile: false), notes["f11"]);
    }

    [Fact]
    public async Task A_first_start_keeps_a_window_though_a_fresh_profile_says_full_screen()
    {
        var notes = await Drill();
        Assert.Equal(new Note(540, 960, 370, 32, Full: false, Profile: false), notes["start"]);
        // The directory was empty before the run, so the file can only have come from the game.
        Assert.True(File.Exists(WindowJson));
    }

    /// <summary>
    /// Matches a step such as "f11 1280x1024+0,0 full=1 profile=1". The minus sign is optional in
    /// the position, as a window may start left of or above the origin.
    /// </summary>
    [GeneratedRegex(@"(?<step>start|f11|alt-enter) (?<w>\d+)x(?<h>\d+)\+(?<x>-?\d+),(?<y>-?\d+) full=(?<full>[01]) profile=(?<profile>[01])")]
    private static partial Regex Step();
}
