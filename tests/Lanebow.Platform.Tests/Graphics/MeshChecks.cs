using System.Numerics;
using Lanebow.Platform.Graphics;

namespace Lanebow.Platform.Tests.Graphics;

/// <summary>Geometric facts every good mesh shares, checked the same way for every generator.</summary>
internal static class MeshChecks
{
    public static void NormalsAreUnit(Mesh mesh)
    {
        ReadOnlySpan<Vector3> normals = mesh.Normals;
        for (int i = 0; i < normals.Length; i++)
            Assert.True(MathF.Abs(normals[i].Length() - 1f) < 1e-4f, $"{mesh.Name}: normal {i} has length {normals[i].Length()}");
    }

    /// <summary>Each triangle has an area and is wound so that Cross(b - a, c - a) agrees with the normals of its corners.</summary>
    public static void TrianglesFaceTheirNormals(Mesh mesh)
    {
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<ushort> idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            Vector3 face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(face.Length() > 1e-7f, $"{mesh.Name}: triangle {t / 3} ({a}, {b}, {c}) has no area");
            float agreement = Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(n[a] + n[b] + n[c]));
            Assert.True(agreement > 0.2f, $"{mesh.Name}: triangle {t / 3} faces away from its normals (cos {agreement:F2})");
        }
    }

    /// <summary>
    /// A closed surface: after welding corners at the same place, every edge is used once in each
    /// direction, so there is no hole, no flipped triangle and no overlap.
    /// </summary>
    public static void IsClosedAndConsistentlyWound(Mesh mesh)
    {
        var weld = new Dictionary<(int, int, int), int>();
        int Key(Vector3 v)
        {
            var k = ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
            if (!weld.TryGetValue(k, out int id)) weld[k] = id = weld.Count;
            return id;
        }
        var edges = new Dictionary<(int, int), int>();
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<ushort> idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = Key(p[idx[t]]), b = Key(p[idx[t + 1]]), c = Key(p[idx[t + 2]]);
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                edges[e] = edges.GetValueOrDefault(e) + 1;
        }
        foreach (var (edge, uses) in edges)
        {
            Assert.True(uses == 1, $"{mesh.Name}: edge {edge} is used {uses} times in one direction");
            Assert.True(edges.ContainsKey((edge.Item2, edge.Item1)), $"{mesh.Name}: edge {edge} has no twin: the surface is open or a triangle is flipped");
        }
    }

    public static void BoundsAre(Mesh mesh, Vector3 min, Vector3 max)
    {
        Assert.True(Vector3.Distance(mesh.Bounds.Min, min) < 1e-4f, $"{mesh.Name}: min {mesh.Bounds.Min}, expected {min}");
        Assert.True(Vector3.Distance(mesh.Bounds.Max, max) < 1e-4f, $"{mesh.Name}: max {mesh.Bounds.Max}, expected {max}");
    }
}
