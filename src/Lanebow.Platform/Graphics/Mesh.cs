using System.Numerics;

namespace Lanebow.Platform.Graphics;

/// <summary>
/// Immutable triangle data of a model: positions, unit normals, optional vertex colours and
/// 16-bit indices. Content builds each mesh once and shares it between every renderer that
/// shows it, so the desktop uploads it once and draws all its users in one instanced call.
/// Triangles are wound so that <c>Cross(b - a, c - a)</c> points out of the surface.
/// The unit primitives fit the cube from -0.5 to 0.5 around the origin unless sized otherwise.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may have: its indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private static int lastId;

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Rgba[]? colors;
    private readonly ushort[] indices;

    private Mesh(string name, Vector3[] positions, Vector3[] normals, Rgba[]? colors, ushort[] indices)
    {
        Id = Interlocked.Increment(ref lastId);
        Name = name;
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        var bounds = new Bounds(positions[0], positions[0]);
        float radiusSq = 0f;
        foreach (Vector3 p in positions)
        {
            bounds = bounds.Encapsulate(p);
            radiusSq = MathF.Max(radiusSq, p.LengthSquared());
        }
        Bounds = bounds;
        Radius = MathF.Sqrt(radiusSq);
    }

    /// <summary>Unique in the process, so a renderer can key its uploaded copies by it.</summary>
    public int Id { get; }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>One colour a vertex, or empty when the mesh is uncoloured (drawn white, times the renderer's tint).</summary>
    public ReadOnlySpan<Rgba> Colors => colors;

    public bool HasColors => colors is not null;

    public ReadOnlySpan<ushort> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>Distance from the mesh's origin to its farthest vertex: the radius of a sphere that holds it wherever it turns.</summary>
    public float Radius { get; }

    /// <summary>Makes a mesh from raw arrays (copied). Normals are normalised; colours may be null.</summary>
    public static Mesh Create(string name, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Rgba> colors, ReadOnlySpan<int> indices)
    {
        if (positions.Length == 0) throw new ArgumentException($"'{name}' needs at least one vertex", nameof(positions));
        if (positions.Length > MaxVertices) throw new ArgumentException($"'{name}' has {positions.Length} vertices; at most {MaxVertices} fit 16-bit indices", nameof(positions));
        if (normals.Length != positions.Length) throw new ArgumentException($"'{name}' has {positions.Length} positions but {normals.Length} normals", nameof(normals));
        if (colors.Length != 0 && colors.Length != positions.Length) throw new ArgumentException($"'{name}' has {positions.Length} positions but {colors.Length} colours", nameof(colors));
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException($"'{name}' needs whole triangles; it has {indices.Length} indices", nameof(indices));
        var idx = new ushort[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            int v = indices[i];
            if ((uint)v >= (uint)positions.Length) throw new ArgumentException($"'{name}' index {i} is {v}, outside its {positions.Length} vertices", nameof(indices));
            idx[i] = (ushort)v;
        }
        var n = new Vector3[normals.Length];
        for (int i = 0; i < n.Length; i++)
        {
            Vector3 v = normals[i];
            float len = v.Length();
            n[i] = len > 1e-12f && float.IsFinite(len) ? v / len : Vector3.UnitY;
        }
        return new Mesh(name, positions.ToArray(), n, colors.Length == 0 ? null : colors.ToArray(), idx);
    }

    /// <summary>
    /// The same triangles in other vertex colours (one a vertex). The shape's arrays are shared,
    /// not copied: a mesh never changes, so a recoloured copy costs only its colours.
    /// </summary>
    public Mesh WithColors(string name, ReadOnlySpan<Rgba> vertexColors)
    {
        if (vertexColors.Length != positions.Length) throw new ArgumentException($"'{name}' needs {positions.Length} colours, one a vertex; it has {vertexColors.Length}", nameof(vertexColors));
        return new Mesh(name, positions, normals, vertexColors.ToArray(), indices);
    }

    /// <summary>Box of the given size around the origin, one flat face a side (24 vertices).</summary>
    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(Vector3.Zero, size).Build("Box");

    public static Mesh Box(float x = 1f, float y = 1f, float z = 1f) => Box(new Vector3(x, y, z));

    /// <summary>Upright cylinder (axis y) around the origin, smooth sides and flat caps.</summary>
    public static Mesh Cylinder(int segments = 12, float radius = 0.5f, float height = 1f) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, radius, height, segments).Build("Cylinder");

    /// <summary>Upright cone: base of <paramref name="radius"/> at -height/2, apex at +height/2.</summary>
    public static Mesh Cone(int segments = 12, float radius = 0.5f, float height = 1f) =>
        new MeshBuilder().AddCone(Vector3.Zero, radius, height, segments).Build("Cone");

    /// <summary>UV sphere around the origin with poles on the y axis.</summary>
    public static Mesh Sphere(int segments = 12, int rings = 8, float radius = 0.5f) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings).Build("Sphere");

    /// <summary>Upright capsule, <paramref name="height"/> tall from pole to pole (at least its diameter).</summary>
    public static Mesh Capsule(float radius = 0.25f, float height = 1f, int segments = 12, int capRings = 4) =>
        new MeshBuilder().AddCapsule(Vector3.Zero, radius, height, segments, capRings).Build("Capsule");

    /// <summary>Flat quad in the xz plane facing +y.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f) => new MeshBuilder().AddPlane(Vector3.Zero, width, depth).Build("Plane");

    /// <summary>Ring lying in the xz plane around the y axis.</summary>
    public static Mesh Torus(float majorRadius = 0.4f, float minorRadius = 0.1f, int segments = 16, int sides = 8) =>
        new MeshBuilder().AddTorus(Vector3.Zero, majorRadius, minorRadius, segments, sides).Build("Torus");

    /// <summary>Ramp in the box of <paramref name="size"/>: zero height at -z, full height at +z.</summary>
    public static Mesh Wedge(Vector3 size) => new MeshBuilder().AddWedge(Vector3.Zero, size).Build("Wedge");

    public static Mesh Wedge() => Wedge(Vector3.One);

    /// <summary>Merges placed, coloured parts into one static mesh (a tree, a rock, a chest).</summary>
    public static Mesh Combine(string name, params ReadOnlySpan<MeshPart> parts)
    {
        var builder = new MeshBuilder();
        foreach (MeshPart part in parts) builder.Add(part.Mesh, part.Transform, part.Color);
        return builder.Build(name);
    }

    public override string ToString() => $"{Name}#{Id} ({VertexCount} vertices, {TriangleCount} triangles)";
}
