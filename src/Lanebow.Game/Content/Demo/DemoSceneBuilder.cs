/*
 * Assembles the menu's backdrop in one pass: Build makes a root object, and the Add methods hang
 * the scenery under it, while camera and sun stand outside it. Part creates nearly all the meshed
 * children, and Place and Shadow are thin wrappers over it. The four scattering methods share one
 * seeded generator, so the layout depends on the order and number of draws across all of them.
 * Things that move get a DemoMotion, which animates them from the pose they hold when it starts.
 */
using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using static Lanebow.Game.Content.Demo.DemoPalette;

namespace Lanebow.Game.Content.Demo;

/// <summary>
/// A still life of the game's world for the menu until the real scenes exist: a sand path
/// across the meadow, the archer at its start, a chest and a goblin behind its plate ahead,
/// trees, rocks and flowers along the sides, mountains in the haze. It also shows what the
/// renderer is for: many copies of a few shared meshes.
/// </summary>
public static class DemoSceneBuilder
{
    /// <summary>Where the archer stands; the camera frames the scene from behind it.</summary>
    public static readonly Vector3 HeroPosition = Vector3.Zero;

    /// <summary>
    /// Each call creates a new world, camera and sun without looking for earlier ones, so call it
    /// once per scene. Camera and sun have no parent, so removing DemoWorld would leave them
    /// behind.
    /// </summary>
    public static void Build()
    {
        // Placement must not depend on the host's seed: the menu looks the same every time.
        var random = new Random(20240611);
        // The root is not moved, turned or scaled here, so its children's local positions serve as
        // world positions too. AddCamera and AddHero rely on this: one reads HeroPosition as a
        // world position, the other as a local one.
        var world = new GameObject("DemoWorld");

        AddCamera();
        AddSun();
        Place(world, "Ground", DemoModels.Ground, Vector3.Zero);
        Place(world, "Path", DemoModels.Path, Vector3.Zero);
        Place(world, "PathEdge", DemoModels.PathEdge, Vector3.Zero);
        // From here the shared generator is consumed. One extra draw in this method would shift
        // every tree, rock, flower and cloud after it, so add new random scenery after AddDistance
        // to keep the present layout.
        AddEdgeStones(world, random);
        AddHero(world);
        AddChest(world);
        AddPlate(world);
        AddTrees(world, random);
        AddRocksAndGrass(world, random);
        AddDistance(world, random);
    }

    private static void AddCamera()
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = HeroPosition + new Vector3(0f, 4.5f, -6f);
        // Aims from the position just set, so the order matters. The eye is 4.5 up and the target
        // 14 ahead of it on the ground, a downward tilt of about 18 degrees.
        go.Transform.LookAt(HeroPosition + new Vector3(0f, 0f, 8f));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Must reach past the scenery: the last mountain's origin, at x -54 and z 92, is about 112
        // from the camera.
        camera.Far = 150f;
    }

    private static void AddSun()
    {
        // Warm, from above and behind the camera, a little from the left, so faces towards the player are lit.
        var go = new GameObject("Sun");
        go.Transform.Rotation = Quat.Euler(52f, 22f, 0f);
        var sun = go.AddComponent<Light>();
        sun.Color = Sunlight;
        sun.Intensity = 0.68f;
    }

    private static void AddHero(GameObject world)
    {
        var hero = new GameObject("Hero", world.Transform);
        hero.Transform.LocalPosition = HeroPosition;
        // Arms and bow are children and bob with the body, while the shadow hangs under the world
        // and stays still. SpinSpeed is left at zero, so the motion does not touch the rotation.
        var motion = hero.AddComponent<DemoMotion>();
        motion.BobHeight = 0.025f;
        motion.BobRate = 1.6f;

        MeshRenderer.AddTo(hero, DemoModels.HeroBody, Rgba.White);
        // The bow arm reaches forward and out; the bow stands upright in its hand, the other arm rests.
        GameObject left = Part(hero, "ArmLeft", DemoModels.HeroArm, new Vector3(-0.2f, 0.82f, 0.02f), Quat.Euler(-62f, -28f, 0f));
        GameObject bow = Part(left, "Bow", DemoModels.Bow, new Vector3(0f, -0.36f, 0f), Quaternion.Identity);
        // Sets the world rotation, replacing what the bow inherits from the steeply tilted arm. It
        // has to follow the parenting, and a local rotation here would lean the bow with the arm.
        bow.Transform.Rotation = Quat.Euler(0f, -24f, 8f);
        bow.Transform.LocalScale = new Vector3(1.15f);
        Part(hero, "ArmRight", DemoModels.HeroArm, new Vector3(0.2f, 0.82f, 0f), Quat.Euler(18f, 0f, 12f));
        Shadow(world, HeroPosition, 0.9f);
    }

    private static void AddChest(GameObject world)
    {
        var pedestal = new GameObject("ChestSpot", world.Transform);
        pedestal.Transform.LocalPosition = new Vector3(1.2f, 0f, 6.5f);
        // The chest rests 0.12 above its spot and bobs by 0.1, so its origin stays between 0.02
        // and 0.22. Raise this height along with BobHeight.
        GameObject chest = Part(pedestal, "Chest", DemoModels.Chest, new Vector3(0f, 0.12f, 0f), Quat.Euler(0f, -20f, 0f));
        var motion = chest.AddComponent<DemoMotion>();
        motion.BobHeight = 0.1f;
        motion.BobRate = 0.5f;
        motion.SpinSpeed = 35f;
        // Uses the spot's position, which is relative to the world as Shadow expects; the chest's
        // own is relative to the spot.
        Shadow(world, pedestal.Transform.LocalPosition, 1.3f);
    }

    private static void AddPlate(GameObject world)
    {
        var plate = new GameObject("Plate", world.Transform);
        plate.Transform.LocalPosition = new Vector3(-0.9f, 0f, 13f);
        MeshRenderer.AddTo(plate, DemoModels.Board, Rgba.White);
        GameObject goblin = Part(plate, "Goblin", DemoModels.Goblin, new Vector3(0.2f, 0f, 1.3f), Quat.Euler(0f, 8f, 0f));
        goblin.Transform.LocalScale = new Vector3(1.35f);
        // The goblin's offset from the plate is repeated here because the shadow is a child of the
        // world. Change both together.
        Shadow(world, plate.Transform.LocalPosition + new Vector3(0.2f, 0f, 1.3f), 1.2f);
        Shadow(world, plate.Transform.LocalPosition, 2.4f, 0.6f);
        var motion = goblin.AddComponent<DemoMotion>();
        motion.BobHeight = 0.06f;
        motion.BobRate = 1.1f;
    }

    private static void AddEdgeStones(GameObject world, Random random)
    {
        var stones = new GameObject("EdgeStones", world.Transform);
        for (int side = -1; side <= 1; side += 2)
        {
            // Steps run from 0.85 up to 1.15, so the gaps look uneven and each side gets roughly a
            // hundred stones.
            for (float z = -4f; z < 100f; z += 0.85f + (float)random.NextDouble() * 0.3f)
            {
                Mesh mesh = random.Next(3) == 0 ? DemoModels.EdgeStoneDark : DemoModels.EdgeStone;
                // Multiplying by side mirrors the row; the distance from the centre line stays
                // between 2.62 and 2.70.
                var position = new Vector3(side * (2.62f + (float)random.NextDouble() * 0.08f), 0f, z);
                GameObject stone = Part(stones, "Stone", mesh, position, Quat.Euler(0f, random.Next(360), 0f));
                stone.Transform.LocalScale = new Vector3(0.85f + (float)random.NextDouble() * 0.35f);
            }
        }
    }

    private static void AddTrees(GameObject world, Random random)
    {
        var trees = new GameObject("Trees", world.Transform);
        for (int side = -1; side <= 1; side += 2)
        {
            // The left row starts at z -3 and the right at -1, so the sides do not begin level.
            for (float z = -2f + side; z < 95f; z += 3.2f + (float)random.NextDouble() * 3.5f)
            {
                float x = side * (4.2f + (float)random.NextDouble() * 3.5f);
                Mesh mesh = random.Next(5) < 3 ? DemoModels.PineTree : DemoModels.RoundTree;
                GameObject tree = Part(trees, "Tree", mesh, new Vector3(x, 0f, z), Quat.Euler(0f, random.Next(360), 0f));
                float size = 0.9f + (float)random.NextDouble() * 0.55f;
                tree.Transform.LocalScale = new Vector3(size);
                // The shadow grows with the tree: size 0.9 gives a diameter of 1.71. Trees of the
                // farther row get none.
                Shadow(world, new Vector3(x, 0f, z), 1.9f * size);
                // A second, farther row fills the meadow's edge.
                if (random.Next(2) == 0)
                {
                    float farX = side * (9f + (float)random.NextDouble() * 9f);
                    GameObject back = Part(trees, "Tree", random.Next(2) == 0 ? DemoModels.PineTree : DemoModels.RoundTree,
                        new Vector3(farX, 0f, z + 1.5f), Quat.Euler(0f, random.Next(360), 0f));
                    back.Transform.LocalScale = new Vector3(1.1f + (float)random.NextDouble() * 0.7f);
                }
            }
        }
    }

    private static void AddRocksAndGrass(GameObject world, Random random)
    {
        var props = new GameObject("Props", world.Transform);
        for (int i = 0; i < 26; i++)
        {
            float side = random.Next(2) == 0 ? -1f : 1f;
            // Starts at 3.1 from the centre, outside the edge stones. Nothing checks for overlap
            // with trees or other rocks.
            var position = new Vector3(side * (3.1f + (float)random.NextDouble() * 9f), 0f, -3f + (float)random.NextDouble() * 90f);
            Mesh mesh = random.Next(4) == 0 ? DemoModels.Boulder : DemoModels.Rock;
            GameObject rock = Part(props, "Rock", mesh, position, Quat.Euler(0f, random.Next(360), 0f));
            rock.Transform.LocalScale = new Vector3(0.7f + (float)random.NextDouble() * 0.6f);
        }
        Rgba[] blossoms = [FlowerPink, FlowerYellow, FlowerWhite];
        for (int i = 0; i < 260; i++)
        {
            float side = random.Next(2) == 0 ? -1f : 1f;
            var position = new Vector3(side * (2.9f + (float)random.NextDouble() * 11f), 0f, -3f + (float)random.NextDouble() * 60f);
            // Every third piece is a flower, 87 of the 260. The two branches draw different
            // amounts from the generator, so changing this ratio also moves the pieces that
            // follow.
            if (i % 3 == 0)
            {
                GameObject flower = Part(props, "Flower", DemoModels.Flower, position, Quaternion.Identity);
                flower.GetComponent<MeshRenderer>()!.Color = blossoms[random.Next(blossoms.Length)];
            }
            else
            {
                GameObject tuft = Part(props, "Tuft", DemoModels.Tuft, position, Quat.Euler(0f, random.Next(360), 0f));
                tuft.Transform.LocalScale = new Vector3(0.8f + (float)random.NextDouble() * 0.8f);
            }
        }
    }

    private static void AddDistance(GameObject world, Random random)
    {
        var far = new GameObject("Scenery", world.Transform);
        for (int i = 0; i < 5; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Mountains alternate sides while moving outwards and back: x runs -22, 30, -38, 46,
            // -54 as z goes from 72 to 92. They also grow with distance, from 0.75 to 1.23.
            var position = new Vector3(side * (22f + 8f * i), -0.5f, 72f + 5f * i);
            GameObject mountain = Part(far, "Mountain", DemoModels.Mountain, position, Quat.Euler(0f, random.Next(360), 0f));
            mountain.Transform.LocalScale = new Vector3(0.75f + 0.12f * i);
        }
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            Part(far, "Hill", DemoModels.Hill, new Vector3(side * (16f + 6f * (float)random.NextDouble()), -1.8f, 30f + 9f * i), Quat.Euler(0f, random.Next(360), 0f));
        }
        for (int i = 0; i < 5; i++)
        {
            // Each cloud has its own slot 12 wide with up to 4 of jitter, so cloud origins stay at
            // least 8 apart across the view.
            var position = new Vector3(-24f + 12f * i + (float)random.NextDouble() * 4f, 16f + (float)random.NextDouble() * 6f, 55f + (float)random.NextDouble() * 12f);
            GameObject cloud = Part(far, "Cloud", DemoModels.Cloud, position, Quat.Euler(0f, random.Next(-20, 20), 0f));
            var motion = cloud.AddComponent<DemoMotion>();
            motion.BobHeight = 0.4f;
            motion.BobRate = 0.08f;
            // Spreads the starting points over the cycle (0, 0.21, 0.42, 0.63, 0.84); at this slow
            // rate one bob takes 12.5 seconds.
            motion.Phase = i * 0.21f;
        }
    }

    /// <summary>A soft dark disc on the ground that keeps a model from floating.</summary>
    private static void Shadow(GameObject world, Vector3 at, float diameter, float depthRatio = 1f)
    {
        // The height of the given point is dropped, so the disc lies at ground level whatever is
        // passed.
        GameObject shadow = Part(world, "Shadow", DemoModels.BlobShadow, new Vector3(at.X, 0f, at.Z), Quaternion.Identity);
        shadow.Transform.LocalScale = new Vector3(diameter, 1f, diameter * depthRatio);
        shadow.GetComponent<MeshRenderer>()!.Color = new Rgba(40, 60, 30, 70);
    }

    private static GameObject Place(GameObject parent, string name, Mesh mesh, Vector3 position) =>
        Part(parent, name, mesh, position, Quaternion.Identity);

    /// <summary>
    /// Position and rotation are relative to the parent. The mesh starts out white, and the new
    /// object is returned so that callers can set scale or colour afterwards; they count on the
    /// MeshRenderer added here.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 localPosition, Quaternion localRotation)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation;
        MeshRenderer.AddTo(go, mesh, Rgba.White);
        return go;
    }
}
