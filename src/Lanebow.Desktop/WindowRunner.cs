using Lanebow.Desktop.Audio;
using Lanebow.Desktop.Input;
using Lanebow.Desktop.Rendering;
using Lanebow.Game;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Lanebow.Platform.UI;
using Raylib_cs;

namespace Lanebow.Desktop;

/// <summary>
/// Runs the game in a native, resizable window on a real clock: each frame draws the world into
/// the letterboxed portrait viewport, lets <see cref="DrawOverlay"/> paint the interface over
/// it, then polls the window's input and steps the engine while the picture is being filled.
/// </summary>
public static class WindowRunner
{
    private const float MaxFrameDelta = 0.1f;

    /// <summary>Frames drawn before a screenshot at least, so the scene has settled.</summary>
    public const int MinScreenshotFrames = 30;

    /// <summary>Frames drawn before a screenshot when neither --frames nor --seconds is given.</summary>
    public const int DefaultScreenshotFrames = 90;

    /// <summary>Paints over the 3D picture each frame, in reference space (the UI's draw list plugs in here).</summary>
    public static Action<Painter2D>? DrawOverlay { get; set; }

    public static int Run(DesktopOptions options)
    {
        string? noDisplay = DisplayProbe.Problem();
        if (noDisplay is not null)
        {
            Log.Error($"Lanebow could not open a window. {noDisplay} (--headless runs without one.)");
            return 3;
        }
        using var host = LanebowGame.CreateHost(HeadlessRunner.ToHostOptions(options, headless: false));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (Multisampling.Wanted(options.Screenshot is not null)) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Lanebow");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Lanebow could not open a window: is there a display (DISPLAY) with OpenGL 3.3?");
            return 3;
        }
        // Escape belongs to the game (pause), not to raylib's close shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        DisplayModes.Publish();
        SessionLog.NoteWindow();
        SceneRenderer? renderer = null;
        Painter2D? painter = null;
        try
        {
            renderer = new SceneRenderer();
            painter = new Painter2D(Painter2D.DefaultAssetsRoot);
            var input = new DesktopInput(new RaylibInputSource());
            UISystem.TextMeasurer = new PainterTextMeasurer(painter);
            var overlay = new UiOverlay();
            DrawOverlay ??= overlay.Draw;
            using var audio = DesktopAudio.Attach(options);
            Lanebow.Game.Content.Audio.GameAudio.Warm(audio);

            HeadlessRunner.StartScenes(host, options);
            var bot = HeadlessRunner.CreateBot(host, options);
            using BalanceReport? balance = HeadlessRunner.CreateBalanceReport(options);
            bool screenshot = options.Screenshot is not null;
            long limit = FrameLimit(options);
            WindowDrill? drill = WindowDrill.Requested ? new WindowDrill(options.Width, options.Height) : null;
            if (drill is not null && options.Frames is null && options.Seconds is null) limit = WindowDrill.FramesNeeded;
            int appliedFrameRate = int.MinValue;
            void Advance()
            {
                if (Application.TargetFrameRate != appliedFrameRate)
                {
                    appliedFrameRate = Application.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(appliedFrameRate, 0));
                }
                drill?.BeforeFrame();
                var inputViewport = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                input.Poll(inputViewport);
                drill?.Check(inputViewport);
                if (DesktopInput.WheelDelta != 0f) UISystem.QueueScroll(DesktopInput.WheelDelta);
                // A screenshot steps at the fixed step, so the same options give the same picture.
                bot?.Tick();
                host.Step(screenshot ? options.Dt : Math.Min(Raylib.GetFrameTime(), MaxFrameDelta));
                balance?.AfterFrame();
            }

            var loop = new FrameLoop
            {
                KeepGoing = () => !host.QuitRequested && !Raylib.WindowShouldClose(),
                Advance = Advance,
                Draw = last =>
                {
                    var viewport = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(ToRl(RenderSettings.LetterboxColor));
                    renderer.Draw(viewport);
                    painter.Begin(viewport);
                    DrawOverlay?.Invoke(painter);
                    painter.End();
                    if (screenshot && last) SaveScreenshot(options.Screenshot!);
                },
                Flush = GlFlush.Now,
                Present = Raylib.EndDrawing,
            };
            loop.Run(limit);
            balance?.Finish();
            if (drill is not null) Console.WriteLine(drill.Summary());
        }
        finally
        {
            painter?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>Frames to run: as the headless runner counts them, with a settled minimum when a screenshot is wanted.</summary>
    public static long FrameLimit(DesktopOptions options)
    {
        if (options.Screenshot is null) return HeadlessRunner.FrameLimit(options);
        if (options.Frames is null && options.Seconds is null) return DefaultScreenshotFrames;
        return Math.Max(HeadlessRunner.FrameLimit(options), MinScreenshotFrames);
    }

    /// <summary>Reads the frame just drawn (before it is presented) and writes it as a PNG of the window's size.</summary>
    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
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

    private static Color ToRl(Rgba c) => new(c.R, c.G, c.B, c.A);
}
