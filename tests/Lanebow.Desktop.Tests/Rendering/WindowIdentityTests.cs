/*
 * Checks the app icon files under the painter's assets root and the title and icon path that
 * WindowIdentity gives. The icon test decodes each PNG with raylib into main memory and reads its
 * pixels there, so these tests open no window.
 */
using Lanebow.Desktop.Rendering;
using Raylib_cs;

namespace Lanebow.Desktop.Tests.Rendering;

public class WindowIdentityTests
{
    [Theory]
    [InlineData(256)]
    [InlineData(128)]
    [InlineData(64)]
    [InlineData(48)]
    public void The_games_icon_loads_square_with_its_art_on_a_badge_and_clear_corners(int size)
    {
        string path = Path.Combine(Painter2D.DefaultAssetsRoot, "icons", "app", $"lanebow-{size}.png");
        Assert.True(File.Exists(path), path + " is missing: tools/make-app-icon.py makes it");
        Image icon = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((size, size), (icon.Width, icon.Height));
            int opaque = 0, white = 0;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    Color c = Raylib.GetImageColor(icon, x, y);
                    if (c.A > 200) opaque++;
                    if (c.A > 200 && c.R > 230 && c.G > 230 && c.B > 230) white++;
                }
            }
            // Integer arithmetic sets both limits: at size 48 there are 2304 pixels, so more than
            // 1728 must be opaque and more than 46 near-white. White pixels are counted only when
            // opaque, so a transparent white background cannot pass for the art.
            Assert.True(opaque > size * size * 3 / 4, $"only {opaque} of {size * size} pixels are opaque");
            Assert.True(white > size * size / 50, $"the white art covers only {white} pixels");
            Assert.Equal(0, Raylib.GetImageColor(icon, 0, 0).A);
            Assert.Equal(0, Raylib.GetImageColor(icon, size - 1, size - 1).A);
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }

    [Fact]
    public void The_window_is_titled_Lanebow_and_shows_the_largest_icon()
    {
        Assert.Equal("Lanebow", WindowIdentity.Title);
        Assert.Equal(Path.Combine(Painter2D.DefaultAssetsRoot, "icons", "app", "lanebow-256.png"), WindowIdentity.IconPath(Painter2D.DefaultAssetsRoot));
    }
}
