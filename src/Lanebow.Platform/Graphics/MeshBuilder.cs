using System.Numerics;

namespace Lanebow.Platform.Graphics;

/// <summary>
/// Collects vertices and triangles for one static mesh: the unit primitives, and placed,
/// coloured copies of other meshes. Content uses it once per model at start-up, never per frame.
/// Every triangle it makes is wound so that <c>Cross(b - a, c - a)</c> points outwards.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new(64);
    private readonly List<Vector3> normals = new(64);
    private readonly List<Rgba> colors = new(64);
    private readonly List<int> indices = new(192);
    private Rgba color = Rgba.White;
    private bool colored;

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>The colour given to the vertices added from now on (white until set).</summary>
    public MeshBuilder WithColor(Rgba value)
    {
        color = value;
        return this;
    }

    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, color);

    public int AddVertex(Vector3 position, Vector3 normal, Rgba vertexColor)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(vertexColor);
        if (vertexColor != Rgba.White) colored = true;
        return positions.Count - 1;
    }

    public MeshBuilder AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        return this;
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size) => AddBox(center, size, BoxFaces.All);

    /// <summary>Only the given faces of a box: for a part whose other faces sit inside its neighbours, or one face of a flat box.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, BoxFaces faces)
    {
        Vector3 h = size * 0.5f;
        // Each face: its normal and two edge directions u, v with Cross(u, v) = normal.
        if ((faces & BoxFaces.Right) != 0) AddFace(center, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z));
        if ((faces & BoxFaces.Left) != 0) AddFace(center, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        if ((faces & BoxFaces.Top) != 0) AddFace(center, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0));
        if ((faces & BoxFaces.Bottom) != 0) AddFace(center, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        if ((faces & BoxFaces.Front) != 0) AddFace(center, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        if ((faces & BoxFaces.Back) != 0) AddFace(center, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0));
        return this;
    }

    public MeshBuilder AddPlane(Vector3 center, float width, float depth)
    {
        AddFace(center, Vector3.Zero, new Vector3(0, 0, depth * 0.5f), new Vector3(width * 0.5f, 0, 0));
        return this;
    }

    /// <summary>Upright cylinder or frustum (bottom and top radii may differ) centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float bottomRadius, float topRadius, float height, int segments)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        float y0 = center.Y - height * 0.5f, y1 = center.Y + height * 0.5f;
        // The side leans when the radii differ; its normal tilts up by that slope.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        int side = positions.Count;
        for (int i = 0; i < segments; i++)
        {
            (float s, float c) = MathF.SinCos(MathF.Tau * i / segments);
            Vector3 n = Vector3.Normalize(new Vector3(c, slope, s));
            AddVertex(new Vector3(center.X + c * bottomRadius, y0, center.Z + s * bottomRadius), n);
            AddVertex(new Vector3(center.X + c * topRadius, y1, center.Z + s * topRadius), n);
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = side + 2 * i, t0 = b0 + 1;
            int b1 = side + 2 * ((i + 1) % segments), t1 = b1 + 1;
            AddTriangle(b0, t0, t1);
            AddTriangle(b0, t1, b1);
        }
        if (bottomRadius > 0f) AddDisc(new Vector3(center.X, y0, center.Z), bottomRadius, segments, up: false);
        if (topRadius > 0f) AddDisc(new Vector3(center.X, y1, center.Z), topRadius, segments, up: true);
        return this;
    }

    /// <summary>Upright cone: base at -height/2 below <paramref name="center"/>, apex at +height/2.</summary>
    public MeshBuilder AddCone(Vector3 center, float radius, float height, int segments)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        float y0 = center.Y - height * 0.5f;
        var apex = new Vector3(center.X, center.Y + height * 0.5f, center.Z);
        int first = positions.Count;
        for (int i = 0; i < segments; i++)
        {
            (float s, float c) = MathF.SinCos(MathF.Tau * i / segments);
            AddVertex(new Vector3(center.X + c * radius, y0, center.Z + s * radius), new Vector3(c * height, radius, s * height));
        }
        for (int i = 0; i < segments; i++)
        {
            // One apex vertex per face, its normal half way round, so the point does not smear the light.
            (float s, float c) = MathF.SinCos(MathF.Tau * (i + 0.5f) / segments);
            int a = AddVertex(apex, new Vector3(c * height, radius, s * height));
            AddTriangle(first + i, a, first + (i + 1) % segments);
        }
        AddDisc(new Vector3(center.X, y0, center.Z), radius, segments, up: false);
        return this;
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int segments, int rings)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        int top = AddVertex(center + new Vector3(0, radius, 0), Vector3.UnitY);
        int firstRow = positions.Count;
        for (int k = 1; k < rings; k++)
        {
            (float sinPhi, float cosPhi) = MathF.SinCos(MathF.PI * k / rings);
            AddRow(center, radius * sinPhi, radius * cosPhi, new Vector2(sinPhi, cosPhi), segments);
        }
        int bottom = AddVertex(center - new Vector3(0, radius, 0), -Vector3.UnitY);
        StitchRows(top, firstRow, rings - 1, bottom, segments);
        return this;
    }

    /// <summary>Upright capsule around <paramref name="center"/>; a height below the diameter gives a sphere.</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int segments, int capRings)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(capRings, 1, nameof(capRings));
        float half = MathF.Max(height * 0.5f - radius, 0f);
        int top = AddVertex(center + new Vector3(0, half + radius, 0), Vector3.UnitY);
        int firstRow = positions.Count;
        for (int k = 1; k <= capRings; k++)
        {
            (float sinPhi, float cosPhi) = MathF.SinCos(MathF.PI * 0.5f * k / capRings);
            AddRow(center + new Vector3(0, half, 0), radius * sinPhi, radius * cosPhi, new Vector2(sinPhi, cosPhi), segments);
        }
        // Without a straight middle the two equators would coincide: share the one.
        int lowest = half > 0f ? capRings : capRings - 1;
        for (int k = lowest; k >= 1; k--)
        {
            (float sinPhi, float cosPhi) = MathF.SinCos(MathF.PI * 0.5f * k / capRings);
            AddRow(center - new Vector3(0, half, 0), radius * sinPhi, -radius * cosPhi, new Vector2(sinPhi, -cosPhi), segments);
        }
        int bottom = AddVertex(center - new Vector3(0, half + radius, 0), -Vector3.UnitY);
        StitchRows(top, firstRow, capRings + lowest, bottom, segments);
        return this;
    }

    /// <summary>Ring in the xz plane around <paramref name="center"/>.</summary>
    public MeshBuilder AddTorus(Vector3 center, float majorRadius, float minorRadius, int segments, int sides)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(sides, 3, nameof(sides));
        int first = positions.Count;
        for (int i = 0; i < segments; i++)
        {
            (float st, float ct) = MathF.SinCos(MathF.Tau * i / segments);
            for (int j = 0; j < sides; j++)
            {
                (float sp, float cp) = MathF.SinCos(MathF.Tau * j / sides);
                var n = new Vector3(cp * ct, sp, cp * st);
                float r = majorRadius + minorRadius * cp;
                AddVertex(center + new Vector3(r * ct, minorRadius * sp, r * st), n);
            }
        }
        for (int i = 0; i < segments; i++)
        {
            int i1 = (i + 1) % segments;
            for (int j = 0; j < sides; j++)
            {
                int j1 = (j + 1) % sides;
                int p00 = first + i * sides + j, p01 = first + i * sides + j1;
                int p10 = first + i1 * sides + j, p11 = first + i1 * sides + j1;
                AddTriangle(p00, p01, p11);
                AddTriangle(p00, p11, p10);
            }
        }
        return this;
    }

    /// <summary>Ramp in the box of <paramref name="size"/> around <paramref name="center"/>: zero height at -z, full height at +z.</summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddFlatQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY);
        AddFlatQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        AddFlatQuad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, 1), P(-1, 1, 1), new Vector3(0, size.Z, -size.Y));
        AddFlatTriangle(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), Vector3.UnitX);
        AddFlatTriangle(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), -Vector3.UnitX);
        return this;
    }

    /// <summary>A quad with one normal, wound to face along <paramref name="normal"/> whatever order the corners come in (around the edge).</summary>
    public MeshBuilder AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Vector3 n = Vector3.Normalize(normal);
        int ia = AddVertex(a, n), ib = AddVertex(b, n), ic = AddVertex(c, n), id = AddVertex(d, n);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0f)
        {
            AddTriangle(ia, ib, ic);
            AddTriangle(ia, ic, id);
        }
        else
        {
            AddTriangle(ia, ic, ib);
            AddTriangle(ia, id, ic);
        }
        return this;
    }

    public MeshBuilder AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        Vector3 n = Vector3.Normalize(normal);
        int ia = AddVertex(a, n), ib = AddVertex(b, n), ic = AddVertex(c, n);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0f) AddTriangle(ia, ib, ic);
        else AddTriangle(ia, ic, ib);
        return this;
    }

    /// <summary>
    /// Adds a copy of <paramref name="part"/> moved by <paramref name="transform"/> (System.Numerics
    /// row-vector order) and tinted by <paramref name="tint"/> (times its own vertex colours).
    /// A mirroring transform keeps the triangles facing outwards.
    /// </summary>
    public MeshBuilder Add(Mesh part, Matrix4x4 transform, Rgba tint)
    {
        if (!Matrix4x4.Invert(transform, out Matrix4x4 inverse))
            throw new ArgumentException($"The transform of part '{part.Name}' is singular (a zero scale?)", nameof(transform));
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        int offset = positions.Count;
        ReadOnlySpan<Vector3> p = part.Positions;
        ReadOnlySpan<Vector3> n = part.Normals;
        ReadOnlySpan<Rgba> c = part.Colors;
        for (int i = 0; i < p.Length; i++)
        {
            Vector3 normal = Vector3.Normalize(Vector3.TransformNormal(n[i], normalMatrix));
            AddVertex(Vector3.Transform(p[i], transform), normal, c.IsEmpty ? tint : c[i] * tint);
        }
        ReadOnlySpan<ushort> idx = part.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (mirrored) AddTriangle(offset + idx[i], offset + idx[i + 2], offset + idx[i + 1]);
            else AddTriangle(offset + idx[i], offset + idx[i + 1], offset + idx[i + 2]);
        }
        return this;
    }

    public MeshBuilder Add(Mesh part, Vector3 position, Quaternion rotation, Vector3 scale, Rgba tint) =>
        Add(part, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public MeshBuilder Add(Mesh part, Vector3 position, Vector3 scale, Rgba tint) => Add(part, position, Quaternion.Identity, scale, tint);

    public Mesh Build(string name)
    {
        if (positions.Count == 0) throw new InvalidOperationException($"'{name}' has no vertices");
        if (positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"'{name}' has {positions.Count} vertices; at most {Mesh.MaxVertices} fit one mesh, split it");
        return Mesh.Create(name,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals),
            colored ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colors) : default,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices));
    }

    /// <summary>Quad at <paramref name="center"/> + <paramref name="normalOffset"/>, spanned by ±u and ±v with Cross(u, v) along the normal.</summary>
    private void AddFace(Vector3 center, Vector3 normalOffset, Vector3 u, Vector3 v)
    {
        Vector3 n = normalOffset.LengthSquared() > 0f ? Vector3.Normalize(normalOffset) : Vector3.Normalize(Vector3.Cross(u, v));
        Vector3 c = center + normalOffset;
        int i0 = AddVertex(c - u - v, n);
        int i1 = AddVertex(c + u - v, n);
        int i2 = AddVertex(c + u + v, n);
        int i3 = AddVertex(c - u + v, n);
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    private void AddDisc(Vector3 center, float radius, int segments, bool up)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int mid = AddVertex(center, n);
        for (int i = 0; i < segments; i++)
        {
            (float s, float c) = MathF.SinCos(MathF.Tau * i / segments);
            AddVertex(center + new Vector3(c * radius, 0, s * radius), n);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = mid + 1 + i, b = mid + 1 + (i + 1) % segments;
            if (up) AddTriangle(mid, b, a);
            else AddTriangle(mid, a, b);
        }
    }

    /// <summary>A horizontal ring of vertices; <paramref name="normal"/> holds the ring's (horizontal, vertical) normal parts.</summary>
    private void AddRow(Vector3 center, float ringRadius, float y, Vector2 normal, int segments)
    {
        for (int i = 0; i < segments; i++)
        {
            (float s, float c) = MathF.SinCos(MathF.Tau * i / segments);
            AddVertex(center + new Vector3(c * ringRadius, y, s * ringRadius), new Vector3(c * normal.X, normal.Y, s * normal.X));
        }
    }

    /// <summary>Closes a stack of rows between two poles: fans at the ends, quads between rows.</summary>
    private void StitchRows(int top, int firstRow, int rowCount, int bottom, int segments)
    {
        for (int i = 0; i < segments; i++) AddTriangle(top, firstRow + (i + 1) % segments, firstRow + i);
        for (int k = 0; k + 1 < rowCount; k++)
        {
            int upper = firstRow + k * segments, lower = upper + segments;
            for (int i = 0; i < segments; i++)
            {
                int i1 = (i + 1) % segments;
                AddTriangle(lower + i, upper + i, upper + i1);
                AddTriangle(lower + i, upper + i1, lower + i1);
            }
        }
        int last = firstRow + (rowCount - 1) * segments;
        for (int i = 0; i < segments; i++) AddTriangle(bottom, last + i, last + (i + 1) % segments);
    }

    private static void RequireAtLeast(int value, int min, string name)
    {
        if (value < min) throw new ArgumentOutOfRangeException(name, value, $"must be at least {min}");
    }
}

/// <summary>The faces of a box, by the axis their normal points along: right +x, top +y, front +z.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
    /// <summary>The four faces around the z axis: a box open at both ends.</summary>
    Sides = Right | Left | Top | Bottom,
    All = Sides | Front | Back,
}
