using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Raylib_cs;
using GCamera = Lanebow.Platform.Graphics.Camera;
using RenderBatch = Lanebow.Platform.Graphics.RenderBatch;
using RlColor = Raylib_cs.Color;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// Draws the world of <see cref="RenderList"/> as the main camera sees it, into the letterboxed
/// portrait viewport: the sky gradient first (below the horizon a clear, when the viewport is the whole window), then every mesh group with one instanced call
/// (opaque groups, then see-through ones). Our world is left-handed and raylib's right-handed,
/// so everything is mirrored in x on the way in and the cull face flips; nothing outside this
/// folder knows.
/// Under software GL this thread transforms and bins every triangle while worker threads fill
/// pixels only from what has been flushed, so the frame is flushed every
/// <see cref="FlushTriangles"/> triangles and the two kinds of work overlap.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    /// <summary>Triangles submitted between flushes by default: small enough that filling starts early, large enough that a flush is rare.</summary>
    public const int DefaultFlushTriangles = 10000;

    private readonly WorldShader shader;
    private readonly MeshUploads uploads = new();
    private Matrix4x4[] opaque = new Matrix4x4[256];
    private Matrix4x4[] seeThrough = new Matrix4x4[64];
    private readonly List<ClearGroup> seeThroughGroups = new(16);
    private int seeThroughCount;

    // Per-frame view, kept for the culling test.
    private Vector3 eye, forward, right, up;
    private float tanHalfY, tanHalfX, visible;
    private int unflushedTriangles;

    /// <summary>Compiles the world shader; call once the window exists.</summary>
    public SceneRenderer() => shader = new WorldShader();

    /// <summary>Triangles after which the frame's commands are flushed to the driver; 0 never flushes mid-frame.</summary>
    public int FlushTriangles { get; set; } = DefaultFlushTriangles;

    /// <summary>Triangles submitted in the last frame (before the driver's back-face culling).</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// True: one instanced call per mesh. False: one call per renderer, which is what instancing
    /// saves; kept so the difference can be measured.
    /// </summary>
    public bool Instancing { get; set; } = true;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renderers drawn in the last frame (after hiding and culling).</summary>
    public int Drawn { get; private set; }

    /// <summary>Renderers skipped in the last frame as outside the view or past the fog.</summary>
    public int Culled { get; private set; }

    public int UploadedMeshes => uploads.Count;

    /// <summary>
    /// The planes of the world drawn last in this frame (none when no camera drew), whose depth
    /// buffer is left for the interface: world labels test against it, so nearer models hide them.
    /// </summary>
    public static WorldDepthRange FrameDepth { get; private set; }

    /// <summary>Draws into <paramref name="viewport"/> of the framebuffer raylib reports now.</summary>
    public void Draw(Letterbox viewport) => Draw(viewport, WindowSurface.Current());

    public void Draw(Letterbox viewport, WindowSurface surface)
    {
        DrawCalls = Drawn = Culled = Triangles = 0;
        unflushedTriangles = 0;
        FrameDepth = default;
        // Meshes the scene will need later are copied now, while the scene loads, not on the frame that first shows one.
        while (MeshPreloads.TryTake(out Lanebow.Platform.Graphics.Mesh preload)) uploads.Get(preload);
        GCamera? camera = GCamera.Main;
        surface.BeginPixels();
        DrawSky(viewport, surface, camera);
        if (camera is null) return;
        // The clear and the sky fill every pixel: let the workers start on them now.
        if (FlushTriangles > 0) GlFlush.Now();

        Begin3D(viewport, surface, camera);
        try
        {
            SetLighting();
            IReadOnlyList<RenderBatch> batches = RenderList.Batches;
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront); // mirrored triangles turn their backs to raylib
            seeThroughCount = 0;
            seeThroughGroups.Clear();
            for (int b = 0; b < batches.Count; b++)
            {
                RenderBatch batch = batches[b];
                int firstClear = seeThroughCount;
                int shown = Collect(batch);
                if (seeThroughCount > firstClear) seeThroughGroups.Add(new ClearGroup(batch.Mesh, firstClear, seeThroughCount - firstClear));
                if (shown > 0) Submit(batch.Mesh, opaque, 0, shown);
            }
            if (seeThroughGroups.Count > 0)
            {
                // See-through last, blended, reading depth but not writing it, so they never hide each other.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                foreach (ClearGroup group in seeThroughGroups) Submit(group.Mesh, seeThrough, group.Start, group.Count);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
            }
        }
        finally
        {
            End3D(surface);
        }
    }

    public void Dispose()
    {
        uploads.Dispose();
        shader.Dispose();
    }

    private void DrawSky(Letterbox viewport, WindowSurface surface, GCamera? camera)
    {
        RlColor top = ToRl(RenderSettings.SkyTopColor), horizon = ToRl(RenderSettings.SkyHorizonColor);
        int horizonY = viewport.Y + viewport.Height / 2;
        if (camera is not null)
        {
            // The horizon is where level directions land: above the centre by tan(pitch) when looking down.
            Vector3 f = camera.Transform.Forward;
            float pitchDown = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
            float ndc = MathF.Tan(pitchDown) / MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
            horizonY = viewport.Y + (int)(viewport.Height * (0.5f - 0.5f * ndc));
        }
        int gradientEnd = Math.Clamp(horizonY, viewport.Y, viewport.Y + viewport.Height);
        bool wholeWindow = viewport.X <= 0 && viewport.Y <= 0
            && viewport.X + viewport.Width >= surface.PixelWidth && viewport.Y + viewport.Height >= surface.PixelHeight;
        if (wholeWindow)
        {
            // A clear is nearly free where a rectangle is shaded pixel by pixel, and below the
            // horizon the sky is one colour that the ground mostly covers anyway.
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(horizon);
        }
        if (gradientEnd > viewport.Y)
            Raylib.DrawRectangleGradientV(viewport.X, viewport.Y, viewport.Width, gradientEnd - viewport.Y, top, horizon);
        if (!wholeWindow && gradientEnd < viewport.Y + viewport.Height)
            Raylib.DrawRectangle(viewport.X, gradientEnd, viewport.Width, viewport.Y + viewport.Height - gradientEnd, horizon);
    }

    private void Begin3D(Letterbox viewport, WindowSurface surface, GCamera camera)
    {
        eye = camera.Transform.Position;
        Quaternion rotation = camera.Transform.Rotation;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        tanHalfY = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        tanHalfX = tanHalfY * GCamera.PictureRatio;
        visible = MathF.Min(RenderSettings.VisibleDistance, camera.Far);

        Rlgl.DrawRenderBatchActive();
        // GL counts rows from the bottom of the framebuffer.
        Rlgl.Viewport(viewport.X, surface.PixelHeight - viewport.Y - viewport.Height, viewport.Width, viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double near = camera.Near, far = Math.Max(visible + 5f, camera.Near * 2f);
        double top = near * tanHalfY, side = near * tanHalfX;
        Rlgl.Frustum(-side, side, -top, top, near, far);
        FrameDepth = new WorldDepthRange((float)near, (float)far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Matrix4x4 view = Raymath.MatrixLookAt(Mirror(eye), Mirror(eye + forward), Mirror(up));
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
    }

    private static void End3D(WindowSurface surface)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, surface.PixelWidth, surface.PixelHeight);
        Rlgl.DisableDepthTest();
    }

    private void SetLighting()
    {
        Light? sun = Light.Main;
        Vector3 direction = sun is null ? -Vector3.UnitY : sun.Direction;
        Vector3 light = sun is null ? Vector3.Zero : ToVector(sun.Color) * sun.Intensity;
        float fogStart = RenderSettings.FogEnabled ? RenderSettings.FogStart : 1e6f;
        float fogEnd = RenderSettings.FogEnabled ? RenderSettings.FogEnd : 2e6f;
        shader.SetFrame(Mirror(direction), light, ToVector(RenderSettings.AmbientColor), ToVector(RenderSettings.AmbientGroundColor),
            Mirror(eye), ToVector(RenderSettings.FogColor), new Vector2(fogStart, fogEnd));
    }

    /// <summary>Fills the opaque instances of one group from the start of their array (returns how many) and appends its see-through ones.</summary>
    private int Collect(RenderBatch batch)
    {
        IReadOnlyList<MeshRenderer> renderers = batch.Renderers;
        int shown = 0;
        float meshRadius = batch.Mesh.Radius;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.Visible || r.Color.A == 0) continue;
            var transform = r.Transform;
            Vector3 scale = transform.LossyScale;
            float radius = meshRadius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (IsOutOfView(transform.Position, radius))
            {
                Culled++;
                continue;
            }
            Matrix4x4 packed = Pack(transform.LocalToWorldMatrix, r.Color, r.Flash);
            if (r.Color.A == 255)
            {
                if (shown == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
                opaque[shown++] = packed;
            }
            else
            {
                if (seeThroughCount == seeThrough.Length) Array.Resize(ref seeThrough, seeThrough.Length * 2);
                seeThrough[seeThroughCount++] = packed;
            }
        }
        return shown;
    }

    private void Submit(Lanebow.Platform.Graphics.Mesh mesh, Matrix4x4[] instances, int start, int count)
    {
        GpuMesh gpu = uploads.Get(mesh);
        Drawn += count;
        int triangles = count * mesh.TriangleCount;
        Triangles += triangles;
        Issue(gpu, instances, start, count);
        unflushedTriangles += triangles;
        if (FlushTriangles > 0 && unflushedTriangles >= FlushTriangles)
        {
            unflushedTriangles = 0;
            GlFlush.Now();
        }
    }

    private void Issue(GpuMesh gpu, Matrix4x4[] instances, int start, int count)
    {
        fixed (Matrix4x4* all = instances)
        {
            Matrix4x4* first = all + start;
            if (Instancing)
            {
                DrawInstanced(shader.Shader, gpu, first, count);
                DrawCalls++;
                return;
            }
            for (int i = 0; i < count; i++)
            {
                // raylib's own call takes its matrix layout and converts it back.
                Matrix4x4 one = Matrix4x4.Transpose(first[i]);
                Raylib.DrawMeshInstanced(gpu.Mesh, shader.Material, &one, 1);
            }
            DrawCalls += count;
        }
    }

    /// <summary>
    /// What raylib's DrawMeshInstanced does, but into a buffer kept per mesh and refilled in
    /// place: making and deleting a buffer every call is what software GL pays for most.
    /// </summary>
    private static void DrawInstanced(Shader program, GpuMesh gpu, Matrix4x4* instances, int count)
    {
        Rlgl.EnableShader(program.Id);
        Matrix4x4 mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(program.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.EnableVertexArray(gpu.Mesh.VaoId);
        if (count > gpu.Capacity)
        {
            if (gpu.InstanceBuffer != 0) Rlgl.UnloadVertexBuffer(gpu.InstanceBuffer);
            int capacity = Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)count));
            gpu.InstanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
            gpu.Capacity = capacity;
        }
        Rlgl.UpdateVertexBuffer(gpu.InstanceBuffer, instances, count * sizeof(Matrix4x4), 0);
        // Point the vertex array at our buffer every time: four columns, one step per instance.
        // (Anything else that draws the mesh, raylib's DrawMeshInstanced included, re-points them.)
        uint location = (uint)program.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(location + column);
            Rlgl.SetVertexAttribute(location + column, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), (int)(column * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(location + column, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.Mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>A bounding sphere wholly behind the camera, past the fog, or beyond a side of the view.</summary>
    private bool IsOutOfView(Vector3 center, float radius)
    {
        Vector3 v = center - eye;
        float z = Vector3.Dot(v, forward);
        if (z < -radius || z - radius > visible) return true;
        float x = Vector3.Dot(v, right), y = Vector3.Dot(v, up);
        // Distance to each side plane of the frustum, which leans out by tanHalf per unit ahead.
        if ((MathF.Abs(x) - z * tanHalfX) > radius * MathF.Sqrt(1f + tanHalfX * tanHalfX)) return true;
        if ((MathF.Abs(y) - z * tanHalfY) > radius * MathF.Sqrt(1f + tanHalfY * tanHalfY)) return true;
        return false;
    }

    /// <summary>
    /// One instance as the shader reads it: our world matrix (row vectors), mirrored in x, with
    /// the tint in its projective column (always 0, 0, 0, 1 for a transform). Its memory order
    /// is then the column-major order GL reads, that is the transpose of raylib's layout.
    /// The last value carries the flash as well: the alpha byte plus 256 times the flash byte,
    /// over 255, whole numbers a float holds exactly, which the shader takes apart again.
    /// </summary>
    internal static Matrix4x4 Pack(Matrix4x4 world, Rgba tint, float flash = 0f)
    {
        world.M11 = -world.M11;
        world.M21 = -world.M21;
        world.M31 = -world.M31;
        world.M41 = -world.M41;
        world.M14 = tint.R / 255f;
        world.M24 = tint.G / 255f;
        world.M34 = tint.B / 255f;
        int flashByte = (int)(Math.Clamp(flash, 0f, 1f) * 255f + 0.5f);
        world.M44 = (tint.A + 256f * flashByte) / 255f;
        return world;
    }

    internal static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private readonly record struct ClearGroup(Lanebow.Platform.Graphics.Mesh Mesh, int Start, int Count);

    private static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static RlColor ToRl(Rgba c) => new(c.R, c.G, c.B, c.A);
}
