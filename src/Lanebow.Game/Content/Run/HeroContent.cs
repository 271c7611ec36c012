/*
 * Assembles the player object for a run and joins it to a HUD that already exists. Build puts
 * movement and combat components on one root, hangs the model, camera, shot origin, health anchor,
 * ride sword and shadow beneath it, then gives the HUD's steering, progress bar and edge hint
 * their references to those components. The children are created in the order of the documented
 * indices, so a new one belongs after them. The tuning constants are copied into the components
 * once, while BowCount also sizes the mesh tables in HeroModels.
 */
using System.Numerics;
using Lanebow.Game.Player;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The hero of the run: an archer in the documented child layout (model 0, camera rig 1 with
/// the camera as its child 0, shot origin 2, health display 3), with its tuning.
/// </summary>
public static class HeroContent
{
    public const float StartingHealth = 100f;
    public const int StartingVolley = 2;
    public const float RunSpeed = 4.5f;
    public const float SteerSpeed = 3.5f;
    public const float TiltAmount = 12f;

    /// <summary>Behind and above the hero, looking some 8 units ahead of it.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 4.5f, -6f);
    public static readonly Vector3 CameraLookAhead = new(0f, 0f, 8f);

    public const int BowCount = 13;

    public static PlayerInteraction Build(RunHud hud)
    {
        var hero = new GameObject("Player") { Tag = "Player", Layer = Layers.Hero };
        var body = hero.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = 0.35f;
        body.Height = 1.6f;
        // Half the height, so the capsule runs from the hero's origin up to 1.6.
        body.Center = new Vector3(0f, 0.8f, 0f);

        var move = hero.AddComponent<PlayerMove>();
        move.speed = RunSpeed;
        move.horizontalSpeed = SteerSpeed;
        move._tiltAmount = TiltAmount;
        move.androidUI = hud.AndroidUI;

        var combat = hero.AddComponent<PlayerInteraction>();
        combat.health = StartingHealth;
        combat.projectileCount = StartingVolley;
        combat.healthText = hud.HealthText;
        combat.scoreText = hud.ScoreText;
        combat.popText = hud.PopText;
        combat.bossFightCanvas = hud.BossFightCanvas;
        combat.gameCanvases = [hud.GameCanvas];

        ArcherModel.Parts model = ArcherModel.Build(hero.Transform);
        combat.bowParent = model.Bows;
        // Fills slots the component already holds, so it needs at least as many as the model has
        // pieces.
        for (int i = 0; i < model.Equipment.Length; i++) combat.equipments[i] = model.Equipment[i];

        var rig = new GameObject("CameraRig", hero.Transform);
        rig.AddComponent<CameraShake>();
        var cam = new GameObject("Main Camera", rig.Transform);
        cam.Transform.LocalPosition = CameraOffset;
        // The difference is (0, -4.5, 14), a downward pitch of about 18 degrees.
        cam.Transform.LocalRotation = Quat.LookRotation(CameraLookAhead - CameraOffset);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 150f;

        var shootPos = new GameObject("ShootPos", hero.Transform);
        shootPos.Transform.LocalPosition = new Vector3(0f, 1.15f, 0.55f);

        // Laid out in interface units (a hundredth of a world unit), as the health numbers
        // placed beside the label expect.
        var healthCanvas = new GameObject("HealthCanvas", hero.Transform);
        healthCanvas.Transform.LocalPosition = new Vector3(0f, 1.69f, 0.23f);
        healthCanvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        new GameObject("HealthIcon", healthCanvas.Transform).Transform.LocalPosition = new Vector3(-60f, 0f, 0f);
        var healthLabel = new GameObject("HealthLabel", healthCanvas.Transform);
        // At the canvas scale of 0.01 these 30 units add 0.3, so the anchor stands 1.99 above the
        // hero's origin.
        healthLabel.Transform.LocalPosition = new Vector3(0f, 30f, 0f);

        var ride = new GameObject("RideSword", hero.Transform);
        ride.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        MeshRenderer.AddTo(ride, HeroModels.RideSword, Rgba.White);
        ride.SetActive(false);
        move.rideSword = ride;

        var shadow = new GameObject("Shadow", hero.Transform);
        MeshRenderer.AddTo(shadow, HeroModels.Shadow, new Rgba(20, 30, 20, 70));

        // After the camera rig, so the label follows the rig's final place in the frame.
        var follow = hero.AddComponent<HealthDisplayFollow>();
        follow.target = healthLabel.Transform;
        follow.label = hud.HealthText.RectTransform;
        follow.closeUpCanvas = hud.BossFightCanvas;
        follow.closeUpPlace = HudContent.CloseUpHealthAt;

        // The HUD is built before the hero, so its links back to the hero can be filled only once
        // both components exist.
        hud.Steering.playerMove = move;
        hud.Progress.playerInteraction = combat;
        hud.EdgeHint.playerInteraction = combat;
        hud.EdgeHint.playerMovement = move;
        return combat;
    }
}
