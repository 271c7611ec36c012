/*
 * Checks the menu's scenery against a running game. The dog, the dragon and the camera are looked
 * up in a menu opened by MenuFixture, the host's clock is run forward where movement matters, and
 * their state is read back. The mesh-combining test opens no menu: it makes a bare host and places
 * its own boxes, so the expected bounds can be worked out by hand.
 */
using System.Numerics;
using Lanebow.Game.Content.Menu;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Menu;

public class DecorationTests
{
    [Fact]
    public void TheDogSitsAndWatchesTheCameraAndTheDragonFliesWithItsEvents()
    {
        using var menu = new MenuFixture();
        var dog = menu.Object("MenuDog").GetComponent<Animator>()!;
        Assert.Equal(MenuDogAnim.SitIdleState, dog.GetCurrentStateName());
        var dragon = menu.Object("MenuDragon").GetComponent<Animator>()!;
        Assert.Equal(MenuDragonAnim.FlyState, dragon.GetCurrentStateName());
        Assert.True(dragon.HasEventBinding("SwingWing") && dragon.HasEventBinding("ShootFire"));

        var flyer = menu.Object("DragonFlyer").Transform;
        Vector3 before = flyer.Position;
        // A quarter of the loop, because a circling flyer is back near its start after a whole one
        // and the distance would prove nothing.
        menu.Host.RunSeconds(MenuWorldContent.DragonLoopSeconds / 4f);
        Assert.True(Vector3.Distance(before, flyer.Position) > 1f, "the dragon circles");

        var head = menu.Object("DogHead").Transform;
        // Between unit directions the dot product is the cosine of the angle, so the 0.99 below
        // allows about 8 degrees.
        var toCamera = Vector3.Normalize(Camera.Main!.Transform.Position - head.Position);
        // The look is taken before the animators move the neck and the camera this frame, so it trails by a hair.
        Assert.True(Vector3.Dot(head.Forward, toCamera) > 0.99f);
    }

    [Fact]
    public void ADisabledDragonStartsItsFlightAgainWhenShown()
    {
        using var menu = new MenuFixture();
        var dragon = menu.Object("MenuDragon");
        menu.Host.RunSeconds(1f);
        dragon.SetActive(false);
        // No frame runs between this call and the checks, so they see the animator just as
        // enabling leaves it, not where the second of play had brought it.
        dragon.SetActive(true);
        Assert.Equal(MenuDragonAnim.FlyState, dragon.GetComponent<Animator>()!.GetCurrentStateName());
        Assert.True(dragon.GetComponent<Animator>()!.NormalizedTime < 0.01f);
    }

    [Fact]
    public void TheMenuCameraRemembersWhereItBeganAndFindsTheHero()
    {
        using var menu = new MenuFixture();
        var camera = menu.Host.Find<MenuCamControl>()!;
        Assert.NotNull(camera.playerAnimControl);
        Assert.Equal(MenuWorldContent.FrontViewPosition.Y, camera.originalPos.Y, 0.2f);
        Assert.Same(Camera.Main, camera.GetComponent<Camera>());
        Assert.Equal(MenuWorldContent.CameraRigName, camera.Transform.Parent!.Name);
    }

    [Fact]
    public void CombinedMeshesKeepTheirPlacesAndTints()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        var box = Mesh.Box();
        var red = new Rgba(200, 10, 10);
        var a = MeshRenderer.AddTo(new GameObject("a"), box, Rgba.White);
        a.Transform.Position = new Vector3(10f, 0f, 0f);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        var b = MeshRenderer.AddTo(new GameObject("b", parent.Transform), box, red);
        // Doubled and lifted by its parent, b spans -1 to 1 in x and z and 4 to 6 in y. A combiner
        // that used only local positions would leave it at the origin.
        b.Transform.LocalScale = new Vector3(2f);
        var target = MeshRenderer.AddTo(new GameObject("target"), box, Rgba.White);
        var combiner = target.GameObject.AddComponent<MeshCombiner>();
        combiner.sourceMeshFilters.AddRange(new[] { a, b });
        combiner.targetMeshFilter = target;

        combiner.CombineMeshes();

        var mesh = target.Mesh!;
        Assert.NotSame(box, mesh);
        // The target's own box is not among the sources, so two boxes are counted, not three.
        Assert.Equal(2 * box.VertexCount, mesh.VertexCount);
        Assert.Equal(2 * box.TriangleCount, mesh.TriangleCount);
        // The smallest corner takes x and z from b (-1) and y from a (-0.5); the largest takes x
        // from a (10 + 0.5) and y and z from b.
        Assert.Equal(new Vector3(-1f, -0.5f, -1f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 6f, 1f), mesh.Bounds.Max);
        Assert.Contains(red, mesh.Colors.ToArray());
    }
}
