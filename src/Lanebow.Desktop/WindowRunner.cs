using Lanebow.Game;
using Lanebow.Platform.Hosting;
using Raylib_cs;

namespace Lanebow.Desktop;

/// <summary>Runs the game in a native window on a real clock.</summary>
public static class WindowRunner
{
    private const float MaxFrameDelta = 0.1f;

    public static int Run(DesktopOptions options)
    {
        using var host = LanebowGame.CreateHost(HeadlessRunner.ToHostOptions(options, headless: false));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Lanebow");
        try
        {
            host.LoadScene(options.StartRun ? LanebowGame.RunScene : LanebowGame.MainMenuScene);
            long limit = HeadlessRunner.FrameLimit(options);
            if (options.Screenshot is not null && options.Frames is null && options.Seconds is null) limit = 90;
            for (long frame = 0; frame < limit && !host.QuitRequested && !Raylib.WindowShouldClose(); frame++)
            {
                host.Step(Math.Min(Raylib.GetFrameTime(), MaxFrameDelta));
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(142, 207, 245, 255));
                Raylib.EndDrawing();
            }
            if (options.Screenshot is not null) SaveScreenshot(options.Screenshot);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot to {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
