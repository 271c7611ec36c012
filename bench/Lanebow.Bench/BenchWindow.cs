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
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Lanebow bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: is DISPLAY set with OpenGL 3.3?");
        Raylib.SetTargetFPS(0);
        renderer = new SceneRenderer();
        painter = new Painter2D(Painter2D.DefaultAssetsRoot);
        UISystem.TextMeasurer = new PainterTextMeasurer(painter);
    }

    /// <summary>World draw calls of the last frame.</summary>
    public int DrawCalls => renderer.DrawCalls;

    /// <summary>Draws the current state of the engine and presents it.</summary>
    public void Draw()
    {
        var viewport = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        var c = RenderSettings.LetterboxColor;
        Raylib.ClearBackground(new Color(c.R, c.G, c.B, c.A));
        renderer.Draw(viewport);
        painter.Begin(viewport);
        overlay.Draw(painter);
        painter.End();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        painter.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
