/*
 * Holds one hit by value; Transform reads through Collider, which must be set.
 */
using System.Numerics;

namespace Lanebow.Platform.Physics;

public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Scene.Transform Transform => Collider.Transform;
}
