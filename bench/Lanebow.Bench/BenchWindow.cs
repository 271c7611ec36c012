using System.Diagnostics;
using Lanebow.Desktop.Rendering;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.UI;
using Raylib_cs;

namespace Lanebow.Bench;

/// <summary>The game's window and renderer as the desktop sets them up, without vsync or a frame cap so a frame costs what it costs.</summary>
public sealed class BenchWindow : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly SceneRenderer renderer;
    private readonly Painter2D painter;
    private readonly UiOverlay overlay = new();

    public BenchWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Multisampled) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Lanebow bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: is DISPLAY set with OpenGL 3.3?");
        Raylib.SetTargetFPS(0);
        renderer = new SceneRenderer();
        painter = new Painter2D(Painter2D.DefaultAssetsRoot);
        UISystem.TextMeasurer = new PainterTextMeasurer(painter);
    }

    /// <summary>Whether the window multisamples: as the desktop's played window decides it.</summary>
    public static bool Multisampled { get; } = Multisampling.Wanted(screenshot: false);

    /// <summary>World draw calls of the last frame.</summary>
    public int DrawCalls => renderer.DrawCalls;
    public SceneRenderer Renderer => renderer;

    /// <summary>Draw calls of the last frame's outlined text.</summary>
    public int OutlineDraws => painter.OutlineDraws;

    /// <summary>Milliseconds of the last frame spent issuing the world, issuing the interface, and waiting to present (where software GL finishes filling).</summary>
    public double WorldMs { get; private set; }

    public double InterfaceMs { get; private set; }

    public double PresentMs { get; private set; }

    /// <summary>Draws the current state of the engine and presents it.</summary>
    public void Draw(string? screenshot = null)
    {
        Picture(screenshot);
        GlFlush.Now();
        Present();
    }

    /// <summary>Draws the current state of the engine into the frame, not yet presented (the window runner's draw).</summary>
    public void Picture(string? screenshot = null)
    {
        long t0 = Stopwatch.GetTimestamp();
        var viewport = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        var c = RenderSettings.LetterboxColor;
        Raylib.ClearBackground(new Color(c.R, c.G, c.B, c.A));
        renderer.Draw(viewport);
        long t1 = Stopwatch.GetTimestamp();
        painter.Begin(viewport);
        overlay.Draw(painter);
        painter.End();
        long t2 = Stopwatch.GetTimestamp();
        if (screenshot is not null) SaveScreenshot(screenshot);
        WorldMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        InterfaceMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
    }

    /// <summary>Presents the frame, waiting for the driver to finish filling it.</summary>
    public void Present()
    {
        long t = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        PresentMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, Path.GetFullPath(path))) throw new IOException($"Could not write {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        painter.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
