using System.Numerics;
using Lanebow.Desktop.Rendering;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Raylib_cs;

namespace Lanebow.Desktop.Tests.Rendering;

/// <summary>
/// The world drawn in a real window: a ground far larger than the view, whose corners all lie
/// deep in the fog, seen from above. Light is worked out per corner and the fog per pixel, so
/// these pin what a per-corner shortcut gets wrong (the near ground washed out by the fog of its
/// far corners) and that flushing part-way through a frame leaves the picture as it was.
/// </summary>
[Collection(TestWindowCollection.Name)]
public sealed class WorldShadingTests
{
    private const int Width = TestWindow.Width, Height = TestWindow.Height;
    private static readonly Rgba Grass = new(0x7C, 0xC3, 0x6B);
    private static readonly float PitchDown = 20f * MathF.PI / 180f;

    /// <summary>Flushing never, after every draw, and at the renderer's default.</summary>
    private static readonly int[] FlushSettings = [0, 1, SceneRenderer.DefaultFlushTriangles];

    [Fact]
    public void Near_ground_keeps_its_colour_and_the_far_ground_fades_into_the_fog()
    {
        Rgba fog = RenderSettings.FogColor;
        foreach (var (flushTriangles, near, far) in DrawGround(FlushSettings))
        {
            // Below the camera the ground is 6 units away, long before the fog starts at 45.
            Assert.True(Distance(near, fog) > 60, $"flushing every {flushTriangles}: near ground {near} is washed towards the fog colour {fog}");
            Assert.True(near.G > near.R && near.G > near.B, $"flushing every {flushTriangles}: near ground {near} is not grass green");
            // Close under the horizon it is well past the fog's end.
            Assert.True(Distance(far, fog) < 12, $"flushing every {flushTriangles}: far ground {far} is not fogged (fog {fog})");
        }
    }

    [Fact]
    public void A_flashing_model_is_washed_white_while_its_twin_beside_it_keeps_its_colour()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var cameraObject = new GameObject("Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 1f));
        new GameObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1f, 0.5f));
        var red = new Rgba(0xD0, 0x30, 0x28);
        MeshRenderer Box(float x, float flash)
        {
            var box = new GameObject("Box");
            box.Transform.Position = new Vector3(x, 0f, 4f);
            MeshRenderer r = MeshRenderer.AddTo(box, Lanebow.Platform.Graphics.Mesh.Box(), red);
            r.Flash = flash;
            return r;
        }
        Box(-0.8f, 0f);
        Box(0.8f, 1f);
        host.Step(1f / 60f);

        using var renderer = new SceneRenderer();
        Raylib_cs.Image image = TestWindow.Capture(() =>
        {
            Raylib.ClearBackground(Color.Black);
            renderer.Draw(Letterbox.Fit(Width, Height));
        });
        try
        {
            // x is mirrored on the way to raylib, but the picture is ours: the plain box on the left.
            Rgba plain = At(image, Width / 2 - Width / 5, Height / 2), flashed = At(image, Width / 2 + Width / 5, Height / 2);
            Assert.True(plain.R > 2 * plain.G && plain.R > 2 * plain.B, $"the plain box is {plain}, not red");
            Assert.True(flashed.R > 240 && flashed.G > 240 && flashed.B > 240, $"the flashed box is {flashed}, not white");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws the ground once per flush setting in the shared window.</summary>
    private static List<(int Flush, Rgba Near, Rgba Far)> DrawGround(int[] flushSettings)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var cameraObject = new GameObject("Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 4.5f, 0f);
        cameraObject.Transform.LookAt(new Vector3(0f, 4.5f - MathF.Tan(PitchDown), 1f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.LookAt(sun.Transform.Position + new Vector3(0.3f, -1f, 0.5f));
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 150f);
        MeshRenderer.AddTo(ground, Lanebow.Platform.Graphics.Mesh.Plane(600f, 600f), Grass);
        host.Step(1f / 60f);

        var found = new List<(int, Rgba, Rgba)>();
        using var renderer = new SceneRenderer();
        var viewport = Letterbox.Fit(Width, Height);
        // Level rays meet the picture above its middle by tan(pitch) over tan(half the field of view).
        int horizon = (int)(Height * (0.5f - 0.5f * MathF.Tan(PitchDown) / MathF.Tan(30f * MathF.PI / 180f)));
        foreach (int flushTriangles in flushSettings)
        {
            renderer.FlushTriangles = flushTriangles;
            Raylib_cs.Image image = TestWindow.Capture(() =>
            {
                Raylib.ClearBackground(Color.Black);
                renderer.Draw(viewport);
            });
            try
            {
                // The bottom row looks 50 degrees down, at ground 6 units away; a few rows under the
                // horizon the ground is hundreds of units off.
                found.Add((flushTriangles, At(image, Width / 2, Height - 2), At(image, Width / 2, horizon + 6)));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        return found;
    }

    private static Rgba At(Raylib_cs.Image image, int x, int y)
    {
        Color c = Raylib.GetImageColor(image, x, y);
        return new Rgba(c.R, c.G, c.B, c.A);
    }

    private static int Distance(Rgba a, Rgba b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
