/*
 * Checks the shapes made by the Mesh generators and by MeshBuilder.AddBox. Expected counts and
 * sizes come from tables, and Make turns a row's name into the mesh with matching arguments.
 * MeshChecks then tests what the solids share: unit normals, winding, and a closed surface.
 * Further tests cover what those checks cannot tell, such as the exact direction of normals, which
 * faces a partial box has, and which arguments are refused.
 */
using System.Numerics;
using Lanebow.Platform.Graphics;

namespace Lanebow.Platform.Tests.Graphics;

public class MeshGeneratorTests
{
    /// <summary>
    /// The numbers belong to the arguments in Make, so change both together. For example, the
    /// sphere has 12 segments and 8 rings: 7 circles of 12 between two poles give 86 vertices, and
    /// 12 triangles at each pole plus 6 bands of 24 give 168. The torus reaches 0.4 + 0.1 = 0.5
    /// outwards but only 0.1 up.
    /// </summary>
    public static TheoryData<string, int, int, Vector3> Primitives => new()
    {
        // name, vertices, triangles, half size of the bounds around the origin
        { "box", 24, 12, new Vector3(1f, 0.5f, 1.5f) },
        { "cylinder", 4 * 12 + 2, 4 * 12, new Vector3(0.5f) },
        { "cone", 3 * 12 + 1, 2 * 12, new Vector3(0.5f) },
        { "sphere", 2 + 7 * 12, 2 * 12 * 7, new Vector3(0.5f) },
        { "capsule", 2 + 8 * 12, 2 * 12 + 7 * 12 * 2, new Vector3(0.25f, 0.5f, 0.25f) },
        { "torus", 16 * 8, 2 * 16 * 8, new Vector3(0.5f, 0.1f, 0.5f) },
        { "wedge", 18, 8, new Vector3(0.5f, 1f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitives_have_the_expected_size_and_a_sound_surface(string name, int vertices, int triangles, Vector3 half)
    {
        Mesh mesh = Make(name);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        MeshChecks.BoundsAre(mesh, -half, half);
        MeshChecks.NormalsAreUnit(mesh);
        MeshChecks.TrianglesFaceTheirNormals(mesh);
        MeshChecks.IsClosedAndConsistentlyWound(mesh);
        Assert.False(mesh.HasColors);
    }

    /// <summary>
    /// Fixes what the flags mean: Front is +z, Back is -z, and Sides is the four faces around the z
    /// axis, so it includes top and bottom.
    /// </summary>
    public static TheoryData<BoxFaces, Vector3[]> BoxFaceSets => new()
    {
        { BoxFaces.Sides, [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY] },
        { BoxFaces.All & ~BoxFaces.Back, [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ] },
        { BoxFaces.Top, [Vector3.UnitY] },
        { BoxFaces.Front | BoxFaces.Back, [Vector3.UnitZ, -Vector3.UnitZ] },
    };

    [Theory]
    [MemberData(nameof(BoxFaceSets))]
    public void A_box_of_some_faces_has_exactly_those_each_facing_outwards(BoxFaces faces, Vector3[] normals)
    {
        // Three different lengths, so a face built with the wrong axis ends up at the wrong
        // distance.
        var size = new Vector3(2f, 1f, 3f);
        Mesh mesh = new MeshBuilder().AddBox(Vector3.Zero, size, faces).Build("part box");

        // Two triangles for each face. The closed surface check is left out here, since a box with
        // faces missing has open edges.
        Assert.Equal(2 * normals.Length, mesh.TriangleCount);
        MeshChecks.NormalsAreUnit(mesh);
        MeshChecks.TrianglesFaceTheirNormals(mesh);
        var found = new HashSet<Vector3>();
        ReadOnlySpan<Vector3> p = mesh.Positions, n = mesh.Normals;
        for (int i = 0; i < p.Length; i++)
        {
            found.Add(n[i]);
            // Every corner lies on the face its normal names, half the box out along it.
            Assert.Equal(Vector3.Dot(Vector3.Abs(n[i]), size * 0.5f), Vector3.Dot(p[i], n[i]), 5);
        }
        // Comparing sets catches both a missing face and an extra one, whatever order the faces
        // were added in.
        Assert.Equal(normals.ToHashSet(), found);
    }

    [Fact]
    public void A_flat_box_face_faces_along_its_axis()
    {
        // With height 0 the box has no volume, but its top still has an area of 1 by 1. The normal
        // has to come from the chosen face, as the box's extent in y gives no direction.
        Mesh quad = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(1f, 0f, 1f), BoxFaces.Top).Build("quad");

        Assert.Equal(2, quad.TriangleCount);
        foreach (Vector3 normal in quad.Normals) Assert.Equal(Vector3.UnitY, normal);
        MeshChecks.TrianglesFaceTheirNormals(quad);
    }

    [Fact]
    public void Convex_primitives_face_away_from_their_centre()
    {
        // The torus is left out because it is not convex: the inner side of its tube faces towards
        // the centre.
        foreach (Mesh mesh in new[] { Mesh.Box(), Mesh.Cylinder(), Mesh.Cone(), Mesh.Sphere(), Mesh.Capsule(), Mesh.Wedge() })
        {
            ReadOnlySpan<Vector3> p = mesh.Positions;
            ReadOnlySpan<ushort> idx = mesh.Indices;
            // The mean of the corners lies inside any convex solid (the bounds' centre need not: a wedge).
            Vector3 centre = Vector3.Zero;
            foreach (Vector3 v in p) centre += v / p.Length;
            for (int t = 0; t < idx.Length; t += 3)
            {
                Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
                // Runs from the solid's centre to the middle of the triangle. Only the sign of the
                // dot product matters, so neither vector is normalised.
                Vector3 outward = (a + b + c) / 3f - centre;
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"{mesh.Name}: triangle {t / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void Plane_is_one_upward_quad()
    {
        Mesh plane = Mesh.Plane(4f, 2f);

        Assert.Equal(4, plane.VertexCount);
        Assert.Equal(2, plane.TriangleCount);
        MeshChecks.BoundsAre(plane, new Vector3(-2f, 0f, -1f), new Vector3(2f, 0f, 1f));
        foreach (Vector3 n in plane.Normals) Assert.Equal(Vector3.UnitY, n);
        MeshChecks.TrianglesFaceTheirNormals(plane);
    }

    [Fact]
    public void Smooth_sides_point_straight_out_and_cone_normals_lean_up_by_the_slope()
    {
        Mesh cylinder = Mesh.Cylinder(8, 0.5f, 1f);
        for (int i = 0; i < cylinder.VertexCount; i++)
        {
            Vector3 p = cylinder.Positions[i], n = cylinder.Normals[i];
            // Normals are vertical on the caps and horizontal on the side, so 0.5 separates the
            // two cleanly.
            if (MathF.Abs(n.Y) > 0.5f) continue; // a cap
            Assert.True(Vector3.Distance(n, Vector3.Normalize(new Vector3(p.X, 0, p.Z))) < 1e-4f, $"side normal {n} at {p}");
        }

        // Radius 0.5, height 1: the side rises 2 for every 1 it comes in, so its normal is (2, 1)/√5 in the (out, up) plane.
        Mesh cone = Mesh.Cone(8, 0.5f, 1f);
        for (int i = 0; i < cone.VertexCount; i++)
        {
            Vector3 n = cone.Normals[i];
            if (n.Y < -0.5f) continue; // the base
            // The length in the horizontal plane is about 0.894 whichever way a vertex faces, so
            // one expected value serves all round the cone, its tip included.
            float horizontal = new Vector2(n.X, n.Z).Length();
            Assert.Equal(2f / MathF.Sqrt(5f), horizontal, 3);
            Assert.Equal(1f / MathF.Sqrt(5f), n.Y, 3);
        }
    }

    [Fact]
    public void Sphere_vertices_lie_on_it_with_normals_from_the_centre()
    {
        // The third argument is the radius. Dividing a position by 2 therefore gives the unit
        // direction from the centre, which is the normal.
        Mesh sphere = Mesh.Sphere(10, 6, 2f);
        for (int i = 0; i < sphere.VertexCount; i++)
        {
            Vector3 p = sphere.Positions[i];
            Assert.Equal(2f, p.Length(), 4);
            Assert.True(Vector3.Distance(sphere.Normals[i], p / 2f) < 1e-4f);
        }
    }

    /// <summary>
    /// A height below the diameter is raised, not obeyed: radius 0.3 with height 0.2 still gives a
    /// sphere 0.6 tall. The second row tests the boundary, where the straight part has length 0 and
    /// must leave no triangles without area.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f)] // shorter than its diameter: a plain sphere
    [InlineData(0.3f, 0.6f)] // exactly its diameter
    public void Short_capsule_becomes_a_sphere(float radius, float height)
    {
        Mesh capsule = Mesh.Capsule(radius, height);

        MeshChecks.BoundsAre(capsule, new Vector3(-radius), new Vector3(radius));
        foreach (Vector3 p in capsule.Positions) Assert.Equal(radius, p.Length(), 4);
        MeshChecks.TrianglesFaceTheirNormals(capsule);
        MeshChecks.IsClosedAndConsistentlyWound(capsule);
    }

    [Fact]
    public void Generators_refuse_too_few_segments()
    {
        // A ring of two segments is just a line there and back and encloses nothing, so such calls
        // must throw instead of returning a flat mesh.
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Cylinder(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Cone(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Sphere(3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Torus(sides: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Capsule(capRings: 0));
    }

    [Fact]
    public void Every_mesh_has_its_own_id()
    {
        // Same shape and arguments, yet different ids: an id stands for one mesh object, not for
        // its contents.
        Mesh a = Mesh.Box(), b = Mesh.Box();
        Assert.NotEqual(a.Id, b.Id);
    }

    /// <summary>
    /// Arguments differ between axes where the shape allows it, so swapped dimensions show up in
    /// the bounds. A name without a case throws, which makes a mistyped table row fail.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Mesh.Box(2f, 1f, 3f),
        "cylinder" => Mesh.Cylinder(12),
        "cone" => Mesh.Cone(12),
        "sphere" => Mesh.Sphere(12, 8),
        "capsule" => Mesh.Capsule(0.25f, 1f, 12, 4),
        "torus" => Mesh.Torus(0.4f, 0.1f, 16, 8),
        "wedge" => Mesh.Wedge(new Vector3(1f, 2f, 3f)),
        _ => throw new ArgumentException(name),
    };
}
