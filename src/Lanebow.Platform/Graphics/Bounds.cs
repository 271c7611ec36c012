/*
 * An immutable box whose centre, size and containment test are all worked out from its two
 * corners.
 */
using System.Numerics;

namespace Lanebow.Platform.Graphics;

/// <summary>An axis-aligned box in some space, given by its least and greatest corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector3 point, float tolerance = 0f) =>
        point.X >= Min.X - tolerance && point.Y >= Min.Y - tolerance && point.Z >= Min.Z - tolerance &&
        point.X <= Max.X + tolerance && point.Y <= Max.Y + tolerance && point.Z <= Max.Z + tolerance;

    /// <summary>
    /// Returns a grown copy. Seed with Min and Max both at the first point; a default box would
    /// also take in the origin.
    /// </summary>
    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public override string ToString() => $"[{Min} .. {Max}]";
}
