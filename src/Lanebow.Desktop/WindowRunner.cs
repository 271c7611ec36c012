using Lanebow.Desktop.Audio;
using Lanebow.Desktop.Input;
using Lanebow.Desktop.Rendering;
using Lanebow.Desktop.Windowing;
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
        using var signals = new QuitSignals();
        using var host = LanebowGame.CreateHost(HeadlessRunner.ToHostOptions(options, headless: false));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A high-DPI desktop gets a framebuffer at its own pixel density, so the picture is sharp there.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
        if (Multisampling.Wanted(options.Screenshot is not null)) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var window = WindowState.Prepare(options);
        Raylib.InitWindow(window.OpeningWidth, window.OpeningHeight, WindowIdentity.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Lanebow could not open a window: is there a display (DISPLAY) with OpenGL 3.3?");
            return 3;
        }
        // Escape belongs to the game (pause), not to raylib's close shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        WindowIdentity.Apply(Painter2D.DefaultAssetsRoot);
        window.Place(RaylibWindowControl.Monitors());
        SessionLog.NoteWindow();
        SceneRenderer? renderer = null;
        Painter2D? painter = null;
        try
        {
            renderer = new SceneRenderer();
            painter = new Painter2D(Painter2D.DefaultAssetsRoot);
            var keys = new RaylibInputSource();
            var input = new DesktopInput(keys);
            var mute = new MuteSwitch();
            FullscreenDrill? fullscreenDrill = FullscreenDrill.Requested ? new FullscreenDrill(keys) : null;
            UISystem.TextMeasurer = new PainterTextMeasurer(painter);
            var overlay = new UiOverlay();
            DrawOverlay ??= overlay.Draw;
            // Made once: the muted badge goes over whatever the interface drew.
            Action<Painter2D> overlayAndMute = p =>
            {
                DrawOverlay?.Invoke(p);
                mute.Draw(p);
            };
            using var audio = DesktopAudio.Attach(options);
            Lanebow.Game.Content.Audio.GameAudio.Warm(audio);

            HeadlessRunner.StartScenes(host, options);
            var bot = HeadlessRunner.CreateBot(host, options);
            using BalanceReport? balance = HeadlessRunner.CreateBalanceReport(options);
            bool screenshot = options.Screenshot is not null;
            long limit = FrameLimit(options);
            WindowDrill? drill = WindowDrill.Requested ? new WindowDrill(options.Width, options.Height) : null;
            if (drill is not null && options.Frames is null && options.Seconds is null) limit = WindowDrill.FramesNeeded;
            if (fullscreenDrill is not null && options.Frames is null && options.Seconds is null) limit = FullscreenDrill.FramesNeeded;
            int appliedFrameRate = int.MinValue;
            void Advance()
            {
                if (Application.TargetFrameRate != appliedFrameRate)
                {
                    appliedFrameRate = Application.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(appliedFrameRate, 0));
                }
                drill?.BeforeFrame();
                fullscreenDrill?.BeforeFrame();
                window.BeforeFrame(fullscreenDrill ?? (IInputSource)keys);
                WindowSurface surface = WindowSurface.Current();
                surface.MatchMouse();
                var inputViewport = surface.Pointer;
                input.Poll(inputViewport);
                drill?.Check(inputViewport);
                if (DesktopInput.WheelDelta != 0f) UISystem.QueueScroll(DesktopInput.WheelDelta);
                // A screenshot steps at the fixed step, so the same options give the same picture.
                bot?.Tick();
                host.Step(screenshot ? options.Dt : Math.Min(Raylib.GetFrameTime(), MaxFrameDelta));
                mute.AfterStep();
                balance?.AfterFrame();
            }

            var loop = new FrameLoop
            {
                KeepGoing = () => !CloseRequested(host, signals),
                Advance = Advance,
                Draw = last =>
                {
                    Raylib.BeginDrawing();
                    WindowFrame.Draw(WindowSurface.Current(), renderer, painter, overlayAndMute);
                    if (screenshot && last) SaveScreenshot(options.Screenshot!);
                },
                Flush = GlFlush.Now,
                Present = Raylib.EndDrawing,
            };
            loop.Run(limit);
            if (CloseRequested(host, signals)) HeadlessRunner.Close(host, balance);
            balance?.Finish();
            if (drill is not null) Console.WriteLine(drill.Summary());
            if (fullscreenDrill is not null) Console.WriteLine(fullscreenDrill.Summary());
        }
        finally
        {
            window.Save();
            painter?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>A Quit button, the window's close button, Alt+F4 or the window manager's close message, or SIGINT/SIGTERM.</summary>
    private static bool CloseRequested(GameHost host, QuitSignals signals) => host.QuitRequested || signals.Requested || Raylib.WindowShouldClose();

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

}
