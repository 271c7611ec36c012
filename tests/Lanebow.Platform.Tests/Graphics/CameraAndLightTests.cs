/*
 * Checks how a camera projects world points, which camera and light count as the main ones, and
 * how the render settings reset. Camera.Main, Light.Main and RenderSettings are static, so state
 * could leak from one test to the next. Tests with scene objects contain it by disposing their
 * GameHost; those that change render settings call GraphicsSystem.Reset instead and need no host.
 */
using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Graphics;

public class CameraAndLightTests
{
    /// <summary>
    /// Half of a 60 degree vertical view. At depth 10 the picture reaches 10 * 0.577 = 5.77 above
    /// and below its centre, which is where the edge rows below take their points from.
    /// </summary>
    private static readonly float TanHalf = MathF.Tan(30f * Mathf.Deg2Rad);

    /// <summary>
    /// The sideways rows divide by half the picture's width at the point's depth. With a ratio of
    /// 1080 / 1920 that is about 3.25 at depth 10, so x = 1 lands some 166 pixels from the middle
    /// at 540.
    /// </summary>
    public static TheoryData<string, float, Vector3, float, float> Points => new()
    {
        // camera yaw, point in the world, expected reference x and y (1080 × 1920, top left)
        { "straight ahead", 0f, new Vector3(0, 0, 10), 540f, 960f },
        { "top edge", 0f, new Vector3(0, 10 * TanHalf, 10), 540f, 0f },
        { "bottom right corner", 0f, new Vector3(10 * TanHalf * Camera.PictureRatio, -10 * TanHalf, 10), 1080f, 1920f },
        // Left-handed: +x is on the right when looking along +z, on the left when looking back along -z.
        { "right of a forward camera", 0f, new Vector3(1, 0, 10), 540f + 540f / (10 * TanHalf * Camera.PictureRatio), 960f },
        { "right of a backward camera", 180f, new Vector3(1, 0, -10), 540f - 540f / (10 * TanHalf * Camera.PictureRatio), 960f },
        { "ahead of a camera turned right", 90f, new Vector3(10, 0, 0), 540f, 960f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_points_land_where_the_picture_shows_them(string _, float yaw, Vector3 world, float x, float y)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Angles are in degrees. The camera stays at the origin, so yaw alone decides what is in
        // front of it.
        camera.Transform.Rotation = Quat.Euler(0f, yaw, 0f);

        Assert.True(camera.WorldToReferencePoint(world, out Vector2 point));
        Assert.Equal(x, point.X, 1);
        Assert.Equal(y, point.Y, 1);
    }

    [Fact]
    public void A_point_behind_the_camera_is_reported_as_such()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 4.5f, -6f);

        // The point shares the camera's x and y and lies 2 behind it, so the viewport z is the
        // signed depth, -2, and not a distance.
        Assert.False(camera.WorldToReferencePoint(new Vector3(0, 4.5f, -8f), out _));
        Assert.Equal(-2f, camera.WorldToViewportPoint(new Vector3(0, 4.5f, -8f)).Z, 4);
    }

    [Fact]
    public void The_first_enabled_camera_and_light_are_the_main_ones()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Assert.Null(Camera.Main);
        var first = new GameObject("First").AddComponent<Camera>();
        var second = new GameObject("Second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        first.GameObject.SetActive(true); // back, but now enabled after the second
        Assert.Same(second, Camera.Main);
        // Takes effect without a step: the next line already expects the first camera to have
        // moved up.
        Scene.Scene.DestroyImmediate(second.GameObject);
        Assert.Same(first, Camera.Main);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(50f, 30f, 0f);
        Assert.Same(sun, Light.Main);
        Assert.True(Vector3.Distance(sun.Transform.Forward, sun.Direction) < 1e-6f);
        Assert.True(sun.Direction.Y < 0f); // pitched down: it shines onto the ground
        // Switches off the component alone while its object stays active; that is enough to lose
        // the main role.
        sun.enabled = false;
        Assert.Null(Light.Main);
    }

    [Fact]
    public void A_new_host_has_no_camera_of_the_last_one()
    {
        // The block disposes the first host with its camera and light still in place, so the nulls
        // below show that neither outlives the change of host.
        using (new GameHost(new HostOptions { Seed = 1 }))
        {
            new GameObject("Camera").AddComponent<Camera>();
            new GameObject("Sun").AddComponent<Light>();
        }
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Assert.Null(Camera.Main);
        Assert.Null(Light.Main);
    }

    [Fact]
    public void Render_settings_start_from_the_art_direction_and_reset()
    {
        Assert.Equal(Rgba.FromHex("#8ECFF5"), RenderSettings.DefaultSkyTop);
        Assert.Equal(Rgba.FromHex("#E8F4FA"), RenderSettings.DefaultSkyHorizon);
        // Values that differ from the defaults, so that the checks after Reset cannot pass by
        // chance.
        RenderSettings.FogEnd = 30f;
        RenderSettings.SkyTopColor = Rgba.Black;
        RenderSettings.FogEnabled = false;

        GraphicsSystem.Reset();

        Assert.Equal(RenderSettings.DefaultSkyTop, RenderSettings.SkyTopColor);
        Assert.Equal(RenderSettings.DefaultSkyHorizon, RenderSettings.FogColor);
        Assert.True(RenderSettings.FogEnabled);
        Assert.Equal(45f, RenderSettings.FogStart);
        Assert.Equal(90f, RenderSettings.FogEnd);
    }

    /// <summary>
    /// With fog on, the nearer of fog end and draw distance wins: 90 against 120 gives 90, and 90
    /// against 60 gives 60. With fog off, the fog end is ignored and 120 stands.
    /// </summary>
    [Theory]
    [InlineData(true, 90f, 120f, 90f)]
    [InlineData(true, 90f, 60f, 60f)]
    [InlineData(false, 90f, 120f, 120f)]
    public void Nothing_is_drawn_past_the_fog_or_the_draw_distance(bool fog, float fogEnd, float drawDistance, float visible)
    {
        try
        {
            RenderSettings.FogEnabled = fog;
            RenderSettings.FogEnd = fogEnd;
            RenderSettings.DrawDistance = drawDistance;
            Assert.Equal(visible, RenderSettings.VisibleDistance);
        }
        finally
        {
            // Runs even when the assertion throws, since the static settings would otherwise carry
            // over into later tests.
            GraphicsSystem.Reset();
        }
    }
}
