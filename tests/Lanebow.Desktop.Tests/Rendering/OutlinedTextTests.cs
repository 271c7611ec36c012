using System.Numerics;
using Lanebow.Desktop.Rendering;
using Lanebow.Platform.Graphics;
using Raylib_cs;

namespace Lanebow.Desktop.Tests.Rendering;

/// <summary>
/// Outlined text is drawn in one pass that samples the glyph around each pixel. It must give the
/// picture of the plain way, the run drawn in the outline colour in eight directions and then
/// filled: same ring width, nothing read from the neighbouring glyphs of the atlas, and rings
/// wider than the atlas padding not cut off at the glyph's cell.
/// </summary>
[Collection(TestWindowCollection.Name)]
public sealed class OutlinedTextTests
{
    private static readonly Rgba Fill = new(255, 228, 90), Ring = new(20, 30, 140);
    private static readonly Color Background = new(128, 128, 128, 255);
    private static readonly Vector2[] Directions =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    [Fact]
    public void One_pass_outline_gives_the_picture_of_the_run_drawn_in_eight_directions()
    {
        using var painter = new Painter2D(Painter2D.DefaultAssetsRoot);
        var viewport = Letterbox.Fit(TestWindow.Width, TestWindow.Height);
        // Reference sizes: large text with a thin ring, and small text with a ring far wider than
        // the atlas padding (at this window's scale, 14 reference pixels are about 10 atlas texels).
        // The last run mixes Latin and Chinese glyphs, which come from two atlases.
        // Text a dozen pixels high is drawn from a coarse level of the atlas, where a few edge
        // pixels come out a little differently either way.
        (float Size, float Outline, string Text, double Tolerance)[] cases =
            [(150f, 5f, "Wg@8", 0.01), (70f, 14f, "Mjq%7", 0.01), (48f, 6f, "+2 Fire", 0.04), (100f, 8f, "A开始+2", 0.01)];
        foreach (var (size, outline, text, tolerance) in cases)
        {
            Color[] onePass = Draw(() => painter.DrawText(text, 0, text.Length, 40f, 300f, size, true, false, Fill, Ring, outline), painter, viewport);
            Color[] eight = Draw(() =>
            {
                float w = MathF.Max(outline * viewport.Scale, 0.75f) / viewport.Scale;
                foreach (Vector2 d in Directions)
                {
                    Vector2 o = d.X != 0 && d.Y != 0 ? d * (w * 0.7071f) : d * w;
                    painter.DrawText(text, 0, text.Length, 40f + o.X, 300f + o.Y, size, true, false, Ring, default, 0f);
                }
                painter.DrawText(text, 0, text.Length, 40f, 300f, size, true, false, Fill, default, 0f);
            }, painter, viewport);

            int touched = 0, different = 0, ringOne = 0, ringEight = 0, fillOne = 0, fillEight = 0;
            for (int i = 0; i < eight.Length; i++)
            {
                bool inOne = Distance(onePass[i], Background) > 24, inEight = Distance(eight[i], Background) > 24;
                if (!inOne && !inEight) continue;
                touched++;
                if (Distance(onePass[i], eight[i]) > 45) different++;
                if (Distance(onePass[i], Ring) < 60) ringOne++;
                if (Distance(eight[i], Ring) < 60) ringEight++;
                if (Distance(onePass[i], Fill) < 60) fillOne++;
                if (Distance(eight[i], Fill) < 60) fillEight++;
            }
            string what = $"\"{text}\" at {size} with a {outline} ring";
            Assert.True(ringEight > 60, $"{what}: the reference drew only {ringEight} ring pixels");
            Assert.True(different <= touched * tolerance, $"{what}: {different} of {touched} pixels differ from the eight-direction picture");
            Assert.True(ringOne >= ringEight * 0.85 && ringOne <= ringEight * 1.15, $"{what}: {ringOne} ring pixels against {ringEight} drawn in eight directions");
            Assert.True(fillOne >= fillEight * 0.9 && fillOne <= fillEight * 1.1, $"{what}: {fillOne} fill pixels against {fillEight} drawn in eight directions");
        }
    }

    private static Color[] Draw(Action paint, Painter2D painter, Letterbox viewport)
    {
        Image image = TestWindow.Capture(() =>
        {
            Raylib.ClearBackground(Background);
            painter.Begin(viewport);
            paint();
            painter.End();
        });
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static int Distance(Color a, Rgba b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
