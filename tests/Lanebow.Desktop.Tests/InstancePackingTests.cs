using System.Numerics;
using Lanebow.Desktop.Rendering;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Desktop.Tests;

public class InstancePackingTests
{
    /// <summary>What the world shader does with an instance: take the tint from the last row, restore it, transform.</summary>
    private static (Vector3 Point, Vector4 Tint) AsTheShaderReadsIt(Matrix4x4 packed, Vector3 local) =>
        Read(packed, local) is var (point, tint, _) ? (point, tint) : default;

    /// <summary>The shader's reading, the flash split off the last value as it does it.</summary>
    private static (Vector3 Point, Vector4 Tint, float Flash) Read(Matrix4x4 packed, Vector3 local)
    {
        // GL reads the 16 floats column by column; our memory is row-major, so the shader's column c is our row c.
        float last = MathF.Floor(packed.M44 * 255f + 0.5f);
        float flashByte = MathF.Floor(last / 256f);
        var tint = new Vector4(packed.M14, packed.M24, packed.M34, (last - 256f * flashByte) / 255f);
        packed.M14 = packed.M24 = packed.M34 = 0f;
        packed.M44 = 1f;
        return (Vector3.Transform(local, packed), tint, flashByte / 255f);
    }

    [Theory]
    [InlineData(255, 0f)]
    [InlineData(255, 1f)]
    [InlineData(255, 0.5f)]
    [InlineData(64, 0.25f)]
    [InlineData(0, 1f)]
    public void A_flash_rides_along_with_the_alpha_and_both_come_back_whole(byte alpha, float flash)
    {
        var tint = new Rgba(10, 200, 30, alpha);

        var (_, read, flashRead) = Read(SceneRenderer.Pack(Matrix4x4.Identity, tint, flash), Vector3.Zero);

        Assert.Equal(alpha / 255f, read.W, 6);
        Assert.Equal(200f / 255f, read.Y, 6);
        Assert.Equal(flash, flashRead, 2);
    }

    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { new Vector3(2f, 0.5f, 7f), Vector3.Zero, Vector3.One },
        { new Vector3(-1f, 3f, 12f), new Vector3(0f, 90f, 0f), new Vector3(2f) },
        { new Vector3(0.3f, 0f, -4f), new Vector3(20f, 35f, 10f), new Vector3(1f, 3f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Instances_land_mirrored_in_x_and_keep_their_tint(Vector3 position, Vector3 euler, Vector3 scale)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Quat.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var tint = new Rgba(255, 128, 0, 64);

        Matrix4x4 packed = SceneRenderer.Pack(world, tint);

        foreach (Vector3 local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.25f, 1f) })
        {
            (Vector3 drawn, Vector4 read) = AsTheShaderReadsIt(packed, local);
            Vector3 expected = Vector3.Transform(local, world);
            Assert.True(Vector3.Distance(SceneRenderer.Mirror(expected), drawn) < 1e-4f, $"{local} drawn at {drawn}, expected the mirror of {expected}");
            Assert.Equal(new Vector4(1f, 128f / 255f, 0f, 64f / 255f), read);
        }
    }

    [Fact]
    public void Mirroring_reverses_the_winding_so_the_front_face_flips()
    {
        // A triangle that faces +y in our world (Cross(b - a, c - a) points up).
        Vector3 a = Vector3.Zero, b = Vector3.UnitZ, c = Vector3.UnitX;
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);

        Matrix4x4 packed = SceneRenderer.Pack(Matrix4x4.Identity, Rgba.White);
        Vector3 ma = AsTheShaderReadsIt(packed, a).Point, mb = AsTheShaderReadsIt(packed, b).Point, mc = AsTheShaderReadsIt(packed, c).Point;

        // Drawn, the same corners wind the other way: raylib must cull the front face instead of the back.
        Assert.True(Vector3.Cross(mb - ma, mc - ma).Y < 0f);
    }
}
