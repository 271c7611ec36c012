/*
 * Builds a world-space box shape; taking the absolute scale keeps mirrored objects from getting
 * negative half extents.
 */
using System.Numerics;

namespace Lanebow.Platform.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override void GetShape(out Shape shape)
    {
        var half = Size * 0.5f * Vector3.Abs(Transform.LossyScale);
        shape = Shape.Box(WorldCenter, Transform.Rotation, half);
    }
}
