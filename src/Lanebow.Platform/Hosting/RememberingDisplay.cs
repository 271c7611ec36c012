namespace Lanebow.Platform.Hosting;

/// <summary>The display of a run without a window: it takes every request and changes nothing but its memory of it.</summary>
public sealed class RememberingDisplay : IDisplayWindow
{
    public bool IsFullscreen { get; private set; }

    /// <summary>The last windowed size asked for; 0 × 0 before any.</summary>
    public (int Width, int Height) WindowedSize { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void SetWindowedSize(int width, int height) => WindowedSize = (width, height);

    public void ApplyStoredChoice(bool fullscreen, int width, int height)
    {
        IsFullscreen = fullscreen;
        if (width > 0 && height > 0) WindowedSize = (width, height);
    }
}
