using System.Numerics;

namespace Lanebow.Platform.Graphics;

/// <summary>One coloured, placed primitive of a composed model (see <see cref="Mesh.Combine(string, ReadOnlySpan{MeshPart})"/>).</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Rgba Color)
{
    /// <summary>A part scaled, then rotated, then moved, in the model's own space.</summary>
    public static MeshPart Create(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Rgba color) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);

    public static MeshPart Create(Mesh mesh, Vector3 position, Vector3 scale, Rgba color) =>
        Create(mesh, position, Quaternion.Identity, scale, color);
}
