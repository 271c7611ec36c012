namespace Lanebow.Desktop;

/// <summary>
/// The order of the window's frames. Each frame draws the state the last step left, hands the
/// picture to the driver, and steps the next state while the driver is still filling pixels:
/// under software GL those are worker threads that this thread would otherwise sit waiting for
/// when it presents. The first frame steps before it draws, so every frame shows a stepped
/// scene and a run of N frames steps N times; nothing steps once the game wants to stop.
/// </summary>
public sealed class FrameLoop
{
    public required Func<bool> KeepGoing { get; init; }

    /// <summary>Polls input and steps the engine once.</summary>
    public required Action Advance { get; init; }

    /// <summary>Draws the current state; told whether this is the last frame.</summary>
    public required Action<bool> Draw { get; init; }

    /// <summary>Hands what was drawn on to the driver without waiting for it.</summary>
    public required Action Flush { get; init; }

    public required Action Present { get; init; }

    /// <summary>Runs up to <paramref name="frames"/> frames; returns how many were presented.</summary>
    public long Run(long frames)
    {
        long frame = 0;
        for (; frame < frames && KeepGoing(); frame++)
        {
            if (frame == 0) Advance();
            bool last = frame == frames - 1;
            Draw(last);
            Flush();
            if (!last && KeepGoing()) Advance();
            Present();
        }
        return frame;
    }
}
