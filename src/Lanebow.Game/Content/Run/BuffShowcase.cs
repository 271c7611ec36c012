using System.Numerics;
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// Sets a run up for pictures of the buff strip, the floating numbers and the stats panel,
/// without playing to a dozen chests. Set <see cref="Variable"/> to "hud" for a build with a
/// full strip and hits of every look on the plates ahead, to "stats" for the same build
/// with the stats panel open over the pause panel, to "pause" for the pause panel alone (its
/// badge shows the profile's achievements waiting to be claimed), to "merge" for the same
/// build taking three dog cards, whose merge puts up the pet upgrade announcement, or to "late"
/// for the same build shooting wide, quick volleys of strong arrows at plates of forty gates'
/// health, whose numbers and stolen health then come as they do late in a run.
/// </summary>
public class BuffShowcase : Component
{
    public const string Variable = "LANEBOW_BUFFS";

    /// <summary>Frames to wait, so the run manager has applied the store's upgrades first.</summary>
    public const int DelayFrames = 3;

    /// <summary>Cards taken, each with the family it counts under.</summary>
    private static readonly (AwardType Card, AwardType Family)[] Build =
    [
        (AwardType.bowBlue0, AwardType.bowBlue0), (AwardType.bowBlue1, AwardType.bowBlue0), (AwardType.bowBlue2, AwardType.bowBlue0),
        (AwardType.swordBlue1, AwardType.swordBlue1), (AwardType.swordBlue2, AwardType.swordBlue1),
        (AwardType.glass0, AwardType.glass0), (AwardType.glass1, AwardType.glass0),
        (AwardType.cape0, AwardType.cape0), (AwardType.necklace0, AwardType.necklace0), (AwardType.belt0, AwardType.belt0),
        (AwardType.glove0, AwardType.glove0),
        (AwardType.potion, AwardType.potion), (AwardType.potion, AwardType.potion),
        (AwardType.relicArrowDamage, AwardType.relicArrowDamage), (AwardType.relicHealth, AwardType.relicHealth),
    ];

    public string mode = "hud";

    private readonly List<PlateControl> plates = new(16);
    private int frames;
    private bool built;
    private float nextHit;
    private int hitCount;

    /// <summary>The mode asked for in the environment, or null for an ordinary run.</summary>
    public static string? RequestedMode()
    {
        string? value = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    protected override void Update()
    {
        if (!built)
        {
            if (++frames < DelayFrames) return;
            built = true;
            // The real dogs first, so the strip counts them instead of standing in for them.
            if (mode == "merge") MergeDogs();
            TakeBuild();
            if (mode is "stats" or "pause") OpenPause(withStats: mode == "stats");
            if (mode == "late") ShootLikeLateInARun();
            return;
        }
        if (mode == "late") KeepTheBossStanding();
        if (mode == "hud" && Time.GameTime >= nextHit)
        {
            nextHit = Time.GameTime + 0.16f;
            HitAPlate();
        }
    }

    private static void TakeBuild()
    {
        AwardManager? awards = AwardManager.Instance;
        BuffUIManager? strip = BuffUIManager.Instance;
        if (awards is null || strip is null || awards.awardPresets.Count == 0) return;
        foreach (var (card, family) in Build)
        {
            int before = strip.GetCountForType(family);
            awards.ChosenAward(awards.awardPresets[(int)card], true);
            if (strip.GetCountForType(family) == before) strip.AddBuff(family, 1, card);
        }
        // The roster counts pets itself; the strip shows them the way it would.
        if (strip.GetCountForType(AwardType.dog0) == 0)
        {
            strip.AddBuff(AwardType.dog0, 1, AwardType.dog0);
            strip.AddBuff(AwardType.dog0, 3, AwardType.dog1);
        }
        PlayerInteraction? hero = Scene.FindObjectOfType<PlayerInteraction>();
        if (hero is not null) hero.critChance = 0.4f;
    }

    private static void ShootLikeLateInARun()
    {
        if (GameManager.Instance is { } run) run.gateCleared = LateGates;
        PlayerInteraction? hero = Scene.FindObjectOfType<PlayerInteraction>();
        if (hero is null) return;
        hero.AddProjectileCount(LateVolley - hero.projectileCount);
        hero.AddAnimatorSpeed(LateRate - PlayerInteraction.animationSpeed);
        PlayerInteraction.projectileDamage = LateDamage;
    }

    /// <summary>The giant the late build meets takes its volleys for as long as the picture needs, instead of falling at once.</summary>
    private static void KeepTheBossStanding()
    {
        if (Scene.FindObjectOfType<PlayerInteraction>()?.bossControl is not { } boss || !boss.GameObject.ActiveSelf) return;
        if (boss.health < boss.initialHealth * 0.5f) boss.health = boss.initialHealth;
    }

    /// <summary>The late build's volley, shooting rate and arrow damage, and the gates behind the plates' health.</summary>
    public const int LateVolley = 25;
    public const float LateRate = 3f;
    public const float LateDamage = 20f;
    public const int LateGates = 40;

    private static void MergeDogs()
    {
        AwardManager? awards = AwardManager.Instance;
        if (awards is null || awards.awardPresets.Count <= (int)AwardType.dog0) return;
        for (int i = 0; i < 3; i++) awards.ChosenAward(awards.awardPresets[(int)AwardType.dog0], true);
    }

    private static void OpenPause(bool withStats)
    {
        GameManager? run = GameManager.Instance;
        run?.gamePausePanel?.SetActive(true);
        if (withStats) Scene.FindObjectOfType<StatsPanelControl>(includeInactive: true)?.GameObject.SetActive(true);
    }

    /// <summary>
    /// A hit of each look in turn on a plate ahead, each with the health steal it would bring,
    /// so every kind of number is on screen at once. The plate keeps its health for the next.
    /// </summary>
    private void HitAPlate()
    {
        PlayerInteraction? hero = Scene.FindObjectOfType<PlayerInteraction>();
        if (hero is null) return;
        Scene.FindObjectsOfType(plates);
        float heroZ = hero.Transform.Position.Z;
        for (int i = 0; i < plates.Count; i++)
        {
            PlateControl plate = plates[i];
            float ahead = plate.Transform.Position.Z - heroZ;
            if (!plate.GameObject.ActiveInHierarchy || ahead < 4f || ahead > 11f) continue;
            var look = (DamageIndicatorType)(hitCount++ % 4);
            float amount = look switch
            {
                DamageIndicatorType.crit => 27f,
                DamageIndicatorType.sword => 8f,
                DamageIndicatorType.pet => 0.5f,
                _ => 12f,
            };
            ShowNumber(plate, look, amount);
            if (look == DamageIndicatorType.crit) hero.HealthSteal(amount);
            return;
        }
    }

    private static void ShowNumber(PlateControl plate, DamageIndicatorType look, float amount)
    {
        Transform? groups = plate.damageIndicatorParent;
        ObjectPooler? pool = ObjectPooler.Instance;
        if (groups is null || pool is null || groups.ChildCount <= (int)look) return;
        Transform group = groups.GetChild((int)look);
        GameObject? spawned = pool.SpawnFromPool(PoolIndex.damagePop, group.Position, Quaternion.Identity, group);
        DamageIndicatorControl? number = spawned?.GetComponent<DamageIndicatorControl>();
        if (number is null) return;
        spawned!.Transform.LocalPosition = new Vector3(-110f + 75f * (int)look, 10f * ((int)look % 2), 0f);
        spawned.Transform.LocalRotation = Quaternion.Identity;
        number.UpdateType(look);
        number.amount = amount;
        number.time = Time.GameTime;
        number.UpdateText(plate.Transform.LocalScale.X);
    }
}
