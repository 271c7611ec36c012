using Raylib_cs;

namespace Lanebow.Desktop.Tests.Rendering;

/// <summary>
/// One window for every test that draws in this process: a window opened and closed again and
/// again in one process is what the game never does, and software GL does not always survive it.
/// </summary>
public sealed class TestWindow : IDisposable
{
    public const int Width = 270, Height = 480;

    public TestWindow()
    {
        ExecutableRunner.RequireDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Lanebow tests");
        Assert.True(Raylib.IsWindowReady(), "The window did not open.");
    }

    /// <summary>Draws one frame with <paramref name="draw"/> and returns what it left in the window, before presenting it.</summary>
    public static Image Capture(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    public void Dispose() => Raylib.CloseWindow();
}

[CollectionDefinition(Name)]
public sealed class TestWindowCollection : ICollectionFixture<TestWindow>
{
    public const string Name = "window";
}
