using System.Numerics;
using Lanebow.Desktop.Rendering;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Raylib_cs;

namespace Lanebow.Desktop.Tests.Rendering;

/// <summary>
/// Meshes a scene asks to have ready are copied to the GPU on the next frame drawn, before any
/// renderer shows them, so the frame that first shows one (a new stretch of land) does not wait.
/// </summary>
[Collection(TestWindowCollection.Name)]
public sealed class MeshPreloadTests
{
    [Fact]
    public void Meshes_asked_for_ahead_are_uploaded_on_the_next_frame_and_not_again_when_shown()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var cameraObject = new GameObject("Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 1f));
        Lanebow.Platform.Graphics.Mesh later = Lanebow.Platform.Graphics.Mesh.Box(1f, 2f, 3f), another = Lanebow.Platform.Graphics.Mesh.Sphere(6, 4);
        MeshPreloads.Add(later);
        MeshPreloads.Add(another);
        MeshPreloads.Add(later);
        Assert.Equal(2, MeshPreloads.Count);
        host.Step(1f / 60f);

        using var renderer = new SceneRenderer();
        var viewport = Letterbox.Fit(TestWindow.Width, TestWindow.Height);
        Draw(renderer, viewport);
        Assert.Equal(2, renderer.UploadedMeshes);
        Assert.Equal(0, MeshPreloads.Count);
        Assert.Equal(0, renderer.Drawn);

        // Shown now, it is drawn from the copy already made.
        var shown = new GameObject("Shown");
        shown.Transform.Position = new Vector3(0f, 0f, 5f);
        MeshRenderer.AddTo(shown, later, Rgba.White);
        host.Step(1f / 60f);
        Draw(renderer, viewport);
        Assert.Equal(1, renderer.Drawn);
        Assert.Equal(2, renderer.UploadedMeshes);
    }

    private static void Draw(SceneRenderer renderer, Letterbox viewport)
    {
        Image image = TestWindow.Capture(() => renderer.Draw(viewport));
        Raylib.UnloadImage(image);
    }
}
