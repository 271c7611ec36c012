using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>The far scenery piece: it keeps a fixed distance ahead of the hero, so the horizon never comes closer.</summary>
public class DistantTrunkControl : Component
{
    public const float LeadDistance = 60f;

    public Transform? player;

    protected override void Start() => player = Scene.FindWithTag("Player")?.Transform;

    protected override void LateUpdate()
    {
        if (player is null) return;
        Transform.Position = new Vector3(0f, 0f, player.Position.Z + LeadDistance);
    }
}
