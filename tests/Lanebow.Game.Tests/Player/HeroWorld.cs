/*
 * Builds the scene that the player tests share and hands out its parts as properties. The
 * constructor creates the host, adds the optional achievements, then fills in the properties
 * inside the Scene.Build callback. A test next adjusts fields such as health or speed, steps Host
 * so that components start and update, and reads the results back. Disposing the world disposes
 * the host, so a test keeps it in a using declaration for as long as it touches any object.
 */
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Player;

/// <summary>
/// A fresh engine with a hand-built hero in the documented child layout (model 0, camera rig 1
/// with its camera, shot origin 2, health display 3 with two children of its own), the object
/// pool in pool order and, when asked, a boss plate and the achievement grants. Nothing has
/// stepped yet when it is returned.
/// </summary>
internal sealed class HeroWorld : IDisposable
{
    public const int ArrowLooks = 13;

    public HeroWorld(bool withBossPlate = false, bool withAchievements = false, int arrowCopies = 10)
    {
        // A fixed seed makes random draws repeat from one test run to the next.
        Host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        if (withAchievements)
        {
            new GameObject("Achievements").AddComponent<AchievementsManager>();
            // Unlocked indexes this static list by enum value, so it needs an entry for every
            // achievement a test asks about, all starting locked.
            for (int i = 0; i < 36; i++) GameDataManager.achievementsUnlocked.Add(false);
        }
        Scene.Build(() =>
        {
            var poolObject = new GameObject("ObjectPooler");
            Pooler = poolObject.AddComponent<ObjectPooler>();
            // The order of these entries matters: the pool is asked for objects by PoolIndex, so
            // moving an entry would make Arrows or a health number lookup return other objects. A
            // small arrowCopies lets a test ask for more arrows than were made up front.
            Pooler.itemsToPool.Add(new ObjectPoolItem(ArrowTemplate, arrowCopies, true));
            Pooler.itemsToPool.Add(new ObjectPoolItem(Plain("Fireball"), 2, true));
            Pooler.itemsToPool.Add(new ObjectPoolItem(Plain("Enemy fireball"), 2, true));
            Pooler.itemsToPool.Add(new ObjectPoolItem(HealthNumberTemplate, 4, true));
            Pooler.itemsToPool.Add(new ObjectPoolItem(Plain("Damage number"), 2, true));

            Hero = new GameObject("Hero") { Tag = "Player" };
            Hero.Transform.Position = new Vector3(0f, 0f, 0f);
            Move = Hero.AddComponent<PlayerMove>();
            // With no forward speed the hero stays where a test puts it, so its score does not
            // drift between steps. Tests of running set their own speed.
            Move.speed = 0f;
            Combat = Hero.AddComponent<PlayerInteraction>();
            // The four children must be created in this order, since their position under the hero
            // is part of the layout. Inserting another object between them would shift the
            // indexes.
            Model = new GameObject("Model", Hero.Transform);
            Model.AddComponent<Animator>().Controller = HeroController;
            var rig = new GameObject("Camera rig", Hero.Transform);
            Rig = rig.AddComponent<CameraShake>();
            Camera = new GameObject("Camera", rig.Transform).Transform;
            Camera.LocalPosition = new Vector3(0f, 4.5f, -6f);
            ShotOrigin = new GameObject("Shot origin", Hero.Transform).Transform;
            ShotOrigin.LocalPosition = new Vector3(0f, 1f, 0.5f);
            HealthDisplay = new GameObject("Health display", Hero.Transform).Transform;
            HealthDisplay.LocalPosition = new Vector3(0f, 1.69f, 0.23f);
            new GameObject("Health text", HealthDisplay);
            new GameObject("Health icon", HealthDisplay);

            if (withBossPlate)
            {
                var plate = new GameObject("Boss plate");
                Boss = plate.AddComponent<PlateControl>();
                // The plate begins hidden, though the hero already holds a reference to it.
                plate.SetActive(false);
                Combat.bossControl = Boss;
            }
            return Hero;
        });
    }

    public GameHost Host { get; }

    /// <summary>
    /// These properties are assigned inside the build callback, where the compiler cannot see the
    /// assignment, hence the null-forgiving defaults. They are set by the time the constructor
    /// returns.
    /// </summary>
    public ObjectPooler Pooler { get; private set; } = null!;

    public GameObject Hero { get; private set; } = null!;

    public PlayerMove Move { get; private set; } = null!;

    public PlayerInteraction Combat { get; private set; } = null!;

    public GameObject Model { get; private set; } = null!;

    public CameraShake Rig { get; private set; } = null!;

    public Transform Camera { get; private set; } = null!;

    public Transform ShotOrigin { get; private set; } = null!;

    public Transform HealthDisplay { get; private set; } = null!;

    public PlateControl? Boss { get; private set; }

    public List<GameObject> Arrows => Pooler.GetAllPooledObjects(PoolIndex.projectile);

    public List<GameObject> ActiveArrows() => Arrows.Where(a => a.ActiveInHierarchy).ToList();

    public bool Unlocked(AchievementType a) => GameDataManager.achievementsUnlocked[(int)a];

    /// <summary>Puts the hero where its score reads <paramref name="score"/> (a little away from zero, as truncation rounds towards it).</summary>
    public void PlaceAtScore(int score) =>
        Hero.Transform.Position = new Vector3(Hero.Transform.Position.X, 0f, PlayerInteraction.StartLine + score + (score < 0 ? -0.25f : 0.25f));

    public void Dispose() => Host.Dispose();

    /// <summary>A running state first (the default) and the standing one the sword rider plays.</summary>
    public static AnimatorController HeroController
    {
        // Every read builds a new controller, so worlds do not share one. The state names must
        // match those the movement code plays and MovementTests compares.
        get
        {
            var controller = new AnimatorController("Hero");
            controller.AddState("Running Shoot", new AnimationClip("Run", 1f, loop: true));
            controller.AddState("Standing Draw Arrow", new AnimationClip("Stand", 1f, loop: true));
            return controller;
        }
    }

    /// <summary>
    /// The function runs when a copy is made, not when this static field is set, so no game object
    /// is created before a host exists. Look 0 starts visible and the other twelve hidden.
    /// </summary>
    public static readonly Template ArrowTemplate = new("Arrow", () =>
    {
        var arrow = new GameObject("Arrow") { Tag = "Projectile" };
        arrow.AddComponent<SphereCollider>().IsTrigger = true;
        arrow.AddComponent<ProjectileControl>();
        for (int i = 0; i < ArrowLooks; i++) new GameObject("Look " + i, arrow.Transform).SetActive(i == 0);
        return arrow;
    });

    public static readonly Template HealthNumberTemplate = new("Health number", () =>
    {
        var number = new GameObject("Health number");
        number.AddComponent<TextPopAnimControl>();
        return number;
    });

    public static Template Plain(string name) => new(name, () => new GameObject(name));
}
