using System.Numerics;
using Lanebow.Game.Allies;
using Lanebow.Game.Bosses;
using Lanebow.Game.Content;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Bosses;

/// <summary>
/// A fresh game with what bosses and chests meet in the run: the run manager, the pool in pool
/// order with the real enemy fireball, the gate names, the pet roster, the achievement grants, a
/// long stretch of track floor, a hero standing still at the origin (it does not shoot) with its
/// camera rig, text pop and award panel, and the run scene's own boss plate on its anchor. The
/// hero stands before the start line, where the score sets no boss up. Nothing has stepped yet.
/// </summary>
internal sealed class BossWorld : IDisposable
{
    public BossWorld(bool debug = false, int seed = 1)
    {
        Host = LanebowGame.CreateHost(new HostOptions { Seed = seed, DebugMode = debug });
        Layers.Configure();
        new GameObject("Achievements").AddComponent<AchievementsManager>();
        for (int i = 0; i < 36; i++) GameDataManager.achievementsUnlocked.Add(false);
        Scene.Build(() =>
        {
            Manager = new GameObject("GameManager").AddComponent<GameManager>();
            Manager.debugMode = debug;
            var pool = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
            pool.itemsToPool.Add(new ObjectPoolItem(ArrowContent.Template, 4, true));
            pool.itemsToPool.Add(new ObjectPoolItem(PetFireballTemplate, 2, true));
            pool.itemsToPool.Add(new ObjectPoolItem(BossContent.EnemyFireballTemplate, 4, true));
            pool.itemsToPool.Add(new ObjectPoolItem(Plain("Health number"), 2, true));
            pool.itemsToPool.Add(new ObjectPoolItem(PlateContent.DamageNumberTemplate, 4, true));
            Pooler = pool;
            GateContent.BuildGlobalTexts();
            Pets = new GameObject("PetsManager").AddComponent<PetsManager>();

            var ground = new GameObject("Ground") { Layer = Layers.Track };
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(5f, 0.4f, 200f);
            floor.Center = new Vector3(0f, -0.2f, 60f);
            Ground = ground.Transform;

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
            var model = new GameObject("Model", hero.Transform);
            model.AddComponent<Animator>().Controller = HeroController();
            var rig = new GameObject("Rig", hero.Transform);
            Rig = rig.AddComponent<CameraShake>();
            new GameObject("Main Camera", rig.Transform).Transform.LocalPosition = new Vector3(0f, 4.5f, -6f);
            new GameObject("Shot origin", hero.Transform);
            new GameObject("Health display", hero.Transform);

            Canvas canvas = UIFactory.CreateCanvas("Hud");
            Hero.popText = UIFactory.CreateText("PopText", canvas.Transform, "");
            AwardPanel = new GameObject("AwardPanel");
            AwardPanel.SetActive(false);
            Hero.upgradePanel = AwardPanel;

            Plate = BossContent.BuildPlate(Hero);
            return hero;
        });
    }

    public GameHost Host { get; }

    public GameManager Manager { get; private set; } = null!;

    public ObjectPooler Pooler { get; private set; } = null!;

    public PetsManager Pets { get; private set; } = null!;

    public Transform Ground { get; private set; } = null!;

    public PlayerMove Move { get; private set; } = null!;

    public PlayerInteraction Hero { get; private set; } = null!;

    public CameraShake Rig { get; private set; } = null!;

    public GameObject AwardPanel { get; private set; } = null!;

    public PlateControl Plate { get; private set; } = null!;

    public BossAnimControl GiantOnFoot => Holder(4).GetComponent<BossAnimControl>()!;

    public Animator StandingGiant => Holder(1).GetComponent<Animator>()!;

    public BigDragonControl Dragon => Holder(2).GetComponent<BigDragonControl>()!;

    public BigDragonControl Carrier => Holder(3).GetComponent<BigDragonControl>()!;

    public BossSwordControl Sword => GiantOnFoot.bossSwordControl!;

    public GameObject Holder(int child) => Plate.Transform.GetChild(2).GetChild(child).GameObject;

    public bool Unlocked(AchievementType a) => GameDataManager.achievementsUnlocked[(int)a];

    public int UnlockedCount() => GameDataManager.achievementsUnlocked.Count(u => u);

    public List<ChestControl> Chests() => Host.FindAll<ChestControl>();

    public List<T> Live<T>() where T : Component => Host.FindAll<T>().Where(c => c.GameObject.ActiveInHierarchy).ToList();

    /// <summary>A chest of the given kind made as a plate makes one: from the template, its kind set right after.</summary>
    public ChestControl Chest(int chestType, Vector3 at)
    {
        GameObject go = Scene.Instantiate(ChestContent.Template, at, Quaternion.Identity);
        var chest = go.GetComponent<ChestControl>()!;
        chest.chestType = chestType;
        return chest;
    }

    /// <summary>The final boss set up and brought to the quarter mark, so that he stands on foot after one frame.</summary>
    public void FinalBossOnFoot()
    {
        Plate.Initialize(3);
        Host.Step();
        Plate.health = Plate.initialHealth * PlateControl.DragonFallShare;
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    public static readonly Template PetFireballTemplate = new("Fireball", () =>
    {
        var go = new GameObject("Fireball") { Tag = "Fireball", Layer = Layers.Fireball };
        go.AddComponent<SphereCollider>().IsTrigger = true;
        go.AddComponent<Rigidbody>().UseGravity = false;
        go.AddComponent<FireballControl>();
        return go;
    });

    public static Template Plain(string name) => new(name, () => new GameObject(name));

    private static AnimatorController HeroController()
    {
        var controller = new AnimatorController("Hero");
        controller.AddState("Running Shoot", new AnimationClip("Run", 1f, loop: true));
        controller.AddState("Standing Draw Arrow", new AnimationClip("Stand", 1f, loop: true));
        return controller;
    }
}
