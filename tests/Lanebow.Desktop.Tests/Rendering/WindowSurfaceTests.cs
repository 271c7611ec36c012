using System.Numerics;
using Lanebow.Desktop.Rendering;

namespace Lanebow.Desktop.Tests.Rendering;

/// <summary>
/// The window's two sizes on a high-DPI desktop: the picture is drawn in framebuffer pixels and
/// the mouse comes in screen units, and a point of the interface must be the same spot in both.
/// </summary>
public class WindowSurfaceTests
{
    [Theory]
    // screen (mouse units), framebuffer pixels: a framebuffer twice the window, in every shape.
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1200, 700, 2400, 1400)]
    [InlineData(540, 800, 1080, 1600)]
    [InlineData(333, 1000, 666, 2000)]
    [InlineData(1, 1, 2, 2)]
    // one to one, and a desktop at 150 %.
    [InlineData(1200, 700, 1200, 700)]
    [InlineData(540, 960, 810, 1440)]
    public void A_point_of_the_interface_is_drawn_where_the_mouse_reaches_it(int screenWidth, int screenHeight, int pixelWidth, int pixelHeight)
    {
        var surface = new WindowSurface(screenWidth, screenHeight, pixelWidth, pixelHeight);
        Letterbox picture = surface.Picture, pointer = surface.Pointer;

        Assert.True(picture.X + picture.Width <= pixelWidth && picture.Y + picture.Height <= pixelHeight, picture.ToString());
        // The picture fills the framebuffer along one side, in pixels, not in screen units.
        Assert.True(picture.Width >= pixelWidth - 1 || picture.Height >= pixelHeight - 1, picture.ToString());
        float pixelsPerUnit = pixelWidth / (float)screenWidth;
        Vector2[] points = [new(0f, 0f), new(540f, 960f), new(1080f, 1920f), new(920f, 1740f), new(60f, 1800f)];
        foreach (Vector2 reference in points)
        {
            Vector2 drawn = picture.ToWindow(reference);
            Vector2 mouse = pointer.ToWindow(reference);
            Assert.True(Vector2.Distance(surface.ToPixels(mouse), drawn) <= 1.5f * pixelsPerUnit,
                $"{reference} is drawn at pixel {drawn}, the mouse reaches it at {mouse} = pixel {surface.ToPixels(mouse)}");
            // And the mouse on the drawn spot is read back as that point, to within a pixel of the picture.
            Vector2 read = pointer.ToReference(drawn / pixelsPerUnit);
            Assert.True(Vector2.Distance(read, reference) <= 1.5f / picture.Scale, $"{reference} is read as {read}");
        }
    }

    [Theory]
    // screen, render (raylib's), DPI scale, macOS, resized since opening -> framebuffer
    [InlineData(540, 960, 1080, 1920, 2f, false, false, 1080, 1920)]   // a high-DPI window as it opens: the desktop made it twice as large
    [InlineData(1200, 700, 1080, 1920, 2f, false, true, 1200, 700)]    // resized there: raylib's render size is stale, its screen size is pixels
    [InlineData(540, 960, 540, 960, 1f, false, false, 540, 960)]       // an ordinary desktop
    [InlineData(600, 800, 1200, 1600, 2f, true, false, 1200, 1600)]    // macOS: points times the display's scale
    [InlineData(900, 500, 1200, 1600, 2f, true, true, 1800, 1000)]     // and after a resize, still
    [InlineData(0, 0, 0, 0, 1f, false, true, 1, 1)]                    // minimised
    public void The_framebuffer_size_is_read_right_from_what_raylib_reports(int screenWidth, int screenHeight, int renderWidth, int renderHeight,
        float dpi, bool macOS, bool resized, int pixelWidth, int pixelHeight)
    {
        WindowSurface surface = WindowSurface.FromRaylib(screenWidth, screenHeight, renderWidth, renderHeight, new Vector2(dpi), macOS, resized);

        Assert.Equal((pixelWidth, pixelHeight), (surface.PixelWidth, surface.PixelHeight));
        Assert.True(surface.ScreenWidth >= 1 && surface.ScreenHeight >= 1);
    }
}
