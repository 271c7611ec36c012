using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Presentation;

/// <summary>
/// Merges many still models into one mesh drawn by one renderer: each source's mesh is placed
/// where it stands in the world and keeps its tint. The target's own transform should be the
/// world's origin, since the merged vertices are in world space.
/// </summary>
public class MeshCombiner : Component
{
    public List<MeshRenderer> sourceMeshFilters = new();
    public MeshRenderer? targetMeshFilter;

    public void CombineMeshes()
    {
        if (targetMeshFilter is null) return;
        var builder = new MeshBuilder();
        for (int i = 0; i < sourceMeshFilters.Count; i++)
        {
            MeshRenderer source = sourceMeshFilters[i];
            if (source.Mesh is not { } mesh) continue;
            builder.Add(mesh, source.Transform.LocalToWorldMatrix, source.Color);
        }
        targetMeshFilter.Mesh = builder.Build(Name + " (combined)");
    }
}
