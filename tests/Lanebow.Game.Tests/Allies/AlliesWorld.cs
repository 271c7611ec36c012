using System.Numerics;
using Lanebow.Game.Allies;
using Lanebow.Game.Awards;
using Lanebow.Game.Content;
using Lanebow.Game.Content.Awards;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Tests.Player;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Allies;

/// <summary>
/// A fresh engine with a standing hero at the origin (tagged "Player", in the hero's child
/// layout), the object pool with the real pet fireball, the run's swords manager and pet
/// roster built from the game's own content, and plates placed where a test wants them.
/// Nothing has stepped yet when it is returned.
/// </summary>
internal sealed class AlliesWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public AlliesWorld(float heroSpeed = 0f, bool heroRuns = false, bool withPanel = false, int fireballs = 4)
    {
        Host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        Scene.Build(() =>
        {
            Layers.Configure();
            AlliesContent.ConfigureLayers();
            var poolObject = new GameObject("ObjectPooler");
            Pooler = poolObject.AddComponent<ObjectPooler>();
            Pooler.itemsToPool.Add(new ObjectPoolItem(HeroWorld.ArrowTemplate, 2, true));
            Pooler.itemsToPool.Add(new ObjectPoolItem(AlliesContent.FireballTemplate, fireballs, true));
            Pooler.itemsToPool.Add(new ObjectPoolItem(HeroWorld.Plain("Enemy fireball"), 2, true));
            Pooler.itemsToPool.Add(new ObjectPoolItem(HeroWorld.HealthNumberTemplate, 2, true));
            Pooler.itemsToPool.Add(new ObjectPoolItem(HeroWorld.Plain("Damage number"), 2, true));

            Hero = new GameObject("Hero") { Tag = "Player", Layer = Layers.Hero };
            Move = Hero.AddComponent<PlayerMove>();
            Move.speed = heroSpeed;
            // A hero that stands still but reports a speed: the pets read the speed only.
            Move.enabled = heroRuns;
            Combat = Hero.AddComponent<PlayerInteraction>();
            new GameObject("Model", Hero.Transform);
            new GameObject("Camera rig", Hero.Transform);
            new GameObject("Shot origin", Hero.Transform);
            var health = new GameObject("Health display", Hero.Transform);
            new GameObject("Health text", health.Transform);
            new GameObject("Health icon", health.Transform);

            Swords = AlliesContent.BuildSwordsManager();
            Pets = AlliesContent.BuildPetsManager();
            if (withPanel)
            {
                // The announcement shows catalogue cards.
                AwardRecords.Register();
                new GameObject("AwardsLoader").AddComponent<AwardsLoader>();
                Panel = PetUpgradePanelContent.Build();
            }
            return Hero;
        });
    }

    public GameHost Host { get; }

    public ObjectPooler Pooler { get; private set; } = null!;

    public GameObject Hero { get; private set; } = null!;

    public PlayerMove Move { get; private set; } = null!;

    public PlayerInteraction Combat { get; private set; } = null!;

    public SwordsManager Swords { get; private set; } = null!;

    public PetsManager Pets { get; private set; } = null!;

    public PetUpgradePanelControl? Panel { get; private set; }

    public static NullAudioBackend Audio => AudioSystem.NullBackend ?? throw new InvalidOperationException("The host has no null audio backend.");

    public List<GameObject> Fireballs => Pooler.GetAllPooledObjects(PoolIndex.fireball).Where(f => f.ActiveInHierarchy).ToList();

    /// <summary>A standing plate: a trigger capsule two units tall on the enemy layer, its foot at <paramref name="at"/>.</summary>
    public PlateControl Plate(Vector3 at, float health = 1e6f, float radius = 0.3f)
    {
        var go = Scene.Build(() =>
        {
            var plate = new GameObject("Plate") { Layer = Layers.Enemy };
            plate.Transform.Position = at;
            var capsule = plate.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Radius = radius;
            capsule.Height = 2f;
            capsule.Center = new Vector3(0f, 1f, 0f);
            plate.AddComponent<PlateControl>().health = health;
            return plate;
        });
        return go.GetComponent<PlateControl>()!;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Dt);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; the seconds it took, or infinity.</summary>
    public float SecondsUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Dt);
        for (int i = 1; i <= frames; i++)
        {
            Host.Step(Dt);
            if (condition()) return i * Dt;
        }
        return float.PositiveInfinity;
    }

    public List<PetDogControl> Dogs() => Children<PetDogControl>(Pets.Transform.GetChild(0));

    public List<PetDragonControl> Dragons() => Children<PetDragonControl>(Pets.Transform.GetChild(1));

    /// <summary>Live pets' levels, lowest first, as a roster count would list them.</summary>
    public static int[] LevelCounts(IEnumerable<int> levels)
    {
        var counts = new int[3];
        foreach (int level in levels) counts[level]++;
        return counts;
    }

    public void Dispose() => Host.Dispose();

    private static List<T> Children<T>(Transform parent) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject child = parent.GetChild(i).GameObject;
            if (!child.IsDestroyed && child.GetComponent<T>() is { } found) list.Add(found);
        }
        return list;
    }
}
