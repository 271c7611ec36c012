using System.Globalization;
using System.Numerics;
using Lanebow.Desktop.Rendering;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.UI;
using Raylib_cs;

namespace Lanebow.Desktop;

/// <summary>
/// Puts the window through what a desktop does to it, when the environment names
/// <see cref="Variable"/>: shrunk to a single pixel and back, minimised and restored, stretched
/// wide and flat. Each frame it checks that the picture's box and the pointer mapped through it
/// stay finite and that the interface's hit test answers; at the end it prints one line. Window
/// tests run the program this way, since only a real window shows what raylib reports then.
/// </summary>
public sealed class WindowDrill
{
    public const string Variable = "LANEBOW_WINDOW_DRILL";

    /// <summary>Frames between two changes of the window, so each shape is drawn a while.</summary>
    public const int FramesPerStage = 15;

    private static readonly string[] Stages = ["tiny", "back", "minimised", "restored", "wide", "tall", "back"];

    private readonly int width;
    private readonly int height;
    private long frames;
    private long frameCountAtStart = -1;
    private int nonFinite;
    private int smallestWidth = int.MaxValue;
    private int smallestHeight = int.MaxValue;
    private int stagesDone;

    public WindowDrill(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public static bool Requested => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable));

    /// <summary>Frames the drill needs to go through every stage and settle.</summary>
    public static int FramesNeeded => (Stages.Length + 1) * FramesPerStage;

    /// <summary>Before the frame's input is polled: changes the window when a stage begins.</summary>
    public void BeforeFrame()
    {
        if (frameCountAtStart < 0)
        {
            frameCountAtStart = Lanebow.Platform.Time.Time.FrameCount;
            // Any size the desktop can give must be lived with, the smallest too.
            Raylib.SetWindowMinSize(1, 1);
        }
        if (frames > 0 && frames % FramesPerStage == 0 && stagesDone < Stages.Length)
        {
            switch (Stages[stagesDone])
            {
                case "tiny": Raylib.SetWindowSize(1, 1); break;
                case "back": Raylib.SetWindowSize(width, height); break;
                case "minimised": Raylib.MinimizeWindow(); break;
                case "restored": Raylib.RestoreWindow(); break;
                case "wide": Raylib.SetWindowSize(Math.Max(width * 3, 900), Math.Max(height / 4, 60)); break;
                case "tall": Raylib.SetWindowSize(Math.Max(width / 4, 60), Math.Max(height * 2, 900)); break;
            }
            stagesDone++;
        }
        frames++;
    }

    /// <summary>After the frame's input is polled: checks the box, the pointer and the hit test.</summary>
    public void Check(Letterbox viewport)
    {
        smallestWidth = Math.Min(smallestWidth, Raylib.GetScreenWidth());
        smallestHeight = Math.Min(smallestHeight, Raylib.GetScreenHeight());
        Vector2 corner = viewport.ToReference(new Vector2(viewport.X + viewport.Width, viewport.Y + viewport.Height));
        Vector2 mouse = viewport.ToReference(Raylib.GetMousePosition());
        bool finite = float.IsFinite(viewport.Scale) && viewport.Scale > 0f && IsFinite(corner) && IsFinite(mouse);
        if (!finite) nonFinite++;
        else _ = UISystem.FindReceiver(mouse);
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"Window drill: {stagesDone} of {Stages.Length} stages; {frames} frames, {Lanebow.Platform.Time.Time.FrameCount - frameCountAtStart} stepped; " +
        $"smallest window {smallestWidth}x{smallestHeight}; non-finite boxes or pointers {nonFinite}; exceptions {Engine.ExceptionCount}");

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
