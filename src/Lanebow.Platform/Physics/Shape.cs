/*
 * Reduces colliders to two world-space forms, so bounds and overlap need few cases. The factories
 * fill the fields their kind uses. PhysicsWorld feeds GetBounds to its broad phase, then lets
 * Overlap decide each offered pair, with the distance work left to Geometry.
 */
using System.Numerics;

namespace Lanebow.Platform.Physics;

internal enum ShapeKind : byte { Capsule, Box }

/// <summary>
/// A collider in world space. Spheres and capsules are both a segment with a radius (a sphere's
/// segment has no length); boxes are oriented boxes.
/// </summary>
internal struct Shape
{
    public ShapeKind Kind;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Quaternion Rotation;
    public Vector3 HalfExtents;

    public static Shape Capsule(Vector3 p0, Vector3 p1, float radius) =>
        new() { Kind = ShapeKind.Capsule, P0 = p0, P1 = p1, Radius = radius, Rotation = Quaternion.Identity };

    /// <summary>
    /// Both points hold the centre, so Center works for either kind; Radius stays 0.
    /// </summary>
    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new() { Kind = ShapeKind.Box, P0 = center, P1 = center, Rotation = rotation, HalfExtents = halfExtents };

    public readonly Vector3 Center => (P0 + P1) * 0.5f;

    public readonly void GetBounds(out Vector3 min, out Vector3 max)
    {
        if (Kind == ShapeKind.Capsule)
        {
            var r = new Vector3(Radius);
            min = Vector3.Min(P0, P1) - r;
            max = Vector3.Max(P0, P1) + r;
            return;
        }
        // Extent of an oriented box along each world axis: |R| * half.
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        // Absolute values keep opposite turns from cancelling. Half extents (2, 1, 1) turned 90
        // degrees about Z give (1, 2, 1).
        var e = new Vector3(
            MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
            MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
            MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
        min = P0 - e;
        max = P0 + e;
    }

    public static bool Overlap(in Shape a, in Shape b)
    {
        // Squared values avoid a root, and touching counts: radii 1 and 2 at distance 3 compare 9
        // <= 9.
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
            return Geometry.SegmentSegmentDistanceSq(a.P0, a.P1, b.P0, b.P1) <= Sq(a.Radius + b.Radius);
        if (a.Kind == ShapeKind.Capsule) return SegmentBox(a, b);
        if (b.Kind == ShapeKind.Capsule) return SegmentBox(b, a);
        return Geometry.BoxBox(a.P0, a.Rotation, a.HalfExtents, b.P0, b.Rotation, b.HalfExtents);
    }

    private static bool SegmentBox(in Shape capsule, in Shape box)
    {
        // In the box's own frame it is axis-aligned around the origin. The conjugate undoes the
        // rotation only for a unit quaternion, so Rotation must be normalized.
        var inv = Quaternion.Conjugate(box.Rotation);
        var p0 = Vector3.Transform(capsule.P0 - box.P0, inv);
        var p1 = Vector3.Transform(capsule.P1 - box.P0, inv);
        return Geometry.SegmentAabbDistanceSq(p0, p1, box.HalfExtents) <= Sq(capsule.Radius);
    }

    private static float Sq(float x) => x * x;
}
