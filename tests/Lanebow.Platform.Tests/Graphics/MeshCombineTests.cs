/*
 * Checks how meshes are merged, built from raw arrays and recoloured. Mesh.Combine and MeshBuilder
 * take parts, each with a mesh, a transform and a tint, and bake them into one mesh; Mesh.Create
 * takes plain arrays, and WithColors copies a finished mesh. The tests compare the result with its
 * sources vertex by vertex, then hand it to MeshChecks for bounds, normals and winding. That
 * relies on parts keeping their order and their vertex order.
 */
using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Platform.Tests.Graphics;

public class MeshCombineTests
{
    /// <summary>
    /// The two colours differ, so a vertex's colour tells which part it came from.
    /// </summary>
    private static readonly Rgba Bark = Rgba.FromHex("#8A5A34");
    private static readonly Rgba Leaves = Rgba.FromHex("#4FA04A");

    [Fact]
    public void Each_part_keeps_its_colour_and_its_own_triangles()
    {
        Mesh trunk = Mesh.Cylinder(8), crown = Mesh.Cone(8);

        Mesh tree = Mesh.Combine("Tree",
            MeshPart.Create(trunk, new Vector3(0, 0.5f, 0), new Vector3(0.3f, 1f, 0.3f), Bark),
            MeshPart.Create(crown, new Vector3(0, 1.8f, 0), new Vector3(1.4f, 1.6f, 1.4f), Leaves));

        Assert.Equal(trunk.VertexCount + crown.VertexCount, tree.VertexCount);
        Assert.Equal(trunk.TriangleCount + crown.TriangleCount, tree.TriangleCount);
        Assert.True(tree.HasColors);
        for (int i = 0; i < tree.VertexCount; i++)
            Assert.Equal(i < trunk.VertexCount ? Bark : Leaves, tree.Colors[i]);
        // The second part's triangles point at its own vertices, not the first part's.
        ReadOnlySpan<ushort> idx = tree.Indices;
        // t counts indices, not triangles, hence the factor 3 where the trunk's share ends. Equal
        // colours at all three corners show that no triangle spans both parts.
        for (int t = 0; t < idx.Length; t += 3)
        {
            Rgba first = tree.Colors[idx[t]];
            Assert.Equal(first, tree.Colors[idx[t + 1]]);
            Assert.Equal(first, tree.Colors[idx[t + 2]]);
            Assert.Equal(t < trunk.TriangleCount * 3 ? Bark : Leaves, first);
        }
        // The trunk runs from y = 0 to 1 with radius 0.15. The crown is centred at 1.8 and 1.6
        // high, so it runs from 1.0 to 2.6, and its radius 0.5 * 1.4 = 0.7 sets the width.
        MeshChecks.BoundsAre(tree, new Vector3(-0.7f, 0f, -0.7f), new Vector3(0.7f, 2.6f, 0.7f));
        MeshChecks.TrianglesFaceTheirNormals(tree);
    }

    /// <summary>
    /// Each row strains a different rule. Uneven scale tilts normals unless they are transformed by
    /// the inverse transpose. One negative scale mirrors the part, so its triangles must be rewound
    /// to keep facing out; two negatives make a positive determinant, where rewinding would be
    /// wrong.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "moved", Matrix4x4.CreateTranslation(3f, -1f, 2f) },
        { "turned", Matrix4x4.CreateFromQuaternion(Quat.Euler(30f, 45f, 10f)) },
        { "stretched and turned", Matrix4x4.CreateScale(3f, 0.2f, 1f) * Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, 35f, 20f)) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(1f, 0f, 0f) },
        { "turned inside out twice", Matrix4x4.CreateScale(-1f, -2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placed_parts_stay_sound_and_face_outwards(string placement, Matrix4x4 transform)
    {
        Mesh box = Mesh.Box(1f, 2f, 0.5f);

        Mesh placed = Mesh.Combine(placement, new MeshPart(box, transform, Rgba.White));

        // Positions are compared index by index, so Combine must neither reorder nor weld
        // vertices.
        for (int i = 0; i < box.VertexCount; i++)
            Assert.True(Vector3.Distance(Vector3.Transform(box.Positions[i], transform), placed.Positions[i]) < 1e-4f);
        MeshChecks.NormalsAreUnit(placed);
        MeshChecks.IsClosedAndConsistentlyWound(placed);
        // Flat faces: each normal must stay exactly perpendicular to its face after any placement.
        ReadOnlySpan<Vector3> p = placed.Positions;
        ReadOnlySpan<ushort> idx = placed.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 face = Vector3.Normalize(Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]));
            // A cosine of 0.9999 allows less than one degree, far tighter than the 0.2 that
            // MeshChecks accepts for smooth surfaces.
            Assert.True(Vector3.Dot(face, placed.Normals[idx[t]]) > 0.9999f, $"{placement}: triangle {t / 3} normal {placed.Normals[idx[t]]} is not its face's {face}");
        }
    }

    [Fact]
    public void A_tint_multiplies_colours_already_baked_in()
    {
        Mesh striped = Mesh.Combine("Striped",
            MeshPart.Create(Mesh.Box(), Vector3.Zero, Vector3.One, new Rgba(200, 100, 50)),
            MeshPart.Create(Mesh.Box(), Vector3.UnitY, Vector3.One, Rgba.White));

        Mesh tinted = Mesh.Combine("Tinted", new MeshPart(striped, Matrix4x4.Identity, new Rgba(128, 255, 0, 128)));

        // Channels multiply as fractions of 255: 200 * 128 / 255 gives 100, 100 * 255 / 255 stays
        // 100, and 50 * 0 is 0. The last vertex belongs to the white box, so it takes the tint
        // unchanged.
        Assert.Equal(new Rgba(100, 100, 0, 128), tinted.Colors[0]);
        Assert.Equal(new Rgba(128, 255, 0, 128), tinted.Colors[tinted.VertexCount - 1]);
    }

    [Fact]
    public void An_all_white_model_stores_no_colours()
    {
        Mesh plain = Mesh.Combine("Plain", MeshPart.Create(Mesh.Box(), Vector3.Zero, Vector3.One, Rgba.White));
        // White leaves a tint unchanged, so a model with nothing but white is stored with an empty
        // colour array; readers must check HasColors before they index it.
        Assert.False(plain.HasColors);
        Assert.True(plain.Colors.IsEmpty);
    }

    [Fact]
    public void Radius_reaches_the_farthest_vertex_from_the_model_origin()
    {
        Mesh offset = Mesh.Combine("Offset", MeshPart.Create(Mesh.Box(), new Vector3(3f, 0f, 0f), Vector3.One, Rgba.White));
        // Measured from the origin, not from the box's own centre: the far corner is at (3.5, 0.5,
        // 0.5), about 3.57 away, while the box alone reaches only 0.87.
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f).Length(), offset.Radius, 4);
    }

    [Fact]
    public void A_singular_part_or_too_many_vertices_is_refused()
    {
        // A scale of 0 in y makes the determinant 0, so there is no inverse to carry the normals
        // through.
        Assert.Throws<ArgumentException>(() => Mesh.Combine("Flat", new MeshPart(Mesh.Box(), Matrix4x4.CreateScale(1f, 0f, 1f), Rgba.White)));

        var builder = new MeshBuilder();
        // Adding past the limit is allowed; the refusal comes only from Build. The loop therefore
        // stops as soon as the count exceeds MaxVertices, and the message must name the mesh.
        Mesh sphere = Mesh.Sphere();
        while (builder.VertexCount <= Mesh.MaxVertices) builder.Add(sphere, Matrix4x4.Identity, Rgba.White);
        var e = Assert.Throws<InvalidOperationException>(() => builder.Build("Crowd"));
        Assert.Contains("Crowd", e.Message);
    }

    /// <summary>
    /// Each row breaks one rule. An empty colour array is valid and means no colours, so the colour
    /// row passes one for three vertices. Indices arrive as int but are stored as ushort, so
    /// negative ones must be caught before they are narrowed.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[], Rgba[], int[]> BadArrays => new()
    {
        { "no vertices", [], [], [], [] },
        { "fewer normals", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ], [], [0, 1, 2] },
        { "fewer colours", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Rgba.White], [0, 1, 2] },
        { "half a triangle", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [], [0, 1] },
        { "index past the end", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [], [0, 1, 3] },
        { "negative index", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [], [0, -1, 2] },
    };

    [Theory]
    [MemberData(nameof(BadArrays))]
    public void Raw_arrays_that_do_not_make_a_mesh_are_refused(string fault, Vector3[] positions, Vector3[] normals, Rgba[] colors, int[] indices)
    {
        var e = Assert.Throws<ArgumentException>(() => Mesh.Create(fault, positions, normals, colors, indices));
        Assert.Contains($"'{fault}'", e.Message);
    }

    [Fact]
    public void Raw_normals_are_normalised_and_arrays_copied()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        // Lengths 5, 0.1 and 0: the last cannot be scaled to length 1, yet the mesh must still end
        // up with a unit normal there.
        Vector3[] normals = [new(0, 5, 0), new(0, 0.1f, 0), new(0, 0, 0)];
        Mesh mesh = Mesh.Create("Raw", positions, normals, [], [0, 2, 1]);
        // Writes to the caller's array after the mesh is made; the mesh must not see it.
        positions[0] = new Vector3(9, 9, 9);

        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
        MeshChecks.NormalsAreUnit(mesh);
        MeshChecks.TrianglesFaceTheirNormals(mesh);
    }

    [Fact]
    public void A_recoloured_copy_keeps_the_shape_and_takes_only_the_new_colours()
    {
        Mesh box = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("Box");
        var colors = new Rgba[box.VertexCount];
        for (int i = 0; i < colors.Length; i++) colors[i] = i % 2 == 0 ? Rgba.Magenta : Rgba.Black;

        Mesh painted = box.WithColors("Painted", colors);
        // Changes the source after the copy, so the magenta expected below shows that the colours
        // were copied too.
        colors[0] = Rgba.White;

        Assert.Equal("Painted", painted.Name);
        Assert.NotEqual(box.Id, painted.Id);
        Assert.True(painted.Positions.SequenceEqual(box.Positions) && painted.Normals.SequenceEqual(box.Normals) && painted.Indices.SequenceEqual(box.Indices));
        Assert.Equal(Rgba.Magenta, painted.Colors[0]);
        Assert.Equal(Rgba.Black, painted.Colors[1]);
        Assert.Equal(box.Radius, painted.Radius);
        Assert.False(box.HasColors);
        // The span skips the first colour and is one short of the vertex count; a partial recolour
        // is refused.
        Assert.Throws<ArgumentException>(() => box.WithColors("Short", colors.AsSpan(1)));
    }
}
