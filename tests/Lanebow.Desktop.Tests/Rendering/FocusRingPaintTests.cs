/*
 * Paints one focused button with its focus ring into the test window and samples the picture at
 * points inside the button, in the ring and beyond it. The host builds and steps the interface
 * first, then the ring's static settings are fixed and the ring is shown, and only then does
 * UiOverlay draw through Painter2D. Positions are written in reference units and scaled to image
 * pixels when sampled.
 */
using System.Numerics;
using Lanebow.Desktop.Rendering;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Lanebow.Desktop.Tests.Rendering;

/// <summary>
/// The keyboard's focus ring as the window paints it: a band in the ring's colour round the
/// outside of the focused button, leaving the button itself and what lies beyond the band as
/// they were.
/// </summary>
[Collection(TestWindowCollection.Name)]
public sealed class FocusRingPaintTests
{
    private static readonly Color Background = new(128, 128, 128, 255);

    [Fact]
    public void The_ring_is_a_band_round_the_outside_of_the_focused_button()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Canvas canvas = UIFactory.CreateCanvas("Screen");
        Button button = UIFactory.CreateButton("Start", canvas.Transform, null, UIColor.FromBytes(40, 160, 60), 40f);
        // Places the button at x 200 to 880 and y 600 to 920, the edges that the sample points
        // below are measured from.
        button.GetComponent<RectTransform>()!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 600f), new Vector2(680f, 320f));
        button.IsMainAction = true;
        host.Step();
        UINavigation.RingWidth = 40f;
        // With no pulse the ring keeps a fixed look, so fixed sample points and one colour are
        // enough.
        UINavigation.RingPulse = 0f;
        UINavigation.RingColor = UIColor.FromBytes(255, 196, 56);
        UINavigation.ShowRing();
        // Checked before painting, so that a failure to focus the button is not mistaken for a
        // painting error.
        Assert.Equal(button, UINavigation.Focused);

        using var painter = new Painter2D(Painter2D.DefaultAssetsRoot);
        var overlay = new UiOverlay();
        var viewport = Letterbox.Fit(TestWindow.Width, TestWindow.Height);
        Image image = TestWindow.Capture(() =>
        {
            Raylib.ClearBackground(Background);
            painter.Begin(viewport);
            overlay.Draw(painter);
            painter.End();
        });
        try
        {
            // Only the scale is applied, with no offset, which relies on the picture starting at
            // the image's top-left corner.
            Color At(float x, float y) => Raylib.GetImageColor(image, (int)(x * viewport.Scale), (int)(y * viewport.Scale));
            var gold = new Color(255, 196, 56, 255);
            var green = new Color(40, 160, 60, 255);
            // Each side's middle: inside the button, in the band (6 to 46 out), beyond it.
            (Vector2 Edge, Vector2 Out)[] sides =
            [
                (new(200f, 760f), new(-1f, 0f)), (new(880f, 760f), new(1f, 0f)),
                (new(540f, 600f), new(0f, -1f)), (new(540f, 920f), new(0f, 1f)),
            ];
            foreach (var (edge, outward) in sides)
            {
                // For the left edge at (200, 760) the samples are (224, 760) inside, (174, 760) in
                // the middle of the band and (120, 760) beyond its outer limit.
                Vector2 inside = edge - outward * 24f, band = edge + outward * 26f, beyond = edge + outward * 80f;
                Assert.True(Near(At(inside.X, inside.Y), green), $"inside at {inside}: {At(inside.X, inside.Y)}");
                Assert.True(Near(At(band.X, band.Y), gold), $"band at {band}: {At(band.X, band.Y)}");
                Assert.True(Near(At(beyond.X, beyond.Y), Background), $"beyond at {beyond}: {At(beyond.X, beyond.Y)}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The summed channel difference ignores alpha. The closest two of the three colours, green and
    /// the grey background, are 188 apart, so a limit of 40 cannot confuse them.
    /// </summary>
    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40;
}
