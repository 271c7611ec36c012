using System.Reflection;
using Lanebow.Game.Allies;
using Lanebow.Game.Bosses;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Performance;

/// <summary>
/// A headless run forced into a late-game build: a wide, fast volley, a cloud of flying swords,
/// top-level pets, double enemies, damage numbers and the boss plate. Shared by the benchmark
/// and the allocation test. Parts of the game that are still being written are reached by name,
/// so the build takes each ingredient as soon as its class can do the work, and says which ones
/// it could not apply.
/// </summary>
public sealed class LateGameBuild
{
    /// <summary>Health the hero is topped up to, so rams never end the run being measured.</summary>
    public const float Immortal = 1e9f;

    /// <summary>Plays the silent audio backend remembers.</summary>
    public const int PlayRecords = 256;

    public int Swords { get; init; } = 300;
    public int ArrowsPerVolley { get; init; } = 60;
    public float AnimationSpeed { get; init; } = 8f;
    public int Dogs { get; init; } = 3;
    public int Dragons { get; init; } = 3;

    /// <summary>Pet level, 0 to 2.</summary>
    public int PetLevel { get; init; } = 2;

    /// <summary>Distance the hero starts at; far enough along, every change of the score is a number never shown before.</summary>
    public int StartScore { get; init; }

    public bool DoubleEnemies { get; init; } = true;
    public bool DamageNumbers { get; init; } = true;
    public bool BossPlate { get; init; } = true;

    /// <summary>What was asked for and what the game could do with it, in the order applied.</summary>
    public List<Ingredient> Ingredients { get; } = new();

    public PlayerInteraction? Hero { get; private set; }
    public GameManager? Manager { get; private set; }

    /// <summary>A fresh host in a run with the build applied; the caller disposes it.</summary>
    public GameHost Start(string dataDirectory, int seed = 1)
    {
        var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dataDirectory, Seed = seed });
        // The silent backend keeps a log of plays for tests; a short one reaches its steady size
        // within the warm-up instead of growing through the measured window.
        if (AudioSystem.NullBackend is { } silent) silent.RecordLimit = PlayRecords;
        host.LoadScene(LanebowGame.RunScene);
        // Two frames: every Start has run and the store's upgrades are worn.
        host.Step();
        host.Step();
        Apply(host);
        return host;
    }

    /// <summary>Between frames: keeps the hero alive and the run unpaused, and the boss plate busy. Allocates nothing.</summary>
    public void Tend()
    {
        var hero = Hero;
        var manager = Manager;
        if (hero is null || manager is null) return;
        if (hero.health < Immortal * 0.5f) hero.health = Immortal;
        Close(manager.awardPanel);
        Close(manager.gameOverPanel);
        Close(manager.gamePausePanel);
        manager.isGameOver = false;
        if (hero.bossControl is not { } boss) return;
        if (!BossPlate)
        {
            if (boss.GameObject.ActiveSelf) boss.GameObject.SetActive(false);
            return;
        }
        if (!boss.GameObject.ActiveSelf) boss.Initialize(1);
        // A standing boss waits for the hero to come up; kept ahead and whole, he stays a steady
        // part of every frame instead of falling, leaving his chest and opening the award panel.
        if (boss.health < boss.initialHealth) boss.health = boss.initialHealth;
        boss.Transform.Parent?.GameObject.GetComponent<BossAnchor>()?.Follow();
    }

    private void Apply(GameHost host)
    {
        Ingredients.Clear();
        Manager = host.Find<GameManager>() ?? throw new InvalidOperationException("The run scene has no run manager.");
        Hero = Manager.playerInteraction ?? throw new InvalidOperationException("The run scene has no hero.");
        var hero = Hero;
        hero.health = Immortal;
        if (StartScore != 0)
        {
            var p = hero.Transform.Position;
            hero.Transform.Position = new System.Numerics.Vector3(p.X, p.Y, PlayerInteraction.StartLine + StartScore + 0.01f);
        }

        hero.AddProjectileCount(ArrowsPerVolley - hero.projectileCount);
        Add("arrows per volley", ArrowsPerVolley, hero.projectileCount == ArrowsPerVolley);
        hero.AddAnimatorSpeed(AnimationSpeed - PlayerInteraction.animationSpeed);
        Add("animation speed", AnimationSpeed, hero.animator is not null && hero.animator.speed == AnimationSpeed);

        Add("flying swords", Swords, MakeSwords(host.Find<SwordsManager>()));
        // A hero this far along with swords of its own rides one too (the first boss's chest gives
        // it), so the measured window does not see the ride begin.
        if (Swords > 0 && hero.playerMove is { } move && !move.GetRidingSword()) move.RideSword();

        var pets = host.Find<PetsManager>();
        Add("dogs", Dogs, AddPets(pets, "AddPetDog", "PetDogsCount", Dogs));
        Add("dragons", Dragons, AddPets(pets, "AddPetDragon", "PetDragonsCount", Dragons));

        // Plates that fight back come with the encounters' own work; until then a plate is only switched on.
        bool platesFight = GameField("Lanebow.Game.Encounters.PlateControl", "health") is not null;
        if (DoubleEnemies)
        {
            Manager.doubleEnemyWaveLeft = int.MaxValue / 2;
            Manager.SetDoubleEnemies();
        }
        Add("double enemies", DoubleEnemies ? 1 : 0, !DoubleEnemies || platesFight);

        GameDataManager.damagePopEnabled = DamageNumbers;
        bool numbers = GameType("Lanebow.Game.Presentation.DamageIndicatorControl") is not null;
        Add("damage numbers", DamageNumbers ? 1 : 0, !DamageNumbers || numbers);

        bool bosses = GameField("Lanebow.Game.Encounters.PlateControl", "bossState") is not null && hero.bossControl is not null;
        Add("boss plate", BossPlate ? 1 : 0, !BossPlate || bosses);
        Tend();
    }

    private bool MakeSwords(SwordsManager? swords)
    {
        if (Swords == 0) return true;
        if (swords is null) return false;
        MethodInfo? many = typeof(SwordsManager).GetMethod("GenerateMultipleSwords", [typeof(int)]);
        if (many is not null) many.Invoke(swords, [Swords]);
        else for (int i = 0; i < Swords; i++) swords.GenerateSword();
        return swords.Transform.ChildCount >= Swords;
    }

    private bool AddPets(PetsManager? pets, string method, string roster, int count)
    {
        if (count == 0) return true;
        if (pets is null) return false;
        MethodInfo? add = typeof(PetsManager).GetMethod(method, [typeof(int)]);
        if (add is null) return false;
        for (int i = 0; i < count; i++) add.Invoke(pets, [PetLevel]);
        return typeof(PetsManager).GetField(roster)?.GetValue(pets) is int[] counts && counts[PetLevel] >= count;
    }

    private void Add(string name, float amount, bool applied) => Ingredients.Add(new Ingredient(name, amount, applied));

    private static void Close(GameObject? panel)
    {
        if (panel is not null && panel.ActiveSelf) panel.SetActive(false);
    }

    private static Type? GameType(string fullName) => typeof(LanebowGame).Assembly.GetType(fullName);

    private static FieldInfo? GameField(string typeName, string field) => GameType(typeName)?.GetField(field);
}
