using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bosses;

/// <summary>
/// Where the boss plate stands: on the track's centre line, always <see cref="distance"/> ahead
/// of the hero, so a boss keeps its distance while the hero runs and waits in front of the hero
/// when it stops for the final fight.
/// </summary>
public class BossAnchor : Component
{
    /// <summary>
    /// Within the hero's starting arrow range, and such that the giant boss's walk in to local z
    /// −7.5 leaves him three units from the stopped hero: inside the reach of his great sword.
    /// </summary>
    public const float Distance = 10.5f;

    public Transform? player;
    public float distance = Distance;

    protected override void Awake() => player ??= Scene.FindWithTag("Player")?.Transform;

    protected override void OnEnable() => Follow();

    /// <summary>After the hero has moved this frame, so the boss's checks and contacts see it in its place.</summary>
    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (player is null) return;
        Transform.Position = new Vector3(0f, 0f, player.Position.Z + distance);
    }
}
