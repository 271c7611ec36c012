using System.Globalization;
using System.Numerics;
using System.Text;
using Lanebow.Desktop.Input;
using Lanebow.Game.Progress;
using Raylib_cs;

namespace Lanebow.Desktop;

/// <summary>
/// Presses the full-screen keys in a real window, when the environment names
/// <see cref="Variable"/>: F11 once, then Alt+Enter once, noting the window's place, size and
/// state, and the profile's switch, before and after each, in one line at the end. The keys are
/// laid over the window's own, so the path from key to window is the player's.
/// </summary>
public sealed class FullscreenDrill : IInputSource
{
    public const string Variable = "LANEBOW_FULLSCREEN_DRILL";

    /// <summary>Frames between two steps, so each change has settled before it is noted.</summary>
    public const int FramesPerStep = 20;

    private readonly IInputSource window;
    private readonly StringBuilder notes = new();
    private long frame;

    public FullscreenDrill(IInputSource window) => this.window = window;

    public static bool Requested => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable));

    public static int FramesNeeded => FramesPerStep * 4;

    /// <summary>Once a frame, before the window reads its keys.</summary>
    public void BeforeFrame()
    {
        frame++;
        if (frame == FramesPerStep) Note("start");
        else if (frame == FramesPerStep * 2) Note("f11");
        else if (frame == FramesPerStep * 3) Note("alt-enter");
    }

    public string Summary() => "Fullscreen drill: " + notes.ToString().TrimEnd(';', ' ');

    public bool IsKeyDown(KeyboardKey key)
    {
        long inStep = frame % FramesPerStep;
        if (frame > FramesPerStep && frame < FramesPerStep * 2 && key == KeyboardKey.F11 && inStep is 2 or 3) return true;
        if (frame > FramesPerStep * 2 && frame < FramesPerStep * 3)
        {
            if (key == KeyboardKey.LeftAlt && inStep is >= 2 and <= 5) return true;
            if (key == KeyboardKey.Enter && inStep is 3 or 4) return true;
        }
        return window.IsKeyDown(key);
    }

    public Vector2 MousePosition => window.MousePosition;

    public bool IsLeftButtonDown => window.IsLeftButtonDown;

    public float WheelMove => window.WheelMove;

    public bool IsFocused => window.IsFocused;

    private void Note(string step)
    {
        Vector2 p = Raylib.GetWindowPosition();
        notes.Append(string.Create(CultureInfo.InvariantCulture,
            $"{step} {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}+{(int)p.X},{(int)p.Y} full={(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? 1 : 0)} profile={(GameDataManager.isFullscreen ? 1 : 0)}; "));
    }
}
