/*
 * Checks trigger contacts, ray and overlap queries, and rigid body motion by running small scenes.
 * A test makes a GameHost, places objects with the Sphere and Box helpers, then either steps the
 * host or calls the static Physics queries directly. Trigger results come back through
 * ContactCounter, which sits on one object of the pair and tallies what the steps report. No host
 * is passed to the objects or queries, so they meet through shared state; the host therefore comes
 * first in each test and is disposed at its end.
 */
using System.Numerics;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Collisions;

public class PhysicsTests
{
    private sealed class ContactCounter : Component
    {
        public int Enters, Exits;
        public string LastOtherTag = "";
        /// <summary>
        /// Only the latest tag is kept, so LastOtherTag identifies the partner reliably only while
        /// a single other object is in play.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) { Enters++; LastOtherTag = other.Tag; }
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>
    /// Spheres are triggers unless told otherwise, while Box defaults to solid. A test that wants
    /// contact callbacks from a box must therefore pass trigger: true.
    /// </summary>
    private static GameObject Sphere(string name, Vector3 at, float radius, bool trigger = true, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    private static GameObject Box(string name, Vector3 at, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return go;
    }

    [Fact]
    public void TriggerEnterFiresOncePerOverlapAndAgainAfterSeparation()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var plate = Box("plate", Vector3.Zero, new Vector3(2, 2, 0.2f), trigger: true);
        var counter = plate.AddComponent<ContactCounter>();
        var arrow = Sphere("arrow", new Vector3(0, 0, -5), 0.2f);
        arrow.Tag = "Projectile";

        host.Step();
        Assert.Equal(0, counter.Enters);

        // This point lies inside the plate, which spans 1 to each side in x and y and 0.1 in z.
        // The ten steps that follow keep the overlap going, so a count of 1 shows that a lasting
        // contact is not reported again.
        arrow.Transform.Position = new Vector3(0.5f, 0, 0);
        host.Run(10);
        Assert.Equal(1, counter.Enters);
        Assert.Equal("Projectile", counter.LastOtherTag);

        arrow.Transform.Position = new Vector3(0, 10, 0);
        // Setting the position is meant as a jump, not a flight. Movement is also tested along its
        // path, as the thin box test relies on, so the sweep is reset before the step to keep the
        // old position out of it.
        arrow.GetComponent<Collider>()!.ResetSweep();
        host.Step();
        Assert.Equal(1, counter.Exits);

        arrow.Transform.Position = new Vector3(-0.5f, 0, 0);
        arrow.GetComponent<Collider>()!.ResetSweep();
        host.Step();
        Assert.Equal(2, counter.Enters);
    }

    [Fact]
    public void ReEnabledColliderReportsAFreshEnter()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var plate = Box("plate", Vector3.Zero, Vector3.One, trigger: true);
        var counter = plate.AddComponent<ContactCounter>();
        var arrow = Sphere("arrow", Vector3.Zero, 0.2f);
        host.Step();
        // The step between the two SetActive calls lets the engine run once without the arrow. The
        // expected total of 2 is one enter from the first step and one after the return, though
        // the arrow never moved.
        arrow.SetActive(false);
        host.Step();
        arrow.SetActive(true);
        host.Step();
        Assert.Equal(2, counter.Enters);
    }

    private sealed class Mover : Component
    {
        public Vector3 Velocity;
        protected internal override void Update() => Transform.Position += Velocity * Lanebow.Platform.Time.Time.DeltaTime;
    }

    /// <summary>
    /// Both rows jump clean over the wall, which only fills z from 4.975 to 5.025: 200 * 0.1 moves
    /// 20 units a step, and 2000 / 60 about 33. No step ends in an overlap, so only a test along
    /// the path can find the contact.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 200f)]
    [InlineData(1f / 60f, 2000f)]
    public void FastSphereCrossingAThinBoxInOneStepStillEnters(float dt, float speed)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var wall = Box("wall", new Vector3(0, 0, 5), new Vector3(2, 2, 0.05f), trigger: true);
        var counter = wall.AddComponent<ContactCounter>();
        var bullet = Sphere("bullet", Vector3.Zero, 0.1f);
        bullet.AddComponent<Mover>().Velocity = new Vector3(0, 0, speed);

        host.Step(dt); // the first step already carries the sphere far past the wall
        host.Step(dt);
        Assert.True(bullet.Transform.Position.Z > 10f);
        // Exactly one: the second step starts beyond the wall and moves on, so it must add
        // nothing.
        Assert.Equal(1, counter.Enters);
    }

    [Fact]
    public void RaycastReturnsTheNearestColliderOfTheMaskedLayersOnly()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Box("near-other-layer", new Vector3(0, 0, 3), Vector3.One, layer: 5);
        var mid = Box("mid", new Vector3(0, 0, 6), Vector3.One, layer: 2);
        Sphere("far", new Vector3(0, 0, 9), 0.5f, layer: 2);
        Sphere("beside", new Vector3(3, 0, 4), 0.5f, layer: 2);

        // The direction is 7 long on purpose. Distances must still be in world units: the front of
        // "mid" is at 6 - 0.5 = 5.5, whatever the length of the direction. The mask 1 << 2 hides
        // the nearer box on layer 5.
        Assert.True(Lanebow.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 7, out var hit, 20f, 1 << 2));
        Assert.Same(mid, hit.Collider.GameObject);
        Assert.Equal(5.5f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        Assert.True(Lanebow.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Equal("near-other-layer", hit.Collider.Name);

        // The nearest face on layer 2 is 5.5 away, just past the limit of 5.
        Assert.False(Lanebow.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f, 1 << 2));
        Assert.False(Lanebow.Platform.Physics.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 50f));
    }

    [Fact]
    public void RaycastMeetsCapsulesFromTheSide()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var go = new GameObject("pillar");
        go.Transform.Position = new Vector3(0, 0, 4);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        // At height 1.2 the ray meets the straight side, at 4 - 0.5 = 3.5. The pillar ends at most
        // 2 + 0.5 above its centre, even with the cap counted on top of half the height, so the
        // ray at 2.6 passes over it.
        Assert.True(Lanebow.Platform.Physics.Physics.Raycast(new Vector3(0, 1.2f, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.False(Lanebow.Platform.Physics.Physics.Raycast(new Vector3(0, 2.6f, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void OverlapSphereFindsWhatTouchesIt()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Sphere("touching", new Vector3(1.4f, 0, 0), 0.5f);
        Box("box-corner", new Vector3(1.6f, 1.6f, 0), Vector3.One);
        Sphere("apart", new Vector3(3f, 0, 0), 0.5f);
        // Lies well within the query sphere, so only the mask ~(1 << 3) can keep it out.
        Sphere("masked", new Vector3(0.5f, 0, 0), 0.5f, layer: 3);

        var results = new Collider[8];
        int n = Lanebow.Platform.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, results, ~(1 << 3));
        // Only the first n slots hold results. Sorting keeps the comparison independent of the
        // order in which colliders are found.
        var names = results.Take(n).Select(c => c.Name).OrderBy(s => s).ToArray();
        // The box's nearest corner is at (1.1, 1.1): 1.56 away, outside the sphere.
        Assert.Equal(new[] { "touching" }, names);
    }

    [Fact]
    public void ImpulseChangesVelocityByItsOverTheMass()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var go = Sphere("ball", Vector3.Zero, 0.5f, trigger: false);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 2f;
        body.AddForce(new Vector3(0, 0, 10), ForceMode.Impulse);
        // 10 / 2 = 5, and it is already there before any step has run. With gravity off nothing
        // changes it, so one second in steps of 0.1 moves the ball 5 units.
        Assert.Equal(new Vector3(0, 0, 5), body.Velocity);
        host.RunSeconds(1f, 0.1f);
        Assert.Equal(5f, go.Transform.Position.Z, 3);
    }

    [Fact]
    public void BodyUnderGravityComesToRestOnASolidBox()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // Centre -0.5 and height 1 put the top at y = 0, so a sphere of radius 0.5 must settle
        // with its centre at 0.5.
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var go = Sphere("chest", new Vector3(0, 3, 0), 0.5f, trigger: false);
        var body = go.AddComponent<Rigidbody>();
        host.RunSeconds(3f);
        Assert.True(body.IsGrounded);
        Assert.Equal(0.5f, go.Transform.Position.Y, 2);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.2f);
    }

    [Fact]
    public void IgnoredLayersDoNotTouch()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var a = Sphere("a", Vector3.Zero, 1f, layer: 1);
        var counter = a.AddComponent<ContactCounter>();
        Sphere("b", Vector3.Zero, 1f, layer: 2);
        // Set before the first step, because the two spheres share a centre and would otherwise be
        // in contact at once.
        Lanebow.Platform.Physics.Physics.IgnoreLayerCollision(1, 2);
        host.Step();
        Assert.Equal(0, counter.Enters);
    }
}
