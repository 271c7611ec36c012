namespace Lanebow.Game.Bot;

/// <summary>A stretch of the track ahead (from <see cref="Start"/> to <see cref="End"/> in z) and what being in each lane then costs.</summary>
internal struct PlanMoment
{
    public float Start;
    public float End;
    public float Left;
    public float Right;
}
