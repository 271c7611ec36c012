/*
 * Turns the local radius, height and axis into a world-space segment with a radius, which is how
 * the shape stores a capsule.
 */
using System.Numerics;

namespace Lanebow.Platform.Physics;

/// <summary>A capsule along one local axis (0 x, 1 y, 2 z); the height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    internal override void GetShape(out Shape shape)
    {
        var scale = Transform.LossyScale;
        float radius = Radius * MaxAbs(scale);
        var axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        float axisScale = MathF.Abs(Direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y });
        // Height 2 with radius 0.5 leaves 0.5 each way; a height within the two caps gives 0, a
        // sphere.
        float half = MathF.Max(0f, Height * axisScale * 0.5f - radius);
        var c = WorldCenter;
        var d = Transform.TransformDirection(axis) * half;
        shape = Shape.Capsule(c - d, c + d, radius);
    }
}
