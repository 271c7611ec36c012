using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Lanebow.Desktop.Rendering;

/// <summary>A mesh on the GPU with its own instance buffer, which grows and is refilled in place each frame.</summary>
public sealed class GpuMesh
{
    internal GpuMesh(RlMesh mesh) => Mesh = mesh;

    public RlMesh Mesh { get; }

    /// <summary>The vertex buffer of instance matrices, 0 until the first draw.</summary>
    internal uint InstanceBuffer { get; set; }

    /// <summary>Instances the buffer holds.</summary>
    internal int Capacity { get; set; }

    internal void Unload()
    {
        if (InstanceBuffer != 0) Rlgl.UnloadVertexBuffer(InstanceBuffer);
        InstanceBuffer = 0;
        Capacity = 0;
        Raylib.UnloadMesh(Mesh);
    }
}
