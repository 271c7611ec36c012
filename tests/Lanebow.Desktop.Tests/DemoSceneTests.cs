/*
 * Builds the main menu scene in a real GameHost with a fixed seed and checks what a player would
 * see: camera framing, light direction, shared meshes and the moving chest. MenuHost loads the
 * scene, after which the tests read static state such as Camera.Main, Light.Main and RenderList.
 * The caller owns the returned host and must dispose it.
 */
using System.Numerics;
using Lanebow.Game;
using Lanebow.Game.Content.Demo;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;

namespace Lanebow.Desktop.Tests;

public class DemoSceneTests
{
    private static GameHost MenuHost()
    {
        var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        host.LoadScene(LanebowGame.MainMenuScene);
        return host;
    }

    [Fact]
    public void The_camera_frames_the_archer_in_the_lower_third_from_behind_and_above()
    {
        using GameHost host = MenuHost();
        Camera camera = Assert.IsType<Camera>(Camera.Main);

        Vector3 offset = camera.Transform.Position - DemoSceneBuilder.HeroPosition;
        Assert.Equal(4.5f, offset.Y, 2);
        Assert.Equal(-6f, offset.Z, 2);
        Assert.Equal(60f, camera.FieldOfView);
        Assert.True(camera.WorldToReferencePoint(DemoSceneBuilder.HeroPosition + new Vector3(0f, 0.6f, 0f), out Vector2 hero));
        // Reference space is 1080 by 1920 with Y growing downwards, so this range is 1152 to 1632,
        // below the middle of the picture.
        Assert.InRange(hero.Y, 1920f * 0.6f, 1920f * 0.85f);
        Assert.InRange(hero.X, 540f - 5f, 540f + 5f);
        Assert.NotNull(Light.Main);
        Assert.True(Light.Main!.Direction.Y < -0.5f, "the sun shines from above");
        Assert.True(Light.Main.Direction.Z > 0f, "and from behind the camera");
    }

    [Fact]
    public void Many_renderers_share_few_meshes_and_a_reload_reuses_them()
    {
        int[] firstIds;
        // The block disposes the first host before the second is built, so the ids compared come
        // from two separate loads. Sorting them keeps the order of the batches out of the
        // comparison.
        using (GameHost host = MenuHost())
        {
            Assert.True(RenderList.Count > 300);
            Assert.True(RenderList.Batches.Count < 40, $"{RenderList.Batches.Count} groups: models are not shared");
            firstIds = RenderList.Batches.Select(b => b.Mesh.Id).Order().ToArray();
        }

        using GameHost again = MenuHost();
        // A second build must not make new meshes, or every scene load would upload the world again.
        Assert.Equal(firstIds, RenderList.Batches.Select(b => b.Mesh.Id).Order().ToArray());
    }

    [Fact]
    public void The_chest_turns_and_bobs_as_frames_pass()
    {
        using GameHost host = MenuHost();
        var chest = host.FindObject("Chest")!.Transform;
        // One frame runs before the pose is sampled, so the comparison is between two animated
        // poses and not with the pose the scene was built in.
        host.Step();
        Vector3 position = chest.Position;
        Quaternion rotation = chest.Rotation;

        host.Run(30);

        Assert.NotEqual(position.Y, chest.Position.Y);
        Assert.True(Lanebow.Platform.Mathematics.Quat.Angle(rotation, chest.Rotation) > 10f);
        Assert.Equal(position.X, chest.Position.X, 4);
    }
}
