/*
 * Checks that the static RenderList holds exactly the renderers that are enabled, active and have
 * a mesh, grouped into batches by mesh. Tests open a GameHost first, build objects through Show,
 * change a switch or a mesh, then compare the list's groups and counts with what should remain.
 * The list is shared static state, so a test relies on its new host to start from an empty one.
 */
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Graphics;

public class MeshRendererTests
{
    /// <summary>
    /// The two meshes are shared by the tests, so the renderers a test builds refer to one Mesh
    /// instance per shape and can land in one group.
    /// </summary>
    private static readonly Mesh Box = Mesh.Box();
    private static readonly Mesh Ball = Mesh.Sphere();

    /// <summary>
    /// Adds the component before giving it the mesh, so the mesh setter runs on a renderer that
    /// already exists. A null mesh makes a renderer that belongs to no group yet.
    /// </summary>
    private static MeshRenderer Show(Mesh? mesh, string name = "Thing", Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }

    /// <summary>
    /// An absent group counts as 0 here, so tests that must prove the group itself is gone ask
    /// RenderList.Find for null instead.
    /// </summary>
    private static int CountOf(Mesh mesh) => RenderList.Find(mesh)?.Count ?? 0;

    [Fact]
    public void Enabled_renderers_are_listed_and_leave_on_every_kind_of_switch_off()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var parent = new GameObject("Parent");
        MeshRenderer a = Show(Box, "A", parent.Transform), b = Show(Box, "B"), c = Show(Box, "C");
        Assert.Equal(3, CountOf(Box));

        // Takes the three renderers out by four routes: a by its own flag and also by its parent,
        // b by its object, c by destruction.
        a.enabled = false;
        parent.SetActive(false); // a stays out: it is still disabled
        b.GameObject.SetActive(false);
        Scene.Scene.Destroy(c.GameObject);
        // The step comes before the checks so that the destruction of c has been carried out by
        // then.
        host.Step();
        Assert.Null(RenderList.Find(Box));
        Assert.Equal(0, RenderList.Count);

        a.enabled = true;
        Assert.False(a.IsListed); // its parent is still inactive
        parent.SetActive(true);
        b.GameObject.SetActive(true);
        Assert.True(a.IsListed && b.IsListed);
        // Only a and b return. The destroyed c must not be counted, so the group holds 2 rather
        // than the 3 it began with.
        Assert.Equal(2, CountOf(Box));
    }

    [Fact]
    public void Renderers_are_grouped_by_mesh_and_follow_a_mesh_change()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        MeshRenderer[] boxes = [Show(Box), Show(Box), Show(Box)];
        MeshRenderer ball = Show(Ball);

        Assert.Equal(2, RenderList.Batches.Count);
        Assert.Equal(3, CountOf(Box));
        Assert.Equal(1, CountOf(Ball));

        // Moves one member between live groups: Box goes from 3 to 2 and Ball from 1 to 2, so the
        // total stays 4.
        boxes[1].Mesh = Ball;
        Assert.Equal(2, CountOf(Box));
        Assert.Equal(2, CountOf(Ball));
        Assert.Contains(boxes[1], RenderList.Find(Ball)!.Renderers);

        // Empties the Ball group in both possible ways: one member loses its mesh, the other
        // changes to Box. Box is back at 3, which is then the whole list.
        ball.Mesh = null;
        boxes[1].Mesh = Box;
        Assert.Null(RenderList.Find(Ball)); // an emptied group is gone
        Assert.Single(RenderList.Batches);
        Assert.Equal(3, RenderList.Count);
    }

    [Fact]
    public void A_model_shown_again_finds_the_room_its_group_grew_even_after_other_models_came_and_went()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var swarm = new List<MeshRenderer>();
        for (int i = 0; i < 100; i++) swarm.Add(Show(Box, "Sword" + i));
        // Starts without a mesh, so it joins no group until the swarm has left and the Box group
        // is empty.
        MeshRenderer other = Show(null, "Other");
        foreach (MeshRenderer r in swarm) r.enabled = false;
        // Another model takes a group while the swarm is hidden, then is hidden too.
        other.Mesh = Ball;
        other.enabled = false;
        other.enabled = true;

        // The counter covers this thread and never goes down on a collection, so the difference is
        // exactly what the loop between the readings allocated. Nothing else may be put between
        // them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (MeshRenderer r in swarm) r.enabled = true;
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal(100, CountOf(Box));
        Assert.Equal(1, CountOf(Ball));
    }

    [Fact]
    public void Removing_from_the_middle_keeps_the_group_exact()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var all = new List<MeshRenderer>();
        // Names the renderers by index. After 0, 2, 5 and 1 leave, 3 and 4 remain; then 0 returns
        // and 3 leaves, which gives the final pair 0 and 4.
        for (int i = 0; i < 6; i++) all.Add(Show(Box, "R" + i));

        // Leave in an order that moves the last member into freed places more than once.
        foreach (int i in new[] { 0, 2, 5, 1 })
        {
            all[i].enabled = false;
            var expected = all.Where(r => r.enabled).ToHashSet();
            // Compared as sets, because removal may reorder the group and only membership is
            // promised.
            Assert.Equal(expected, RenderList.Find(Box)!.Renderers.ToHashSet());
        }
        all[0].enabled = true;
        all[3].enabled = false;
        Assert.Equal(new HashSet<MeshRenderer> { all[0], all[4] }, RenderList.Find(Box)!.Renderers.ToHashSet());
    }

    [Fact]
    public void A_mesh_given_late_joins_only_while_enabled()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        MeshRenderer early = Show(null);
        Assert.Equal(0, RenderList.Count);
        early.Mesh = Box;
        Assert.True(early.IsListed);

        MeshRenderer hidden = Show(null);
        // The object is inactive when the mesh arrives, so the setter alone must not list it;
        // activation has to pick the mesh up later.
        hidden.GameObject.SetActive(false);
        hidden.Mesh = Box;
        Assert.False(hidden.IsListed);
        hidden.GameObject.SetActive(true);
        Assert.True(hidden.IsListed);
    }

    [Fact]
    public void A_template_part_built_inactive_is_not_drawn()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var chest = new Template("Chest", () =>
        {
            var root = new GameObject("Chest");
            Show(Box, "Body", root.Transform);
            // Glow is active when it gets its mesh and is switched off only afterwards, so
            // building the template must not leave it listed.
            MeshRenderer glow = Show(Ball, "Glow", root.Transform);
            glow.GameObject.SetActive(false);
            return root;
        });

        GameObject made = Scene.Scene.Instantiate(chest);

        // Exactly 1 also rules out a second body left listed by the building of the template.
        Assert.Equal(1, CountOf(Box));
        Assert.Null(RenderList.Find(Ball));
        // Child 1 is the glow, since the body was parented to the root first.
        made.Transform.GetChild(1).GameObject.SetActive(true);
        Assert.Equal(1, CountOf(Ball));
    }

    [Fact]
    public void A_new_host_forgets_the_renderers_of_the_last_one()
    {
        // The block disposes the first host with both renderers still listed, so the second host
        // meets a list that was not emptied by hand.
        using (var first = new GameHost(new HostOptions { Seed = 1 }))
        {
            Show(Box);
            Show(Ball);
            Assert.Equal(2, RenderList.Count);
        }

        using var second = new GameHost(new HostOptions { Seed = 1 });
        Assert.Equal(0, RenderList.Count);
        Assert.Empty(RenderList.Batches);
        MeshRenderer fresh = Show(Box);
        // Assert.Single returns the only member, so this proves both that nothing old is in the
        // group and that the new renderer is.
        Assert.Same(fresh, Assert.Single(RenderList.Find(Box)!.Renderers));
    }
}
