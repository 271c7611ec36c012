/*
 * Builds the menu's scene as a tree of game objects and the three animator controllers that move
 * it. Build puts the camera rig and the sun at the scene's root and the rest under MenuWorld,
 * passing one seeded generator through stones, trees and props in a fixed order. The controllers
 * are static and shared by later builds, so their clips hold no scene objects: they address rig
 * parts by index, and the order of AddPart calls must match the poses. The StartTurn trigger takes
 * the camera from its idle clip to the Turn clip, which ends at the run's view.
 */
using System.Numerics;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using static Lanebow.Game.Content.Menu.MenuPalette;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// The menu's world: the start of the track in a meadow, the hero resting on a stump by a small
/// fire with the dog beside it and the dragon circling overhead, seen from in front. Start makes
/// the camera rig rise behind the hero to where the run's camera will be.
/// </summary>
public static class MenuWorldContent
{
    /// <summary>Where the hero rests; the camera rig turns about this point.</summary>
    public static readonly Vector3 HeroSpot = Vector3.Zero;

    /// <summary>The camera while the menu is shown: low, in front of the resting hero.</summary>
    public static readonly Vector3 FrontViewPosition = new(0.6f, 2.5f, -5.6f);
    /// <summary>
    /// Lies beyond the camera on z, so the menu view already looks towards +z, down the track; the
    /// hero faces the lens because his model is turned round.
    /// </summary>
    public static readonly Vector3 FrontViewTarget = new(0.2f, 0.85f, 0f);

    /// <summary>The camera the run starts with: behind and above the hero, looking down the track.</summary>
    public static readonly Vector3 RunViewPosition = new(0f, 4.5f, -6f);
    /// <summary>
    /// Seen from RunViewPosition this gives the direction (0, -4.5, 14), about 18 degrees below
    /// level.
    /// </summary>
    public static readonly Vector3 RunViewTarget = new(0f, 0f, 8f);

    public const string CameraRigName = "MenuCameraRig";
    public const string CameraIdleState = "MenuView";
    public const string CameraTurnState = "Turn";
    public const string StartTurnTrigger = "StartTurn";
    /// <summary>
    /// Length of the Turn clip, which plays once and does not loop.
    /// </summary>
    public const float TurnSeconds = 1.1f;

    /// <summary>
    /// The two state names come from the animation components, so the controllers built here and
    /// those components use the same strings.
    /// </summary>
    public const string DogSitState = MenuDogAnim.SitIdleState;
    public const string DragonFlyState = MenuDragonAnim.FlyState;
    public const float DragonLoopSeconds = 9f;
    /// <summary>
    /// Must be a whole number, or the wings would jump where the loop restarts. With 9 seconds a
    /// loop, 12 flaps take 0.75 seconds each; the count also sets how many SwingWing events the
    /// clip gets.
    /// </summary>
    public const int DragonFlapsPerLoop = 12;

    /// <summary>
    /// Static fields are initialised in the order they are written, and BuildCameraController reads
    /// the four view vectors. Moved above them, it would see zero vectors and build a wrong turn.
    /// </summary>
    private static readonly AnimatorController CameraController = BuildCameraController();
    private static readonly AnimatorController DogController = BuildDogController();
    private static readonly AnimatorController DragonController = BuildDragonController();

    /// <summary>
    /// Creates a fresh set of objects on each call and removes nothing from an earlier one.
    /// </summary>
    public static void Build()
    {
        // Placement must not depend on the host's seed: the menu looks the same every time.
        var random = new Random(7311);
        var world = new GameObject("MenuWorld");
        BuildCameraRig();
        BuildSun();
        Place(world, "Ground", MenuModels.Ground, Vector3.Zero);
        Place(world, "Path", MenuModels.Path, Vector3.Zero);
        // These three calls draw from the same generator, so their order is part of the layout:
        // one more draw among the stones would move the trees and props that follow.
        AddEdgeStones(world, random);
        AddTrees(world, random);
        AddProps(world, random);
        AddMountains(world);
        AddCamp(world);
        BuildHero(world);
        BuildDog(world);
        BuildDragon(world);
    }

    /// <summary>
    /// The animator sits on the rig but moves its child, the camera. The front view is used as a
    /// local position, which equals the world position only while HeroSpot is zero.
    /// </summary>
    private static void BuildCameraRig()
    {
        var rig = new GameObject(CameraRigName);
        rig.Transform.Position = HeroSpot;
        var camera = new GameObject("Main Camera", rig.Transform);
        camera.Transform.LocalPosition = FrontViewPosition;
        camera.Transform.LocalRotation = Look(FrontViewPosition, FrontViewTarget);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        // The farthest mountain stands at (63, 92) in x and z, about 116 from the menu camera, so
        // its centre is well inside this range.
        lens.Far = 150f;
        camera.AddComponent<MenuCamControl>();
        var animator = rig.AddComponent<Animator>();
        // The camera becomes part 0, the index both camera clips write to. Its pose by now is the
        // front view, from which the clips count their offsets.
        animator.Rig.AddPart(camera.Transform);
        animator.Controller = CameraController;
    }

    private static void BuildSun()
    {
        // Warm, from above and behind the run's camera, so the faces towards the track are lit too.
        var go = new GameObject("Sun");
        go.Transform.Rotation = Quat.Euler(50f, 20f, 0f);
        var sun = go.AddComponent<Light>();
        sun.Color = Rgba.FromHex("#FFF1DA");
        sun.Intensity = 0.7f;
        // The sky is class-wide and a run leaves its stretch's air behind; the menu always has its own.
        RenderSettings.SkyTopColor = RenderSettings.DefaultSkyTop;
        RenderSettings.SkyHorizonColor = RenderSettings.DefaultSkyHorizon;
        // Fog shares the horizon's colour, so distant things fade into the sky and not into a band
        // of another tint.
        RenderSettings.FogColor = RenderSettings.DefaultSkyHorizon;
        RenderSettings.AmbientColor = RenderSettings.DefaultAmbient;
        RenderSettings.AmbientGroundColor = RenderSettings.DefaultAmbientGround;
    }

    /// <summary>
    /// Lines both edges of the path, first x below zero, then above. Steps of 0.9 to 1.2 from -8 to
    /// 80 give roughly 74 to 98 stones a side, set 2.62 to 2.70 from the middle.
    /// </summary>
    private static void AddEdgeStones(GameObject world, Random random)
    {
        var stones = new GameObject("EdgeStones", world.Transform);
        for (int side = -1; side <= 1; side += 2)
        {
            for (float z = -8f; z < 80f; z += 0.9f + (float)random.NextDouble() * 0.3f)
            {
                var stone = Place(stones, "Stone", MenuModels.EdgeStone, new Vector3(side * (2.62f + (float)random.NextDouble() * 0.08f), 0f, z), random.Next(360));
                stone.Transform.LocalScale = new Vector3(0.85f + (float)random.NextDouble() * 0.35f);
            }
        }
    }

    private static void AddTrees(GameObject world, Random random)
    {
        var trees = new GameObject("Trees", world.Transform);
        for (int side = -1; side <= 1; side += 2)
        {
            // The left row starts at -10 and the right at -8, so the two do not line up.
            for (float z = -9f + side; z < 80f; z += 3f + (float)random.NextDouble() * 3.5f)
            {
                // Keep the view past the camp open.
                float x = side * (4.4f + (float)random.NextDouble() * 3.5f);
                // Skips a left tree closer than 6 to the middle while z is below 2: x = -5 goes, x
                // = -7 stays. The loop's step still runs after continue, so z moves on, but the
                // back tree of this round is left out too.
                if (z < 2f && side < 0 && x > -6f) continue;
                // Three of the five possible draws give a pine, so about 60 percent of the near
                // row are pines; the back row splits evenly.
                var tree = Place(trees, "Tree", random.Next(5) < 3 ? MenuModels.PineTree : MenuModels.RoundTree, new Vector3(x, 0f, z), random.Next(360));
                float size = 0.9f + (float)random.NextDouble() * 0.6f;
                tree.Transform.LocalScale = new Vector3(size);
                // Only the near row gets a blob shadow, scaled with the tree. It hangs under world
                // rather than trees, so the tree's scale does not act on it a second time.
                Shadow(world, new Vector3(x, 0f, z), 1.9f * size);
                float farX = side * (9f + (float)random.NextDouble() * 10f);
                var back = Place(trees, "Tree", random.Next(2) == 0 ? MenuModels.PineTree : MenuModels.RoundTree, new Vector3(farX, 0f, z + 1.5f), random.Next(360));
                back.Transform.LocalScale = new Vector3(1.1f + (float)random.NextDouble() * 0.7f);
            }
        }
    }

    private static void AddProps(GameObject world, Random random)
    {
        var props = new GameObject("Props", world.Transform);
        // Rocks land 3.2 to 12.2 from the middle, outside the edge stones, which reach about 2.7.
        for (int i = 0; i < 24; i++)
        {
            float side = random.Next(2) == 0 ? -1f : 1f;
            var rock = Place(props, "Rock", MenuModels.Rock, new Vector3(side * (3.2f + (float)random.NextDouble() * 9f), 0f, -6f + (float)random.NextDouble() * 80f), random.Next(360));
            rock.Transform.LocalScale = new Vector3(0.7f + (float)random.NextDouble() * 0.6f);
        }
        Rgba[] blossoms = [FlowerPink, FlowerYellow, Rgba.White];
        // Every third round makes a flower, 74 of the 220, and the other 146 make tufts. A flower
        // draws a colour where a tuft draws yaw and scale, so changing this split shifts the later
        // placements.
        for (int i = 0; i < 220; i++)
        {
            float side = random.Next(2) == 0 ? -1f : 1f;
            var at = new Vector3(side * (2.9f + (float)random.NextDouble() * 11f), 0f, -7f + (float)random.NextDouble() * 55f);
            if (i % 3 == 0)
                Place(props, "Flower", MenuModels.Flower, at, 0f).GetComponent<MeshRenderer>()!.Color = blossoms[random.Next(blossoms.Length)];
            else
                Place(props, "Tuft", MenuModels.Tuft, at, random.Next(360)).Transform.LocalScale = new Vector3(0.8f + (float)random.NextDouble() * 0.8f);
        }
    }

    /// <summary>
    /// Uses no random numbers. Sides alternate while distance and size grow with i: the first
    /// stands at x = -18, z = 62 with scale 0.8, the last at x = 63, z = 92 with scale 1.4. The
    /// base sits half a unit below the ground.
    /// </summary>
    private static void AddMountains(GameObject world)
    {
        var far = new GameObject("Mountains", world.Transform);
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var mountain = Place(far, "Mountain", MenuModels.Mountain, new Vector3(side * (18f + 9f * i), -0.5f, 62f + 6f * i), 40f * i);
            mountain.Transform.LocalScale = new Vector3(0.8f + 0.12f * i);
        }
    }

    /// <summary>The resting camp at the track's start: the stump, the fire.</summary>
    private static void AddCamp(GameObject world)
    {
        // Behind the resting hero, who faces the camera (so his own back is the world's +z); he
        // steps off it towards the camera.
        Place(world, "Stump", MenuModels.Stump, HeroSpot + new Vector3(0f, 0f, -MenuHeroAnimation.StumpCentre.Z), 15f);
        Shadow(world, HeroSpot, 1.2f);
        // On the hero's other side from the dog, and a little farther from the camera than he is.
        Place(world, "Campfire", MenuModels.Campfire, HeroSpot + new Vector3(-1.35f, 0f, 0.5f), 0f);
    }

    /// <summary>The run's archer, resting: it faces the camera until Start, then stands and turns to the track.</summary>
    private static void BuildHero(GameObject world)
    {
        // The outer object keeps the track's direction; only the archer's root inside it is turned
        // by 180 degrees, to face the camera at negative z.
        var hero = new GameObject("MenuHero", world.Transform);
        hero.Transform.LocalPosition = HeroSpot;
        var archer = ArcherModel.Build(hero.Transform, isMainMenu: true);
        archer.Root.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        // Relies on ArcherModel.Build having put an Animator on the root; without one, the next
        // line would throw.
        var animator = archer.Root.GetComponent<Animator>()!;
        animator.Controller = MenuHeroAnimation.Controller;
    }

    private static void BuildDog(GameObject world)
    {
        var dog = new GameObject("MenuDog", world.Transform);
        dog.Transform.LocalPosition = HeroSpot + new Vector3(1.05f, 0f, -0.3f);
        // Sitting at the hero's side, turned a little towards the camera.
        dog.Transform.LocalRotation = Quat.Euler(0f, 200f, 0f);
        dog.Transform.LocalScale = new Vector3(1.1f);
        MeshRenderer.AddTo(dog, MenuModels.DogBody, Rgba.White);
        // An empty joint between body and head: the clip writes to the neck and LookAtCamera
        // belongs to the head, so the two do not overwrite each other.
        var neck = new GameObject("DogNeck", dog.Transform);
        neck.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.12f);
        var head = new GameObject("DogHead", neck.Transform);
        MeshRenderer.AddTo(head, MenuModels.DogHead, Rgba.White);
        // The head watches the camera; the clip moves the neck under it.
        head.AddComponent<LookAtCamera>();
        var tail = new GameObject("DogTail", dog.Transform);
        tail.Transform.LocalPosition = new Vector3(0f, 0.12f, -0.24f);
        MeshRenderer.AddTo(tail, MenuModels.DogTail, Rgba.White);
        Shadow(world, dog.Transform.LocalPosition, 0.7f);

        var animator = dog.AddComponent<Animator>();
        // Neck is part 0 and tail part 1, as the pose in BuildDogController expects; swapped, the
        // tail would bob and the neck would wag.
        animator.Rig.AddPart(neck.Transform);
        animator.Rig.AddPart(tail.Transform);
        animator.Controller = DogController;
        dog.AddComponent<MenuDogAnim>();
    }

    private static void BuildDragon(GameObject world)
    {
        // This object stays put as the circle's centre; the clip moves the flyer inside it,
        // carrying wings and tail along.
        var dragon = new GameObject("MenuDragon", world.Transform);
        dragon.Transform.LocalPosition = HeroSpot + new Vector3(1.3f, 2.1f, 6.5f);
        var flyer = new GameObject("DragonFlyer", dragon.Transform);
        MeshRenderer.AddTo(flyer, MenuModels.DragonBody, Rgba.White);
        var left = new GameObject("DragonWingL", flyer.Transform);
        left.Transform.LocalPosition = new Vector3(-0.25f, 0.25f, 0.1f);
        MeshRenderer.AddTo(left, MenuModels.DragonWing, Rgba.White);
        var right = new GameObject("DragonWingR", flyer.Transform);
        right.Transform.LocalPosition = new Vector3(0.25f, 0.25f, 0.1f);
        // The right wing is the left wing's mesh mirrored in x.
        right.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        MeshRenderer.AddTo(right, MenuModels.DragonWing, Rgba.White);
        var tail = new GameObject("DragonTail", flyer.Transform);
        tail.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        MeshRenderer.AddTo(tail, MenuModels.DragonTail, Rgba.White);

        var animator = dragon.AddComponent<Animator>();
        // Part order for the fly clip: 0 flyer, 1 left wing, 2 right wing, 3 tail.
        animator.Rig.AddPart(flyer.Transform);
        animator.Rig.AddPart(left.Transform);
        animator.Rig.AddPart(right.Transform);
        animator.Rig.AddPart(tail.Transform);
        animator.Controller = DragonController;
        var receiver = dragon.AddComponent<MenuDragonAnim>();
        // The shared clip stores only event names; the binding to this dragon's receiver is made
        // here. The strings must match those given to AddEvent in BuildDragonController.
        animator.BindEvent("SwingWing", receiver.SwingWing);
        animator.BindEvent("ShootFire", receiver.ShootFire);
    }

    private static AnimatorController BuildCameraController()
    {
        Quaternion front = Look(FrontViewPosition, FrontViewTarget);
        Quaternion run = Look(RunViewPosition, RunViewTarget);
        // The change of rotation seen from the front view: front times turn gives run, so the clip
        // can add it to the camera's resting pose. The next line does the same for position,
        // giving (-0.6, 2, -0.4).
        Quaternion turn = Quaternion.Inverse(front) * run;
        Vector3 move = RunViewPosition - FrontViewPosition;
        var c = new AnimatorController("MenuCamera");
        // A slow breath of movement while the menu waits.
        c.AddState(CameraIdleState, new AnimationClip(CameraIdleState, 8f, loop: true, pose: (rig, t) =>
        {
            (float s, float co) = MathF.SinCos(t * MathF.Tau);
            rig.SetOffset(0, new Vector3(0.12f * s, 0.05f * co, 0f));
            rig.SetRotation(0, Quaternion.Identity);
        }));
        c.AddState(CameraTurnState, new AnimationClip(CameraTurnState, TurnSeconds, loop: false, pose: (rig, t) =>
        {
            // Smoothstep: slow at both ends, 0.16 at a quarter of the time and 0.5 at half.
            float u = t * t * (3f - 2f * t);
            // Up and back first, then the look swings down the track.
            float lift = MathF.Sqrt(u);
            // Only the height follows lift; x, z and the rotation follow u. At a quarter of the
            // time the camera has climbed 0.79 of its 2 units, but done just 16 percent of the
            // rest.
            rig.SetOffset(0, new Vector3(move.X * u, move.Y * lift, move.Z * u));
            rig.SetRotation(0, Quaternion.Slerp(Quaternion.Identity, turn, u));
        }));
        c.SetDefaultState(CameraIdleState);
        // The only transition added here, so nothing leads back from Turn to the idle state.
        c.AddTransition(CameraIdleState, CameraTurnState, StartTurnTrigger);
        return c;
    }

    private static AnimatorController BuildDogController()
    {
        var c = new AnimatorController("MenuDog");
        c.AddState(DogSitState, new AnimationClip(DogSitState, 2f, loop: true, pose: (rig, t) =>
        {
            // Three wags and four bobs fit the 2-second clip in whole cycles, so its end meets its
            // start.
            float wag = MathF.Sin(t * MathF.Tau * 3f);
            rig.SetRotation(1, new Vector3(0f, 35f * wag, 0f));
            // Panting: the neck bobs a little.
            rig.SetOffset(0, new Vector3(0f, 0.012f * MathF.Sin(t * MathF.Tau * 4f), 0f));
        }));
        c.SetDefaultState(DogSitState);
        return c;
    }

    private static AnimatorController BuildDragonController()
    {
        var c = new AnimatorController("MenuDragon");
        const float radius = 2.3f;
        // Here t runs from 0 to 1 over the loop, so 0.25 / 12 puts the first wing beat 0.19
        // seconds in.
        var fly = new AnimationClip(DragonFlyState, DragonLoopSeconds, loop: true, pose: (rig, t) =>
        {
            (float s, float co) = MathF.SinCos(t * MathF.Tau);
            float flap = MathF.Sin(t * MathF.Tau * DragonFlapsPerLoop);
            // A circle of radius 2.3, with a quick bob from the flaps and a slower one twice a
            // loop, together at most 0.85 up or down. The circle's direction of travel is (-s, 0,
            // co), used as the heading below.
            rig.SetOffset(0, new Vector3(radius * co, 0.35f * flap + 0.5f * MathF.Sin(t * MathF.Tau * 2f), radius * s));
            // Flies along the circle, leaning into the turn.
            rig.SetRotation(0, Quat.LookRotation(new Vector3(-s, 0f, co)) * Quat.Euler(0f, 0f, -18f));
            rig.SetRotation(1, new Vector3(0f, 0f, -40f * flap));
            // Opposite in sign to the left wing because this one is mirrored by its scale; that
            // way both tips rise and fall together.
            rig.SetRotation(2, new Vector3(0f, 0f, 40f * flap));
            rig.SetRotation(3, new Vector3(0f, 20f * MathF.Sin(t * MathF.Tau * 3f), 0f));
        });
        // The wings beat down at a quarter of each flap.
        for (int i = 0; i < DragonFlapsPerLoop; i++) fly.AddEvent("SwingWing", (i + 0.25f) / DragonFlapsPerLoop);
        // At half the loop the heading is (0, 0, -1), so the dragon breathes fire while flying
        // towards the camera.
        fly.AddEvent("ShootFire", 0.5f);
        c.AddState(DragonFlyState, fly);
        c.SetDefaultState(DragonFlyState);
        return c;
    }

    /// <summary>
    /// The two points must differ, since a zero vector has no direction.
    /// </summary>
    private static Quaternion Look(Vector3 from, Vector3 to) => Quat.LookRotation(to - from);

    /// <summary>
    /// Sets position and yaw, in degrees, relative to the parent, with a white tint. Callers use
    /// the returned object to scale or recolour it.
    /// </summary>
    private static GameObject Place(GameObject parent, string name, Mesh mesh, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        MeshRenderer.AddTo(go, mesh, Rgba.White);
        return go;
    }

    /// <summary>
    /// Drops the height of the given point so the blob lies at ground level, and leaves the y scale
    /// at 1 to widen it only across the ground.
    /// </summary>
    private static void Shadow(GameObject world, Vector3 at, float diameter)
    {
        var shadow = Place(world, "Shadow", MenuModels.BlobShadow, new Vector3(at.X, 0f, at.Z));
        shadow.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        shadow.GetComponent<MeshRenderer>()!.Color = MenuPalette.Shadow;
    }
}
