using System.Collections;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Presentation;

/// <summary>
/// The sound board's wait for the end of a music track as a reusable routine, so each new track
/// costs no garbage. One instance serves one wait at a time; while it runs (or was stopped from
/// outside, which counts as running for good) its owner takes another.
/// </summary>
internal sealed class TrackEndWait : IEnumerator
{
    private readonly AudioManager sound;
    private readonly WaitForSecondsRealtime wait = new(0f);
    private int step = -1;

    public TrackEndWait(AudioManager sound) => this.sound = sound;

    /// <summary>Started and not yet past its end, including the moment it hands over to the next track.</summary>
    public bool Running => step is 0 or 1;

    public object? Current { get; private set; }

    public TrackEndWait Restart(float seconds)
    {
        wait.Seconds = seconds;
        step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = wait;
                return true;
            case 1:
                // Still counted as running while the next track starts its own wait.
                sound.TrackEnded();
                step = 2;
                Current = null;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Restart(wait.Seconds);
}
