using System.Collections;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Encounters;

/// <summary>
/// The wait-then-fill of a segment's second plate as a reusable routine, so a recycling on a
/// double-enemy wave makes no garbage. One instance serves one routine at a time; its owner
/// makes another while it is still running.
/// </summary>
public sealed class SecondPlateRoutine : IEnumerator
{
    private readonly TrunkControl trunk;
    private readonly WaitForSeconds delay;
    private int step = -1;

    public SecondPlateRoutine(TrunkControl trunk, WaitForSeconds delay)
    {
        this.trunk = trunk;
        this.delay = delay;
    }

    /// <summary>Started and not finished (a routine stopped from outside counts as running for good).</summary>
    public bool Running => step is 0 or 1;

    public object? Current { get; private set; }

    public SecondPlateRoutine Restart()
    {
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
                Current = delay;
                return true;
            case 1:
                step = 2;
                Current = null;
                trunk.FillSecondPlate();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Restart();
}
