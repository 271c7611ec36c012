namespace Lanebow.Platform.Graphics;

/// <summary>The enabled renderers that show one mesh: what the desktop draws with one instanced call.</summary>
public sealed class RenderBatch
{
    internal readonly List<MeshRenderer> Members = new(16);

    internal RenderBatch(Mesh mesh) => Mesh = mesh;

    public Mesh Mesh { get; internal set; }

    /// <summary>In no particular order; members leave by swapping with the last.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => Members;

    public int Count => Members.Count;

    public override string ToString() => $"{Mesh.Name} ×{Members.Count}";
}
