using System.Numerics;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Player;

/// <summary>
/// Sits on the hero's model. In a run the shooting clip's "Shoot" event fires a volley with the
/// bow sound, so the clip's speed is the fire rate; in the main menu the model sits idle and,
/// when the player starts, stands up and turns to face the track.
/// </summary>
public class PlayerAnimControl : Component
{
    /// <summary>Degrees a second the menu hero turns towards the track.</summary>
    public const float TurnSpeed = 270f;

    public PlayerInteraction? playerInteraction;
    public AudioSource? shootAudio;
    public AudioClip? shootAudioClip;
    public bool isMainMenu;
    public bool startTurn;

    protected override void Awake() => playerInteraction = Scene.FindObjectOfType<PlayerInteraction>();

    protected override void Start()
    {
        if (isMainMenu) GetComponent<Animator>()?.Play("Sitting Idle");
    }

    protected override void Update()
    {
        if (isMainMenu && startTurn) rotateTo(Transform.Position + 10f * Vector3.UnitZ);
    }

    public void Shoot()
    {
        if (playerInteraction is null)
        {
            Log.Info("playerinteraction not initialized");
            return;
        }
        playerInteraction.ShootProjectile();
        if (shootAudio is null) return;
        shootAudio.Pitch = Rand.Range(0.9f, 1.1f);
        shootAudio.PlayOneShot(shootAudioClip);
    }

    public void StandUp()
    {
        startTurn = true;
        GetComponent<Animator>()?.SetTrigger("Stand");
        Transform? rig = Scene.FindObjectOfType<MenuCamControl>()?.Transform.Parent;
        rig?.GameObject.GetComponent<Animator>()?.SetTrigger("StartTurn");
    }

    /// <summary>Turns about the vertical axis towards <paramref name="target"/> at <see cref="TurnSpeed"/>.</summary>
    public void rotateTo(Vector3 target)
    {
        Vector3 position = Transform.Position;
        Quaternion from = Transform.Rotation;
        Quaternion to = Quat.LookRotation(new Vector3(target.X, position.Y, target.Z) - position);
        float angle = Quat.Angle(from, to);
        float t = angle > 0f ? Time.DeltaTime * TurnSpeed / angle : 1f;
        Transform.Rotation = t >= 1f ? to : Quat.Lerp(from, to, t);
    }
}
