using System.Numerics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bosses;

/// <summary>
/// Where the boss plate stands: on the track's centre line, <see cref="distance"/> ahead of the
/// hero. While no boss stands the anchor keeps that lead, so the next boss is set up there; while
/// one stands it holds still and the hero runs up to it, as to any plate: within its arrows'
/// reach, into ramming, or past it. A boss that kept pace with the hero would stay out of reach of
/// arrows that fly ten units at a little more than the hero's own speed.
/// </summary>
public class BossAnchor : Component
{
    /// <summary>
    /// The final boss, set up here as the score reaches his mark, is 10.5 units ahead when the
    /// hero stops for the fight 30 units later (inside the starting arrow range of 10 and a half
    /// board's depth); his walk in to local z −7.5 then ends 3 units from the stopped hero,
    /// inside the reach of his great sword. It is also where the haze begins to give way.
    /// </summary>
    public const float Distance = 40.5f;

    public Transform? player;
    public float distance = Distance;

    /// <summary>A move of more than this is a jump, not a step along with the hero.</summary>
    private const float JumpDistance = 1f;

    private readonly List<Collider> carried = new();
    private Transform? plate;

    protected override void Awake()
    {
        player ??= Scene.FindWithTag("Player")?.Transform;
        if (Transform.ChildCount > 0) plate = Transform.GetChild(0);
        GameObject.GetComponentsInChildren(carried, includeInactive: true);
    }

    protected override void OnEnable() => Follow();

    /// <summary>After the hero has moved this frame, so a boss set up in the next frame stands where it should.</summary>
    protected override void LateUpdate()
    {
        if (plate is null || !plate.GameObject.ActiveSelf) Follow();
    }

    /// <summary>Puts the anchor <paramref name="ahead"/> units in front of the hero now, whatever stands on it.</summary>
    public void PlaceAhead(float ahead)
    {
        if (player is null) return;
        var to = new Vector3(0f, 0f, player.Position.Z + ahead);
        bool jump = Vector3.Distance(Transform.Position, to) > JumpDistance;
        Transform.Position = to;
        // A boss carried across the track in one go is not swept through all it passed over.
        if (!jump) return;
        for (int i = 0; i < carried.Count; i++) carried[i].ResetSweep();
    }

    public void Follow() => PlaceAhead(distance);
}
