using System.Numerics;
using Lanebow.Game.Content;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Encounters;

/// <summary>
/// A fresh game with what plates and gates meet in the run: the run manager, the pool in pool
/// order with the real arrow and damage number, a hero that stands still and does not shoot
/// (its arrows are fired by hand), the achievement grants, and a segment at z = 0 to put plates
/// and gates on. The run scene's own plate and gate builders make them. Nothing has stepped yet.
/// </summary>
internal sealed class EncounterWorld : IDisposable
{
    public EncounterWorld(bool debug = false, bool withNames = true, int seed = 1, string? language = null)
    {
        Host = LanebowGame.CreateHost(new HostOptions { Seed = seed, DebugMode = debug, Language = language });
        Layers.Configure();
        new GameObject("Achievements").AddComponent<AchievementsManager>();
        for (int i = 0; i < 36; i++) GameDataManager.achievementsUnlocked.Add(false);
        Scene.Build(() =>
        {
            Manager = new GameObject("GameManager").AddComponent<GameManager>();
            Manager.debugMode = debug;
            Stats = Manager.GameObject.AddComponent<GameStatTracker>();
            var pool = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
            pool.itemsToPool.Add(new ObjectPoolItem(ArrowContent.Template, 10, true));
            pool.itemsToPool.Add(new ObjectPoolItem(Plain("Fireball"), 2, true));
            pool.itemsToPool.Add(new ObjectPoolItem(Plain("Enemy fireball"), 2, true));
            pool.itemsToPool.Add(new ObjectPoolItem(Plain("Health number"), 2, true));
            pool.itemsToPool.Add(new ObjectPoolItem(PlateContent.DamageNumberTemplate, 6, true));
            Pooler = pool;
            if (withNames) GateContent.BuildGlobalTexts();

            var hero = new GameObject("Player") { Tag = "Player", Layer = Layers.Hero };
            var body = hero.AddComponent<CapsuleCollider>();
            body.IsTrigger = true;
            body.Radius = 0.35f;
            body.Height = 1.6f;
            body.Center = new Vector3(0f, 0.8f, 0f);
            Move = hero.AddComponent<PlayerMove>();
            Move.speed = 0f;
            Hero = hero.AddComponent<PlayerInteraction>();
            Hero.health = 100f;
            new GameObject("Model", hero.Transform);
            new GameObject("Rig", hero.Transform);
            new GameObject("Shot origin", hero.Transform);
            new GameObject("Health display", hero.Transform);

            Segment = new GameObject("Trunk").Transform;
            return hero;
        });
    }

    public GameHost Host { get; }

    public GameManager Manager { get; private set; } = null!;

    public GameStatTracker Stats { get; private set; } = null!;

    public ObjectPooler Pooler { get; private set; } = null!;

    public PlayerInteraction Hero { get; private set; } = null!;

    public PlayerMove Move { get; private set; } = null!;

    public Transform Segment { get; private set; } = null!;

    public static NullAudioBackend Audio => AudioSystem.NullBackend!;

    /// <summary>A plate standing where the scene put it (never set up), with the given health.</summary>
    public PlateControl Plate(float x, float z, float health = 50f, string name = "Plate")
    {
        PlateControl plate = PlateContent.Build(Segment, name, new Vector3(x, 0f, z));
        plate.health = health;
        return plate;
    }

    public GateControl Gate(float x, bool firstGate = false, string name = "Gate") =>
        GateContent.Build(Segment, name, new Vector3(x, 0f, 8f), firstGate);

    public void HeroAt(float x, float z) => Hero.Transform.Position = new Vector3(x, 0f, z);

    /// <summary>One arrow from the pool, flying straight ahead from a point just short of <paramref name="at"/>.</summary>
    public GameObject FireArrowAt(Vector3 at)
    {
        GameObject arrow = Pooler.SpawnFromPool(PoolIndex.projectile, at - new Vector3(0f, 0f, 0.6f), Quaternion.Identity)!;
        return arrow;
    }

    /// <summary>The point an arrow must cross to hit <paramref name="plate"/>.</summary>
    public static Vector3 Aim(PlateControl plate) => plate.Transform.Position + new Vector3(0f, PlateContent.BoardHeight, 0f);

    public static IEnumerable<Transform> Numbers(PlateControl plate)
    {
        Transform anchor = plate.damageIndicatorParent!;
        for (int g = 0; g < anchor.ChildCount; g++)
        {
            Transform group = anchor.GetChild(g);
            for (int i = 0; i < group.ChildCount; i++) yield return group.GetChild(i);
        }
    }

    public static int Plays(string clip) => Audio.CountPlays(clip);

    public List<ChestControl> Chests() => Host.FindAll<ChestControl>();

    public bool Unlocked(AchievementType a) => GameDataManager.achievementsUnlocked[(int)a];

    public void Dispose() => Host.Dispose();

    private static Template Plain(string name) => new(name, () => new GameObject(name));
}
