/*
 * Turns each game mesh into a raylib mesh once and returns the same GpuMesh on later requests, so
 * the instance buffer kept on it lasts between frames. Get fills the cache through Upload and
 * Dispose empties it; both need the window's GL context current.
 */
using System.Numerics;
using Raylib_cs;
using GMesh = Lanebow.Platform.Graphics.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Lanebow.Desktop.Rendering;

/// <summary>The GPU copies of the game's meshes, made the first time each one is drawn and kept by mesh id.</summary>
public sealed unsafe class MeshUploads : IDisposable
{
    private readonly Dictionary<int, GpuMesh> uploaded = new(64);

    public int Count => uploaded.Count;

    public GpuMesh Get(GMesh mesh)
    {
        // Only the Id is compared, so a mesh whose data changes under the same Id keeps its first
        // upload.
        if (!uploaded.TryGetValue(mesh.Id, out GpuMesh? gpu))
        {
            gpu = new GpuMesh(Upload(mesh));
            uploaded.Add(mesh.Id, gpu);
        }
        return gpu;
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in uploaded.Values) gpu.Unload();
        // Emptied so that a second Dispose cannot unload the same meshes again.
        uploaded.Clear();
    }

    private static RlMesh Upload(GMesh mesh)
    {
        int n = mesh.VertexCount;
        var gpu = new RlMesh(n, mesh.TriangleCount);
        // Taken from raylib's allocator because UnloadMesh later frees these arrays itself. Three
        // floats a vertex: 100 vertices take 1200 bytes.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        mesh.Positions.CopyTo(new Span<Vector3>(gpu.Vertices, n));
        mesh.Normals.CopyTo(new Span<Vector3>(gpu.Normals, n));
        mesh.Indices.CopyTo(new Span<ushort>(gpu.Indices, mesh.Indices.Length));
        ReadOnlySpan<Lanebow.Platform.Graphics.Rgba> colors = mesh.Colors;
        for (int i = 0; i < n; i++)
        {
            // An uncoloured mesh is white, so the renderer's tint alone decides.
            var c = colors.IsEmpty ? Lanebow.Platform.Graphics.Rgba.White : colors[i];
            // Four bytes a vertex: vertex 2 fills bytes 8 to 11.
            gpu.Colors[4 * i] = c.R;
            gpu.Colors[4 * i + 1] = c.G;
            gpu.Colors[4 * i + 2] = c.B;
            gpu.Colors[4 * i + 3] = c.A;
        }
        // False asks for static buffers, as the vertices are not rewritten afterwards.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
