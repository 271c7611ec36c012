/*
 * Answers ray and sphere queries by walking the full collider list of PhysicsWorld, without a
 * broad phase. Colliders are filtered by layer and trigger flag before their shape is built, as
 * the shape is the costlier step. Rays then go through RayShape to Geometry, and spheres to
 * Shape.Overlap. OverlapSphere wraps the non-allocating version with a shared buffer.
 */
using System.Numerics;

namespace Lanebow.Platform.Physics;

/// <summary>Queries against the colliders of the scene. Nothing here allocates unless it returns an array.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    public static Vector3 Gravity => PhysicsWorld.Gravity;

    /// <summary>
    /// Colliders read their transforms whenever they are tested, so moved objects are always in
    /// sync; the call stays for code that wants to say so explicitly.
    /// </summary>
    public static void SyncTransforms() { }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        PhysicsWorld.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The nearest collider of the masked layers that the ray meets within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        float lengthSq = direction.LengthSquared();
        if (lengthSq < 1e-12f || maxDistance < 0f) return false;
        // With a unit direction, t is a world distance and can be compared with maxDistance.
        var dir = direction / MathF.Sqrt(lengthSq);
        float best = maxDistance;
        bool found = false;
        var list = PhysicsWorld.ColliderSpan;
        var owners = PhysicsWorld.ColliderObjects;
        for (int i = 0; i < list.Length; i++)
        {
            // The owners run parallel to the colliders, index for index. Layer 3 tests bit 8 of
            // the mask.
            if ((layerMask & (1 << (owners[i].Layer & 31))) == 0) continue;
            var c = list[i];
            if (!hitTriggers && c.IsTrigger) continue;
            c.GetShape(out var shape);
            // Since best starts at maxDistance, a hit exactly there counts; of two equal hits, the
            // later in the list wins.
            if (!RayShape(origin, dir, shape, out float t, out var normal) || t > best) continue;
            best = t;
            found = true;
            hit.Collider = c;
            hit.Distance = t;
            hit.Point = origin + dir * t;
            hit.Normal = normal;
        }
        return found;
    }

    private static bool RayShape(Vector3 origin, Vector3 dir, in Shape shape, out float t, out Vector3 normal)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            // The conjugate undoes a unit rotation. Turning the ray keeps its length, so t holds
            // in world space and only the normal must be turned back.
            var inv = Quaternion.Conjugate(shape.Rotation);
            var o = Vector3.Transform(origin - shape.P0, inv);
            var d = Vector3.Transform(dir, inv);
            bool hit = Geometry.RayAabb(o, d, shape.HalfExtents, out t, out var localNormal);
            normal = Vector3.Transform(localNormal, shape.Rotation);
            return hit;
        }
        if (!Geometry.RayCapsule(origin, dir, shape.P0, shape.P1, shape.Radius, out t))
        {
            normal = default;
            return false;
        }
        var p = origin + dir * t;
        var axis = shape.P1 - shape.P0;
        // Finds the nearest point on the capsule's axis, from which the normal points outwards; a
        // sphere has no axis length and uses P0.
        float s = axis.LengthSquared() > 1e-12f ? Math.Clamp(Vector3.Dot(p - shape.P0, axis) / axis.LengthSquared(), 0f, 1f) : 0f;
        var n = p - (shape.P0 + axis * s);
        // A ray that starts on the axis has no outward direction, so the normal faces back along
        // the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    /// <summary>Writes the colliders touching the sphere into <paramref name="results"/>; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var probe = Shape.Capsule(center, center, radius);
        int count = 0;
        var list = PhysicsWorld.ColliderSpan;
        var owners = PhysicsWorld.ColliderObjects;
        // Stops once results is full, so a short array gets the first matches in list order, not
        // the nearest.
        for (int i = 0; i < list.Length && count < results.Length; i++)
        {
            if ((layerMask & (1 << (owners[i].Layer & 31))) == 0) continue;
            var c = list[i];
            if (!hitTriggers && c.IsTrigger) continue;
            c.GetShape(out var shape);
            if (Shape.Overlap(probe, shape)) results[count++] = c;
        }
        return count;
    }

    /// <summary>
    /// Shared by all calls to OverlapSphere, which can thus return at most 1024 colliders and must
    /// not run on two threads at once.
    /// </summary>
    private static readonly Collider[] overlapScratch = new Collider[1024];

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        int count = OverlapSphereNonAlloc(center, radius, overlapScratch, layerMask, hitTriggers);
        var result = overlapScratch.AsSpan(0, count).ToArray();
        // Drops the references so the static buffer does not keep destroyed colliders in memory.
        Array.Clear(overlapScratch, 0, count);
        return result;
    }
}
