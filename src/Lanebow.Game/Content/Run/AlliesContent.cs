/*
 * Sets up the hero's allies for the run scene and supplies the builders their templates use. Build
 * is the entry point: it sets the collision layers, creates the swords and pets managers in the
 * scene, then adds the upgrade panel and an optional showcase. The managers receive templates,
 * whose builder methods assemble a sword, dog, dragon or fireball out of AlliesModels meshes,
 * AlliesAnimation controllers and AlliesSounds clips. Sibling order and rig part order are relied
 * on by position, so objects must be created in the order written here.
 */
using System.Numerics;
using Lanebow.Game.Allies;
using Lanebow.Game.Bosses;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The hero's allies in the run scene: the swords manager with the sword unit template, the pet
/// roster with its dog and dragon templates, and the pet fireball that the pool prepares.
/// Child indexes are contracts: the sword's mesh holder is child 0 with one child per look; a
/// pet's level models are children 0–2; the dog's ray point is child 3; each dragon model's
/// mouth is its child 4.
/// </summary>
public static class AlliesContent
{
    /// <summary>
    /// The capsule is the same for all 13 looks, although the blade mesh grows by 12% of its base
    /// size per level.
    /// </summary>
    public const float SwordCapsuleRadius = 0.1f;
    public const float SwordCapsuleLength = 0.55f;

    /// <summary>The dog looks from about knee height, so its rays meet a plate's board.</summary>
    public static readonly Vector3 DogRayPoint = new(0f, 0.45f, 0.35f);

    /// <summary>The dragons' formation height above the hero's feet.</summary>
    public const float DragonHeight = 1.6f;

    public static readonly Template SwordTemplate = new("FlySword", BuildSword);

    public static readonly Template DogTemplate = new("PetDog", BuildDog);

    /// <summary>
    /// Static fields initialise in textual order and BuildDragon reads FireballTemplate, declared
    /// below. The builder must therefore run only after this class has initialised, or the dragon
    /// would get a null fireball prefab.
    /// </summary>
    public static readonly Template DragonTemplate = new("PetDragon", BuildDragon);

    public static readonly Template FireballTemplate = new("Fireball", BuildFireball);

    public static void Build()
    {
        // Layer rules go in before any ally exists, so that no object meets another under the
        // default rules.
        ConfigureLayers();
        BuildSwordsManager();
        BuildPetsManager();
        PetUpgradePanelContent.Build();
        // A null request creates no showcase object.
        if (AlliesShowcase.RequestedSwords() is { } swords) new GameObject("AlliesShowcase").AddComponent<AlliesShowcase>().swords = swords;
    }

    /// <summary>
    /// Swords, fireballs and each other: nothing among them needs a contact, and a swarm of
    /// three hundred would otherwise pair up in every frame.
    /// </summary>
    public static void ConfigureLayers()
    {
        // Enemy layers are left out of these pairs on purpose of function: swords and fireballs
        // carry trigger colliders, and ignoring an enemy layer here would silence their contacts
        // with it.
        Physics.IgnoreLayerCollision(Layers.Sword, Layers.Sword);
        Physics.IgnoreLayerCollision(Layers.Sword, Layers.Hero);
        Physics.IgnoreLayerCollision(Layers.Sword, Layers.Track);
        Physics.IgnoreLayerCollision(Layers.Sword, Layers.Gate);
        Physics.IgnoreLayerCollision(Layers.Sword, Layers.Chest);
        Physics.IgnoreLayerCollision(Layers.Sword, Layers.Fireball);
        Physics.IgnoreLayerCollision(Layers.Fireball, Layers.Fireball);
        Physics.IgnoreLayerCollision(Layers.Fireball, Layers.Track);
        Physics.IgnoreLayerCollision(Layers.Fireball, Layers.Gate);
        Physics.IgnoreLayerCollision(Layers.Fireball, Layers.Chest);
    }

    public static SwordsManager BuildSwordsManager()
    {
        // Volume belongs to the source, not the clip, so flight, ready and hit sounds each get
        // their own source and can overlap without changing one another's level.
        var go = new GameObject("SwordsManager");
        go.Transform.Position = new Vector3(0f, SwordsManager.Height, 0f);
        var manager = go.AddComponent<SwordsManager>();
        manager.flySwordPrefab = SwordTemplate;
        manager.enemyLayer = Layers.EnemyMask;
        // The sources sit on the manager's own object: the swords are its only children.
        manager.swordFlyAudio = Source(go, 0.35f);
        manager.swordFlyAudioClip = AlliesSounds.SwordFlyClip;
        manager.swordReadyAudio = Source(go, 0.25f);
        manager.swordReadyAudioClip = AlliesSounds.SwordReadyClip;
        manager.swordHitAudio = Source(go, 0.45f);
        manager.swordHitAudioClip = AlliesSounds.SwordHitClip;
        return manager;
    }

    public static PetsManager BuildPetsManager()
    {
        var go = new GameObject("PetsManager");
        // Dogs is child 0 and Dragons child 1. Both exist before the component is added, so it can
        // find them from its first moment.
        new GameObject("Dogs", go.Transform);
        new GameObject("Dragons", go.Transform);
        var manager = go.AddComponent<PetsManager>();
        manager.petDogPrefab = DogTemplate;
        manager.petDragonPrefab = DragonTemplate;
        return manager;
    }

    private static GameObject BuildSword()
    {
        var sword = new GameObject("FlySword") { Tag = "FlySword", Layer = Layers.Sword };
        var capsule = sword.AddComponent<CapsuleCollider>();
        // A trigger reports overlaps without pushing what it touches.
        capsule.IsTrigger = true;
        capsule.Radius = SwordCapsuleRadius;
        capsule.Height = SwordCapsuleLength;
        capsule.Direction = 2;
        // The blade runs along +z from the guard, so the centre is moved forward. Measured cap to
        // cap, the capsule covers z from 0.1 - 0.275 = -0.175 to 0.375.
        capsule.Center = new Vector3(0f, 0f, 0.1f);
        var control = sword.AddComponent<FlySwordParentControl>();
        control.enemyLayer = Layers.EnemyMask;

        var holder = new GameObject("SwordMesh", sword.Transform);
        holder.AddComponent<FlySwordControl>();
        // A child's index is its look number. Look 6, for example, gives line (6 - 1) / 4 = 1, the
        // dark one, and level (6 - 1) % 4 = 1. The meshes are cached in AlliesModels, so further
        // swords add objects but no new geometry.
        for (int look = 0; look < AlliesModels.SwordLooks; look++)
        {
            var child = new GameObject("Look " + look, holder.Transform) { Layer = Layers.Sword };
            MeshRenderer.AddTo(child, AlliesModels.SwordLook(look), Rgba.White);
            // One look shows at a time; a new sword starts as the plain blade.
            child.SetActive(look == 0);
        }
        return sword;
    }

    private static GameObject BuildDog()
    {
        var dog = new GameObject("PetDog");
        var body = dog.AddComponent<Rigidbody>();
        // Kinematic, so the pet is placed by code and physics forces do not move it.
        body.IsKinematic = true;
        body.UseGravity = false;
        var movement = dog.AddComponent<PetMovementControl>();
        movement.isDragon = false;
        movement.height = 0f;
        var control = dog.AddComponent<PetDogControl>();
        control.layerMask = Layers.EnemyMask;
        control.biteAudio = Source(dog, 0.55f);
        control.biteAudioClip = AlliesSounds.DogBiteClip;

        // Level models come first to take children 0 to 2, which leaves index 3 for the ray point.
        // Raising PetLevels would shift that index and also needs a further entry in the scale and
        // colour arrays.
        for (int level = 0; level < AlliesModels.PetLevels; level++)
        {
            var model = new GameObject("Level " + level, dog.Transform);
            model.Transform.LocalScale = new Vector3(AlliesModels.DogScale[level]);
            BuildDogModel(model.Transform, level);
            model.SetActive(level == 0);
        }
        var rayPoint = new GameObject("RayPoint", dog.Transform);
        // The ray point hangs from the unscaled root, so it stays 0.45 high whatever the level
        // model's scale.
        rayPoint.Transform.LocalPosition = DogRayPoint;
        return dog;
    }

    /// <summary>The animated model under a level model: body, head, tail and four legs, each a moving part.</summary>
    private static void BuildDogModel(Transform levelModel, int level)
    {
        var animated = new GameObject("Model", levelModel);
        Transform root = animated.Transform;
        GameObject bodyPart = Part(root, "Body", AlliesModels.DogBody(level), new Vector3(0f, 0.42f, 0f));
        Transform body = bodyPart.Transform;
        // Head and tail hang from the body and follow its bob, while the legs hang from the root
        // and do not. The head therefore rests at 0.42 + 0.18 = 0.6 before the level scale.
        GameObject head = Part(body, "Head", AlliesModels.DogHead(level), new Vector3(0f, 0.18f, 0.3f));
        GameObject tail = Part(body, "Tail", AlliesModels.DogTail(level), new Vector3(0f, 0.08f, -0.26f));
        GameObject frontLeft = Part(root, "LegFL", AlliesModels.DogLeg(level), new Vector3(-0.1f, 0.3f, 0.17f));
        GameObject frontRight = Part(root, "LegFR", AlliesModels.DogLeg(level), new Vector3(0.1f, 0.3f, 0.17f));
        GameObject backLeft = Part(root, "LegBL", AlliesModels.DogLeg(level), new Vector3(-0.1f, 0.3f, -0.17f));
        GameObject backRight = Part(root, "LegBR", AlliesModels.DogLeg(level), new Vector3(0.1f, 0.3f, -0.17f));

        var animator = animated.AddComponent<Animator>();
        // In the order of AlliesAnimation's part numbers.
        animator.Rig.AddPart(body);
        animator.Rig.AddPart(head.Transform);
        animator.Rig.AddPart(tail.Transform);
        animator.Rig.AddPart(frontLeft.Transform);
        animator.Rig.AddPart(frontRight.Transform);
        animator.Rig.AddPart(backLeft.Transform);
        animator.Rig.AddPart(backRight.Transform);
        // The controller is one shared static instance, so a change to it reaches every dog; the
        // animator belongs to this model.
        animator.Controller = AlliesAnimation.DogController;
    }

    private static GameObject BuildDragon()
    {
        var dragon = new GameObject("PetDragon");
        var body = dragon.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var movement = dragon.AddComponent<PetMovementControl>();
        movement.isDragon = true;
        movement.height = DragonHeight;
        var control = dragon.AddComponent<PetDragonControl>();
        // The source sits on the root, so switching level models off and on does not disable it.
        control.fireAudio = Source(dragon, 0.35f);
        control.fireAudioClip = AlliesSounds.DragonFireClip;
        control.fireBallPrefab = FireballTemplate;

        for (int level = 0; level < AlliesModels.PetLevels; level++)
        {
            var model = new GameObject("Level " + level, dragon.Transform);
            model.Transform.LocalScale = new Vector3(AlliesModels.DragonScaleFactor[level]);
            BuildDragonModel(model, level);
            model.SetActive(level == 0);
        }
        return dragon;
    }

    /// <summary>A dragon level model: body 0, wings 1 and 2, tail 3 and the mouth 4, with its own animator.</summary>
    private static void BuildDragonModel(GameObject model, int level)
    {
        // Parts hang straight from the level model, with no inner object as in the dog, because
        // the mouth must be its child 4.
        Transform root = model.Transform;
        GameObject bodyPart = Part(root, "Body", AlliesModels.DragonBody(level), Vector3.Zero);
        GameObject wingLeft = Part(root, "WingL", AlliesModels.DragonWing(level, left: true), new Vector3(-0.16f, 0.12f, 0.02f));
        GameObject wingRight = Part(root, "WingR", AlliesModels.DragonWing(level, left: false), new Vector3(0.16f, 0.12f, 0.02f));
        GameObject tail = Part(root, "Tail", AlliesModels.DragonTail(level), new Vector3(0f, -0.02f, -0.26f));
        var mouth = new GameObject("Mouth", root);
        // Just beyond the snout box, which is centred at z 0.62. The mouth is neither a rig part
        // nor a child of the body, so the fire's starting point stays steady while the body rears.
        mouth.Transform.LocalPosition = new Vector3(0f, 0.22f, 0.72f);

        var animator = model.AddComponent<Animator>();
        // A part's number is its place in these calls, and DragonPose addresses parts by number:
        // swapping a wing with the tail would make the tail flap.
        animator.Rig.AddPart(bodyPart.Transform);
        animator.Rig.AddPart(wingLeft.Transform);
        animator.Rig.AddPart(wingRight.Transform);
        animator.Rig.AddPart(tail.Transform);
        animator.Controller = AlliesAnimation.DragonController;

        var dragonModel = model.AddComponent<BigDragonControl>();
        // Both boss flags are off, since this component drives a pet here.
        dragonModel.isBoss = false;
        dragonModel.isBigDragon = false;
        dragonModel.shootPos = mouth.Transform;
        // Each level model binds its own animator to its own component. The clip raises the wing
        // event three times a cycle and the fire event once, at 0.62 of 1.6 seconds, about 0.99
        // seconds in at normal speed.
        animator.BindEvent(AlliesAnimation.SwingWingEvent, dragonModel.SwingWing);
        animator.BindEvent(AlliesAnimation.ShootFireEvent, dragonModel.ShootFire);
    }

    private static GameObject BuildFireball()
    {
        var fireball = new GameObject("Fireball") { Tag = "Fireball", Layer = Layers.Fireball };
        var body = fireball.AddComponent<Rigidbody>();
        // Unlike the pets' bodies, this one is not made kinematic, so it can be moved by velocity;
        // without gravity its path does not sag.
        body.UseGravity = false;
        var sphere = fireball.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.18f;
        fireball.AddComponent<FireballControl>();
        MeshRenderer.AddTo(fireball, AlliesModels.Fireball, Rgba.White);
        return fireball;
    }

    /// <summary>
    /// The local position is the hinge: the mesh is modelled around its own origin, so a leg or
    /// wing turns about that point. Colours are already in the mesh parts, hence the white tint.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Mesh mesh, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        MeshRenderer.AddTo(go, mesh, Rgba.White);
        return go;
    }

    /// <summary>
    /// Adds a new source on every call, so one object can hold several. It stays silent on spawning
    /// and has no clip; the caller stores the clip on its control.
    /// </summary>
    private static AudioSource Source(GameObject go, float volume)
    {
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputGroup = MixerGroup.Effects;
        source.Volume = volume;
        return source;
    }
}
