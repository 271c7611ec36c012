/*
 * Resizes the live test window through several shapes and checks the pixels of complete frames,
 * then clicks where the button was actually found. One scene and interface are built once; for
 * each size the test takes a fresh WindowSurface, draws one frame with the overhanging graphics
 * and one without, and counts or locates colours through Frame. Click and the host's steps feed
 * the result back as input. The window and the text measurer are shared with other tests, so both
 * are put back at the end.
 */
using System.Numerics;
using Lanebow.Desktop.Rendering;
using Lanebow.Game.Content.Run;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using Raylib_cs;
using GameInput = Lanebow.Platform.Input.Input;

namespace Lanebow.Desktop.Tests.Rendering;

/// <summary>
/// The window resized while it runs, as a player drags its border: at each size the frame is
/// drawn as the window draws it and read back. The world must fill the portrait picture and
/// nothing else; the bars around it keep the letterbox colour even where the interface draws
/// past the picture's edges; and a button is drawn where a click lands on it.
/// </summary>
[Collection(TestWindowCollection.Name)]
public sealed class ResizedWindowTests
{
    /// <summary>
    /// Strong, distinct colours let a pixel be assigned to the button, the overhang or the ground
    /// by colour alone.
    /// </summary>
    private static readonly UIColor ButtonColour = UIColor.FromBytes(255, 0, 255);
    private static readonly UIColor OverhangColour = UIColor.FromBytes(0, 255, 0);
    private static readonly Rgba Ground = new(0xC0, 0x30, 0x30);

    /// <summary>The button's rectangle in reference space: the bottom-right corner, far from where a squeezed picture would put it.</summary>
    private static readonly (float X, float Y, float W, float H) ButtonRect = (820f, 1640f, 200f, 200f);

    [Fact]
    public void Resized_wide_narrow_tall_and_back_the_picture_fills_its_box_and_a_click_on_a_drawn_button_presses_it()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var cameraObject = new GameObject("Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Far = 150f;
        cameraObject.Transform.Position = HeroContent.CameraOffset;
        cameraObject.Transform.LookAt(HeroContent.CameraLookAhead);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.LookAt(new Vector3(0.3f, -1f, 0.5f));
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.1f, 40f);
        // A box 0.2 high centred at -0.1 has its top at y = 0. It spans x from -200 to 200 and z
        // from -60 to 140, wide enough for the ground to reach both bottom corners of the picture.
        MeshRenderer.AddTo(ground, Lanebow.Platform.Graphics.Mesh.Box(400f, 0.2f, 200f), Ground);

        // What is drawn past the picture's edges: a backdrop larger than the picture on every
        // side, and a number across its bottom-left corner, as a label crossing an edge would be.
        Canvas overhang = UIFactory.CreateCanvas("Overhang", 2);
        Lanebow.Platform.UI.Image backdrop = UIFactory.CreateImage("Backdrop", overhang.Transform, OverhangColour);
        // Covers -400 to 1480 across and -400 to 2320 down in reference units, so it would spill
        // onto the bars on any side if drawing were not clipped to the picture.
        backdrop.RectTransform!.Place(Vector2.Zero, new Vector2(-400f, -400f), new Vector2(1880f, 2720f));
        Text number = UIFactory.CreateText("Number", overhang.Transform, "88888", 700f);
        number.Color = OverhangColour;
        // Overflow lets the large digits run on past their rectangle instead of being wrapped or
        // cut by the text layout, so only the frame's own clipping can keep them off the bars.
        number.HorizontalOverflow = HorizontalWrapMode.Overflow;
        number.VerticalOverflow = VerticalWrapMode.Overflow;
        number.RectTransform!.Place(Vector2.Zero, new Vector2(-900f, 1500f), new Vector2(1400f, 900f));
        GameObject overhangObject = overhang.GameObject;

        Canvas hud = UIFactory.CreateCanvas("Hud", 1);
        Button button = UIFactory.CreateButton("Corner", hud.Transform, null, ButtonColour, 0f);
        button.TargetGraphic!.RectTransform!.Place(Vector2.Zero, new Vector2(ButtonRect.X, ButtonRect.Y), new Vector2(ButtonRect.W, ButtonRect.H));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step(1f / 60f);

        using var renderer = new SceneRenderer();
        using var painter = new Painter2D(Painter2D.DefaultAssetsRoot);
        // The measurer is static and uses this painter, which is disposed when the method ends;
        // the finally block clears it before that happens.
        UISystem.TextMeasurer = new PainterTextMeasurer(painter);
        var overlay = new UiOverlay();
        // Failures are gathered rather than asserted at once, so one run reports each size that
        // went wrong.
        var failures = new List<string>();
        try
        {
            foreach (var (w, h) in new[] { (1200, 700), (540, 800), (400, 1000), (TestWindow.Width, TestWindow.Height) })
            {
                Resize(w, h);
                // Read after the resize, because the picture's box and the pixel and screen sizes
                // belong to the window as it now is.
                WindowSurface surface = WindowSurface.Current();
                Letterbox picture = surface.Picture;

                overhangObject.SetActive(true);
                host.Step(1f / 60f);
                using (var frame = new Frame(surface, renderer, painter, overlay))
                {
                    // The bars must match exactly: a difference of a single colour step in one
                    // pixel counts as a failure.
                    int onBars = frame.CountOutside(picture, c => Distance(c, frame.Letterbox) != 0);
                    int overhangInside = frame.CountInside(picture, c => Near(c, OverhangColour.ToBytes()));
                    if (onBars > 0) failures.Add($"{w}x{h}: {onBars} pixels on the bars around {picture} are not the letterbox colour");
                    // Shows that the overhang really was drawn, without which clean bars would
                    // prove nothing. For a picture of 400 by 700, at least 252,000 of its 280,000
                    // pixels must be green.
                    if (overhangInside < picture.Width * picture.Height * 9 / 10)
                        failures.Add($"{w}x{h}: the backdrop covers only {overhangInside} pixels of the picture {picture}");
                }

                // The backdrop hides the sky, the ground and the button, so it is switched off and
                // the host stepped before the second frame looks for them.
                overhangObject.SetActive(false);
                host.Step(1f / 60f);
                using (var frame = new Frame(surface, renderer, painter, overlay))
                {
                    int onBars = frame.CountOutside(picture, c => Distance(c, frame.Letterbox) != 0);
                    if (onBars > 0) failures.Add($"{w}x{h}: {onBars} pixels on the bars around {picture} are not the letterbox colour");
                    Color skyTop = ToRl(RenderSettings.SkyTopColor);
                    // The sky reaches the picture's top corners and the ground its bottom ones.
                    (int X, int Y, bool Sky)[] corners =
                    [
                        (picture.X + 1, picture.Y + 1, true), (picture.X + picture.Width - 2, picture.Y + 1, true),
                        (picture.X + 1, picture.Y + picture.Height - 2, false), (picture.X + picture.Width - 2, picture.Y + picture.Height - 2, false),
                    ];
                    // The sample points lie one pixel in from the picture's edges; the last column
                    // is X + Width - 1, hence the 2 on the far sides.
                    foreach (var (x, y, sky) in corners)
                    {
                        Color c = frame.At(x, y);
                        // The sky is compared with its set colour, but the ground is lit, so its
                        // shade is not known in advance and red only has to lead. At half
                        // brightness (192, 48, 48) becomes (96, 24, 24), a lead of 72 against the
                        // 40 required.
                        bool ok = sky ? Distance(c, skyTop) < 40 : c.R > c.G + 40 && c.R > c.B + 40;
                        if (!ok) failures.Add($"{w}x{h}: at ({x}, {y}) the picture shows {c}, not the {(sky ? "sky" : "ground")}");
                    }

                    Vector2 expectedMin = picture.ToWindow(new Vector2(ButtonRect.X, ButtonRect.Y));
                    Vector2 expectedMax = picture.ToWindow(new Vector2(ButtonRect.X + ButtonRect.W, ButtonRect.Y + ButtonRect.H));
                    // Without a drawn button there is nowhere to click, so the rest of this size
                    // is skipped.
                    if (!frame.Bounds(c => Near(c, ButtonColour.ToBytes()), out Vector2 min, out Vector2 max))
                    {
                        failures.Add($"{w}x{h}: the button is not drawn at all");
                        continue;
                    }
                    if (Vector2.Distance(min, expectedMin) > 2f || Vector2.Distance(max, expectedMax) > 2f)
                        failures.Add($"{w}x{h}: the button is drawn at {min}..{max}, its place in the picture is {expectedMin}..{expectedMax}");

                    // Click the middle of what is drawn, in the mouse's units.
                    Vector2 drawnCentre = (min + max) * 0.5f;
                    // The picture is measured in framebuffer pixels but the mouse in screen units,
                    // and the two differ on a scaled display: with 400 units over 800 pixels,
                    // pixel 600 is mouse position 300.
                    var mouse = new Vector2(drawnCentre.X * surface.ScreenWidth / surface.PixelWidth, drawnCentre.Y * surface.ScreenHeight / surface.PixelHeight);
                    int before = clicks;
                    // Goes through the surface's pointer mapping rather than its picture box, so
                    // the test fails if the two disagree about where the button is.
                    Click(host, surface.Pointer.ToReference(mouse));
                    if (clicks != before + 1) failures.Add($"{w}x{h}: a click at {mouse} on the drawn button did not press it");
                }
            }
        }
        finally
        {
            UISystem.TextMeasurer = null!;
            Resize(TestWindow.Width, TestWindow.Height);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Takes a point in reference space. Press and release go into separate steps, so the interface
    /// sees the button held for one frame before it is let go.
    /// </summary>
    private static void Click(GameHost host, Vector2 reference)
    {
        GameInput.QueuePointer(InputEventKind.PointerMove, reference);
        GameInput.QueuePointer(InputEventKind.PointerDown, reference);
        host.Step(1f / 60f);
        GameInput.QueuePointer(InputEventKind.PointerUp, reference);
        host.Step(1f / 60f);
        // Off the button again, so the next frame draws it in its own colour, not hovered.
        GameInput.QueuePointer(InputEventKind.PointerMove, new Vector2(-1000f, -1000f));
        host.Step(1f / 60f);
    }

    /// <summary>Asks for a new size and lets the window's events come in until the window system has resized it.</summary>
    private static void Resize(int width, int height)
    {
        // No resize event would follow a request for the present size, and the loop below would
        // run to its end for nothing.
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height) return;
        Raylib.SetWindowSize(width, height);
        // EndDrawing is what polls the window's events, so empty frames are needed for the new
        // size to arrive. The wait is bounded: 200 passes with 5 ms of sleep come to about a
        // second plus drawing time.
        for (int i = 0; i < 200; i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            if (Raylib.IsWindowResized()) break;
            Thread.Sleep(5);
        }
        // Checked however the loop ended, since the window system may refuse a size or grant a
        // different one.
        Assert.True(Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height,
            $"asked for {width}x{height}, the window is {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
    }

    /// <summary>
    /// Tolerates small blending differences, up to a channel sum of 59, and ignores alpha.
    /// </summary>
    private static bool Near(Color c, (byte R, byte G, byte B, byte A) want) =>
        Math.Abs(c.R - want.R) + Math.Abs(c.G - want.G) + Math.Abs(c.B - want.B) < 60;

    private static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static Color ToRl(Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>One frame drawn as the window draws it, read back before it is presented.</summary>
    private sealed class Frame : IDisposable
    {
        /// <summary>
        /// Native memory owned by this frame and released in Dispose, so pixels can be read only
        /// inside the using block.
        /// </summary>
        private readonly Raylib_cs.Image image;

        public Frame(WindowSurface surface, SceneRenderer renderer, Painter2D painter, UiOverlay overlay)
        {
            image = TestWindow.Capture(() => WindowFrame.Draw(surface, renderer, painter, overlay.Draw));
            // Ties image coordinates to the surface's pixels; the picture box could not be laid
            // over the image if the sizes differed.
            Assert.Equal((surface.PixelWidth, surface.PixelHeight), (image.Width, image.Height));
        }

        public Color Letterbox => ToRl(RenderSettings.LetterboxColor);

        public Color At(int x, int y) => Raylib.GetImageColor(image, x, y);

        public int CountOutside(Letterbox box, Func<Color, bool> match) => Count(box, inside: false, match);

        public int CountInside(Letterbox box, Func<Color, bool> match) => Count(box, inside: true, match);

        /// <summary>
        /// Finds the smallest rectangle holding the matching pixels, with max exclusive: one match
        /// at (10, 20) gives min (10, 20) and max (11, 21), which compares directly with a
        /// rectangle's edges. With no match, min stays above max and the result is false.
        /// </summary>
        public bool Bounds(Func<Color, bool> match, out Vector2 min, out Vector2 max)
        {
            min = new Vector2(float.MaxValue);
            max = new Vector2(float.MinValue);
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    if (!match(At(x, y))) continue;
                    min = Vector2.Min(min, new Vector2(x, y));
                    max = Vector2.Max(max, new Vector2(x + 1, y + 1));
                }
            }
            return min.X <= max.X;
        }

        public void Dispose() => Raylib.UnloadImage(image);

        private int Count(Letterbox box, bool inside, Func<Color, bool> match)
        {
            int n = 0;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    // The far edges are exclusive, so a box at 100 with width 200 holds columns
                    // 100 to 299, and a pixel counts as either inside or outside, never both.
                    bool within = x >= box.X && y >= box.Y && x < box.X + box.Width && y < box.Y + box.Height;
                    if (within == inside && match(At(x, y))) n++;
                }
            }
            return n;
        }
    }
}
