using Lanebow.Platform.Logging;
using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>What the desktop shows of the game's window: its title, and its icon in the title bar and task switcher.</summary>
public static class WindowIdentity
{
    public const string Title = "Lanebow";

    /// <summary>The game's own icon (made by tools/make-app-icon.py), under the assets folder.</summary>
    public const string IconKey = "icons/app/lanebow-256.png";

    public static string IconPath(string assetsRoot) => Path.Combine(assetsRoot, IconKey);

    /// <summary>Sets the title and the icon; a missing icon leaves the desktop's default and says so once.</summary>
    public static void Apply(string assetsRoot)
    {
        Raylib.SetWindowTitle(Title);
        string path = IconPath(assetsRoot);
        if (!File.Exists(path))
        {
            Log.Warning($"The window icon {path} is missing.");
            return;
        }
        Image icon = Raylib.LoadImage(path);
        try
        {
            // The window system wants 32-bit RGBA; raylib copies the pixels, so the image can go.
            if (icon.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(icon);
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }
}
