/*
 * Yields a zero-length capsule at WorldCenter, its radius scaled by a single factor.
 */
namespace Lanebow.Platform.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override void GetShape(out Shape shape)
    {
        var c = WorldCenter;
        shape = Shape.Capsule(c, c, Radius * MaxAbs(Transform.LossyScale));
    }
}
