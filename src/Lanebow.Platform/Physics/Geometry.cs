/*
 * Pure functions for distances, ray hits and overlaps between segments, boxes, spheres and
 * capsules. Apart from BoxBox, the box tests expect an axis-aligned box centred at the origin, so
 * callers first bring points into the box's space, as Physics.RayShape does. Distances come back
 * squared. Ray tests return t in multiples of the direction's length, and RaySphere and RayCapsule
 * rely on that length being 1.
 */
using System.Numerics;

namespace Lanebow.Platform.Physics;

/// <summary>Distance and intersection tests between the primitive shapes.</summary>
internal static class Geometry
{
    private const float Epsilon = 1e-8f;

    /// <summary>
    /// Finds the closest points p1 + d1 * s and p2 + d2 * t with both fractions in [0, 1]. It
    /// solves for the infinite lines first, then clamps; a segment of almost no length is treated
    /// as a point.
    /// </summary>
    public static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) return Vector3.Dot(r, r);
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel lines have no single closest pair, so s starts at 0 and the clamping of
                // t corrects it. For x from 0 to 1 against 3 to 5, t comes out as -1.5, is set to
                // 0, and s becomes 1: squared distance 4.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        var diff = p1 + d1 * s - (p2 + d2 * t);
        return Vector3.Dot(diff, diff);
    }

    public static float PointAabbDistanceSq(Vector3 p, Vector3 half)
    {
        var q = Vector3.Clamp(p, -half, half);
        return Vector3.DistanceSquared(p, q);
    }

    /// <summary>
    /// Distance from a segment to a box centred at the origin. The distance to a convex set is
    /// convex along the segment, so a ternary search finds its minimum reliably.
    /// </summary>
    public static float SegmentAabbDistanceSq(Vector3 p0, Vector3 p1, Vector3 half)
    {
        if (Vector3.DistanceSquared(p0, p1) < Epsilon) return PointAabbDistanceSq(p0, half);
        // A crossing segment is settled here as exactly 0, where the search below could leave a
        // small remainder.
        if (SegmentHitsAabb(p0, p1, half)) return 0f;
        float lo = 0f, hi = 1f;
        var d = p1 - p0;
        // Each step keeps two thirds of the interval, so about 29 steps reach the 1e-5 width; 40
        // is only a ceiling.
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (PointAabbDistanceSq(p0 + d * m1, half) < PointAabbDistanceSq(p0 + d * m2, half)) hi = m2;
            else lo = m1;
        }
        return PointAabbDistanceSq(p0 + d * ((lo + hi) * 0.5f), half);
    }

    private static bool SegmentHitsAabb(Vector3 p0, Vector3 p1, Vector3 half)
    {
        var d = p1 - p0;
        // The direction is the whole segment, not a unit vector, so t ≤ 1 means the hit lies
        // before p1.
        return RayAabb(p0, d, half, out float t, out _) && t <= 1f;
    }

    /// <summary>Slab test of a ray (origin, direction of any length) against a box at the origin.</summary>
    public static bool RayAabb(Vector3 origin, Vector3 dir, Vector3 half, out float tHit, out Vector3 normal)
    {
        // Starting at 0 ignores faces behind the origin; a ray that starts inside therefore hits
        // at 0 with a zero normal.
        float tMin = 0f, tMax = float.MaxValue;
        normal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], v = dir[axis], h = half[axis];
            // A ray parallel to this slab can never enter it, so it must already lie between the
            // two faces.
            if (MathF.Abs(v) < Epsilon)
            {
                if (o < -h || o > h) { tHit = 0f; return false; }
                continue;
            }
            float inv = 1f / v;
            float t1 = (-h - o) * inv, t2 = (h - o) * inv;
            float sign = -1f;
            // Moving in the negative direction, the ray enters by the positive face, so the bounds
            // swap and the normal flips. From x = -5 with speed 2 and half size 1 there is no
            // swap: entry at 2, exit at 3, normal -x.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin)
            {
                tMin = t1;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { tHit = 0f; return false; }
        }
        tHit = tMin;
        return true;
    }

    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, dir);
        float c = Vector3.Dot(m, m) - radius * radius;
        t = 0f;
        // An origin inside or on the sphere counts as a hit at 0; otherwise a ray pointing away
        // cannot hit. Five units from a unit sphere and aimed at its centre, b = -5 and c = 24
        // give t = 5 - 1 = 4.
        if (c <= 0f) return true;
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    /// <summary>Ray (unit direction) against a capsule: the cylinder between the caps, then both caps.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t)
    {
        bool hit = false;
        t = float.MaxValue;
        if (RaySphere(origin, dir, a, radius, out float ta)) { t = ta; hit = true; }
        if (RaySphere(origin, dir, b, radius, out float tb) && tb < t) { t = tb; hit = true; }
        var axis = b - a;
        float length = axis.Length();
        if (length < 1e-6f) return hit;
        axis /= length;
        var m = origin - a;
        // Dropping the parts along the axis turns the cylinder into a circle, solved as a
        // quadratic in t.
        var vPerp = dir - Vector3.Dot(dir, axis) * axis;
        var mPerp = m - Vector3.Dot(m, axis) * axis;
        float qa = Vector3.Dot(vPerp, vPerp);
        float qb = 2f * Vector3.Dot(mPerp, vPerp);
        float qc = Vector3.Dot(mPerp, mPerp) - radius * radius;
        float tc;
        // The origin is inside the endless cylinder, which counts only if the check on s below
        // finds it between the caps.
        if (qc <= 0f) tc = 0f;
        else
        {
            if (qa < Epsilon) return hit;
            float disc = qb * qb - 4f * qa * qc;
            if (disc < 0f) return hit;
            tc = (-qb - MathF.Sqrt(disc)) / (2f * qa);
            if (tc < 0f) return hit;
        }
        float s = Vector3.Dot(m + dir * tc, axis);
        if (s >= 0f && s <= length && tc < t) { t = tc; hit = true; }
        return hit;
    }

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    public static bool BoxBox(Vector3 ca, Quaternion ra, Vector3 ha, Vector3 cb, Quaternion rb, Vector3 hb)
    {
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = Vector3.Transform(Vector3.UnitX, ra); ua[1] = Vector3.Transform(Vector3.UnitY, ra); ua[2] = Vector3.Transform(Vector3.UnitZ, ra);
        ub[0] = Vector3.Transform(Vector3.UnitX, rb); ub[1] = Vector3.Transform(Vector3.UnitY, rb); ub[2] = Vector3.Transform(Vector3.UnitZ, rb);
        var t = cb - ca;
        for (int i = 0; i < 3; i++)
        {
            // One axis with a gap proves the boxes apart, so the six face normals go first and
            // often spare the nine edge pairs.
            if (Separated(ua[i], t, ua, ha, ub, hb)) return false;
            if (Separated(ub[i], t, ua, ha, ub, hb)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ua[i], ub[j]);
                // Nearly parallel edges give a cross product too short to be a usable axis, and
                // the face normals already cover that case.
                if (axis.LengthSquared() < 1e-6f) continue;
                if (Separated(axis, t, ua, ha, ub, hb)) return false;
            }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 t, ReadOnlySpan<Vector3> ua, Vector3 ha, ReadOnlySpan<Vector3> ub, Vector3 hb)
    {
        float ra = MathF.Abs(Vector3.Dot(ua[0], axis)) * ha.X + MathF.Abs(Vector3.Dot(ua[1], axis)) * ha.Y + MathF.Abs(Vector3.Dot(ua[2], axis)) * ha.Z;
        float rb = MathF.Abs(Vector3.Dot(ub[0], axis)) * hb.X + MathF.Abs(Vector3.Dot(ub[1], axis)) * hb.Y + MathF.Abs(Vector3.Dot(ub[2], axis)) * hb.Z;
        // Compares the centre distance with both boxes' reach along the axis; the small margin
        // makes boxes that just touch count as overlapping.
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb + 1e-5f;
    }
}
