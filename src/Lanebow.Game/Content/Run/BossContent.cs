using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The run's one boss plate and everything the bosses make. The plate stands on an anchor on the
/// track's centre line that keeps <see cref="BossAnchor.Distance"/> ahead of the hero until a
/// boss is set up there, and then holds still for the hero to run up to it; its
/// enemy holder carries, by child index, an empty first-figure slot (0), the standing giant
/// (1), the dragon (2), the dragon carrying the riding giant (3) and the giant boss on foot with
/// his great sword and its hit volume (4). Also the dying dragon, the dust of a ground strike,
/// the giant's thrown and swung projectiles, the enemy fireball of the pool, and the boss
/// fight's health bar. Setting <see cref="FightVariable"/> to giant, dragon, final or foot sets
/// that fight up as the run starts.
/// </summary>
public static class BossContent
{
    /// <summary>An environment variable naming a boss fight to set up at the start of a run (for screenshots and looks).</summary>
    public const string FightVariable = "LANEBOW_BOSS_FIGHT";

    /// <summary>How high the dragons fly above the plate.</summary>
    public const float DragonHeight = 2.6f;

    /// <summary>The dragon that carries the giant is this much larger than the plain one.</summary>
    public const float CarrierScale = 1.2f;

    /// <summary>The riding giant's size on his dragon (in the dragon's units).</summary>
    public const float RiderScale = 0.75f;

    /// <summary>The riding giant's throws start at the height where they meet the hero.</summary>
    public const float ThrowHeight = 1.1f;

    /// <summary>And this far in front of the carrier's body (in its units), under its chin.</summary>
    public const float ThrowAhead = 2.9f;

    public const int SmokePuffs = 5;
    public const int DustPuffs = 7;

    public static readonly Template DeadDragonTemplate = new("DeadDragon", BuildDeadDragon);
    public static readonly Template DustTemplate = new("Dust", BuildDust);
    public static readonly Template ThrownProjectileTemplate = new("GiantProjectile", BuildThrownProjectile);
    public static readonly Template SwordWaveTemplate = new("SwordWave", BuildSwordWave);
    public static readonly Template EnemyFireballTemplate = new("FireballEnemy", BuildEnemyFireball);

    private static readonly Quaternion FacingHero = Quat.Euler(0f, 180f, 0f);

    /// <summary>The boss plate with its anchor, the boss fight's health bar, and the fight named by <see cref="FightVariable"/> if any.</summary>
    public static PlateControl Build(RunHud hud, PlayerInteraction hero)
    {
        PlateControl plate = BuildPlate(hero);
        HealthBar(hud.BossFightCanvas.Transform, plate);
        string? fight = Environment.GetEnvironmentVariable(FightVariable)?.Trim().ToLowerInvariant();
        if (BossFightSetup.IsKnown(fight))
        {
            var setup = new GameObject("BossFightSetup").AddComponent<BossFightSetup>();
            setup.fight = fight!;
            setup.bossPlate = plate;
            setup.playerInteraction = hero;
        }
        if (ChestShowcase.RequestedKind() is { } chest) new GameObject("ChestShowcase").AddComponent<ChestShowcase>().chestType = chest;
        return plate;
    }

    /// <summary>Builds the anchor and the boss plate (idle until the score sets it up) and hands the plate to the hero's boss schedule.</summary>
    public static PlateControl BuildPlate(PlayerInteraction hero)
    {
        var anchorObject = new GameObject("BossAnchor");
        var anchor = anchorObject.AddComponent<BossAnchor>();
        anchor.player = hero.Transform;
        anchorObject.Transform.Position = new Vector3(0f, 0f, hero.Transform.Position.Z + anchor.distance);

        PlateControl plate = PlateContent.BuildShell(anchorObject.Transform, "BossPlate", Vector3.Zero);
        // Non-zero before play begins, so the plate takes its boss parts on its first frame.
        plate.plateType = 1;
        plate.deadDragonPrefab = DeadDragonTemplate;
        Transform holder = plate.Transform.GetChild(2);

        new GameObject("FirstFigure", holder).SetActive(false);
        StandingGiant(holder);
        PlainDragon(holder);
        Carrier(holder);
        GiantOnFoot(holder);

        plate.GameObject.SetActive(false);
        hero.bossControl = plate;
        return plate;
    }

    /// <summary>Holder child 1: the giant of the giant plates, standing behind the board; his animator is the plate's <c>enemyBigAnim</c>.</summary>
    private static void StandingGiant(Transform holder)
    {
        BossModels.GiantParts giant = BossModels.Giant(holder, "Giant", swordInHand: true);
        giant.Root.Transform.LocalPosition = new Vector3(0f, 0f, 0.9f);
        giant.Root.Transform.LocalRotation = FacingHero;
        GiantAnimator(giant);
        giant.Root.SetActive(false);
    }

    /// <summary>Holder child 2: the dragon alone, aiming its volleys at the hero.</summary>
    private static void PlainDragon(Transform holder)
    {
        BigDragonControl dragon = BossDragon(holder, "Dragon", 1f);
        dragon.Transform.LocalPosition = new Vector3(0f, DragonHeight, 1.2f);
        dragon.GameObject.SetActive(false);
    }

    /// <summary>Holder child 3: the larger dragon with the giant boss on its back, throwing at the hero.</summary>
    private static void Carrier(Transform holder)
    {
        BigDragonControl carrier = BossDragon(holder, "DragonWithBoss", CarrierScale);
        carrier.Transform.LocalPosition = new Vector3(0f, DragonHeight, 1.5f);
        Transform body = carrier.Transform.GetChild(0);
        var saddle = new GameObject("Saddle", body);
        MeshRenderer.AddTo(saddle, BossModels.Saddle, Rgba.White);

        BossModels.GiantParts rider = BossModels.Giant(body, "RidingGiant", swordInHand: false);
        Transform root = rider.Root.Transform;
        float hipsOnSaddle = 0.8f;
        root.LocalPosition = new Vector3(0f, hipsOnSaddle - BossModels.GiantHipHeight * RiderScale, -0.25f);
        root.LocalScale = new Vector3(RiderScale);
        // The throw leaves low, in front of the dragon's chest, at the height of the hero it flies
        // at: the point is set back through the body's pitch in flight, about which it bobs.
        var throwPoint = new Vector3(0f, (ThrowHeight - DragonHeight) / CarrierScale, ThrowAhead);
        Vector3 inBody = Vector3.Transform(throwPoint, Quaternion.Conjugate(Quat.Euler(BossAnimation.FlyPitch, 0f, 0f)));
        rider.ShootPos.LocalPosition = (inBody - root.LocalPosition) / RiderScale;
        var orb = new GameObject("ThrowGlow", rider.ShootPos);
        MeshRenderer.AddTo(orb, BossModels.MagicHalo, Rgba.White);
        orb.Transform.LocalScale = new Vector3(0.6f);

        Animator animator = GiantAnimator(rider);
        var control = rider.Root.AddComponent<BossAnimControl>();
        control.isRiding = true;
        control.projectilePrefab = ThrownProjectileTemplate;
        var throwSound = EffectSource(rider.Root, 0.8f);
        control.flyAudio = throwSound;
        control.flyAudioClip = BossSounds.ThrowClip;
        BossAnimation.BindGiant(animator, control);
        carrier.bossOnRide = root;
        carrier.GameObject.SetActive(false);
    }

    /// <summary>Holder child 4: the giant boss on foot, the great sword's hit volume in his fist.</summary>
    private static void GiantOnFoot(Transform holder)
    {
        BossModels.GiantParts giant = BossModels.Giant(holder, "GiantBoss", swordInHand: true);
        giant.Root.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        giant.Root.Transform.LocalRotation = FacingHero;
        Animator animator = GiantAnimator(giant);

        GameObject swordObject = giant.Sword!;
        var blade = swordObject.AddComponent<BoxCollider>();
        blade.IsTrigger = true;
        blade.Center = new Vector3(0f, -1.65f, 0f);
        blade.Size = new Vector3(0.45f, 2.9f, 0.3f);
        var sword = swordObject.AddComponent<BossSwordControl>();
        sword.dustParticles = DustTemplate;
        sword.projectilePrefab = SwordWaveTemplate;
        sword.bossMesh = giant.Root.Transform;

        var control = giant.Root.AddComponent<BossAnimControl>();
        control.isBigBoss = true;
        control.bossSwordControl = sword;
        control.projectilePrefab = ThrownProjectileTemplate;
        BossAnimation.BindGiant(animator, control);
        giant.Root.SetActive(false);
    }

    private static Animator GiantAnimator(BossModels.GiantParts giant)
    {
        var animator = giant.Root.AddComponent<Animator>();
        for (int i = 0; i < giant.Rig.Length; i++) animator.Rig.AddPart(giant.Rig[i]);
        animator.Controller = BossAnimation.GiantController;
        return animator;
    }

    private static BigDragonControl BossDragon(Transform holder, string name, float scale)
    {
        BossModels.DragonParts parts = BossModels.Dragon(holder, name, DragonHeight / scale);
        GameObject root = parts.Root;
        root.Transform.LocalRotation = FacingHero;
        root.Transform.LocalScale = new Vector3(scale);
        var animator = root.AddComponent<Animator>();
        for (int i = 0; i < parts.Rig.Length; i++) animator.Rig.AddPart(parts.Rig[i]);
        animator.Controller = BossAnimation.DragonController;
        var dragon = root.AddComponent<BigDragonControl>();
        dragon.isBoss = true;
        dragon.isBigDragon = true;
        dragon.shootPos = parts.ShootPos;
        dragon.wingAudio = EffectSource(root, 0.55f);
        dragon.wingAudioClips = BossSounds.WingClips();
        BossAnimation.BindDragon(animator, dragon);
        return dragon;
    }

    /// <summary>The fight's health bar under the boss banner: a dark track, the red of the health left, and the number.</summary>
    private static void HealthBar(Transform canvas, PlateControl plate)
    {
        Image back = UIFactory.CreateImage("BossHealthBar", canvas, new UIColor(0.1f, 0.12f, 0.17f, 0.8f), null, 24f);
        back.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 238f), new Vector2(780f, 58f));
        back.RaycastTarget = false;
        Image fill = UIFactory.CreateImage("Fill", back.Transform, StatPalette.Harm(UIColor.FromBytes(0xE0, 0x48, 0x3E)), null, 20f);
        fill.RectTransform!.Stretch(6f, 6f, 6f, 6f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        Text number = UIFactory.CreateText("BossHealthText", back.Transform, "", 44f);
        number.FontStyle = FontStyle.Bold;
        number.OutlineColor = PlateContent.LabelOutline;
        number.OutlineWidth = 4f;
        number.HorizontalOverflow = HorizontalWrapMode.Overflow;
        number.RectTransform!.Stretch();
        var bar = back.GameObject.AddComponent<BossHealthBarControl>();
        bar.plate = plate;
        bar.fill = fill;
        bar.label = number;
    }

    /// <summary>The dragon of the final fight as it dies: it falls from flying height onto its resting place and smokes there (child 1 plays "dragonDead").</summary>
    private static GameObject BuildDeadDragon()
    {
        var go = new GameObject("DeadDragon");
        var smoke = new GameObject("Smoke", go.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.4f, 1.2f);
        Puffs(smoke, BossModels.SmokePuff, SmokePuffs, BossAnimation.SmokeController, 0.5f);

        BossModels.DragonParts parts = BossModels.Dragon(go.Transform, "Dragon", 0f);
        Transform dragon = parts.Root.Transform;
        dragon.LocalPosition = new Vector3(0f, 0.05f, 1.3f);
        dragon.LocalRotation = FacingHero;
        dragon.LocalScale = new Vector3(CarrierScale);
        var animator = parts.Root.AddComponent<Animator>();
        for (int i = 0; i < parts.Rig.Length; i++) animator.Rig.AddPart(parts.Rig[i]);
        animator.Controller = BossAnimation.DeadDragonController;
        return go;
    }

    /// <summary>A burst of dust where the blade lands; it billows out and is gone in a second and a half.</summary>
    private static GameObject BuildDust()
    {
        var go = new GameObject("Dust");
        Puffs(go, BossModels.DustPuff, DustPuffs, BossAnimation.DustController, 0f);
        return go;
    }

    private static void Puffs(GameObject holder, Mesh mesh, int count, AnimatorController controller, float alphaScale)
    {
        var animator = holder.AddComponent<Animator>();
        for (int i = 0; i < count; i++)
        {
            var puff = new GameObject("Puff " + i, holder.Transform);
            MeshRenderer.AddTo(puff, mesh, alphaScale > 0f ? Rgba.White.WithAlpha((byte)(255 * alphaScale)) : Rgba.White);
            animator.Rig.AddPart(puff.Transform);
        }
        animator.Controller = controller;
    }

    /// <summary>The riding giant's throw: a spiked orb of dark magic in a spinning halo.</summary>
    private static GameObject BuildThrownProjectile()
    {
        GameObject go = Projectile("GiantProjectile", 0.32f);
        var model = new GameObject("Orb", go.Transform);
        MeshRenderer.AddTo(model, BossModels.MagicOrb, Rgba.White);
        var halo = new GameObject("Halo", go.Transform);
        MeshRenderer.AddTo(halo, BossModels.MagicHalo, Rgba.White);
        Spin(go, model.Transform, halo.Transform);
        return go;
    }

    /// <summary>A crescent of force sent down the lane by a side swing.</summary>
    private static GameObject BuildSwordWave()
    {
        GameObject go = Projectile("SwordWave", 0.35f);
        var model = new GameObject("Wave", go.Transform);
        MeshRenderer.AddTo(model, BossModels.SwordWaveMesh, Rgba.White.WithAlpha(220));
        var glow = new GameObject("Glow", go.Transform);
        MeshRenderer.AddTo(glow, BossModels.DustPuff, BossModels.SwordWave.WithAlpha(70));
        glow.Transform.LocalScale = new Vector3(1.6f, 0.5f, 0.9f);
        Spin(go, glow.Transform, model.Transform);
        return go;
    }

    private static GameObject Projectile(string name, float radius)
    {
        var go = new GameObject(name) { Layer = Layers.Fireball };
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        go.AddComponent<EnemyProjectileControl>();
        return go;
    }

    private static void Spin(GameObject go, Transform spun, Transform pulsing)
    {
        var animator = go.AddComponent<Animator>();
        animator.Rig.AddPart(spun);
        animator.Rig.AddPart(pulsing);
        animator.Controller = BossAnimation.SpinController;
    }

    /// <summary>
    /// A boss dragon's fireball in the enemy pool: a bright core in an orange shell with a short
    /// tail, flying straight where it was launched (no gravity), hurting the hero once.
    /// </summary>
    private static GameObject BuildEnemyFireball()
    {
        var go = new GameObject("FireballEnemy") { Layer = Layers.Fireball };
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.15f;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var fireball = go.AddComponent<FireballControl>();
        fireball.isEnemyFireball = true;
        var shell = new GameObject("Shell", go.Transform);
        MeshRenderer.AddTo(shell, BossModels.FireballShell, Rgba.White.WithAlpha(210));
        var core = new GameObject("Core", go.Transform);
        MeshRenderer.AddTo(core, BossModels.FireballCore, Rgba.White);
        Spin(go, shell.Transform, core.Transform);
        return go;
    }

    private static AudioSource EffectSource(GameObject owner, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputGroup = MixerGroup.Effects;
        source.Volume = volume;
        return source;
    }
}
