using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Allies;

/// <summary>
/// A pet dog. It runs with the hero and looks ahead with three rays; a plate it sees, it runs
/// to and bites at an interval that shortens as the hero runs faster, and it gives the plate up
/// once it has fallen behind the hero, so dogs never trail off down the track.
/// </summary>
public class PetDogControl : Component
{
    /// <summary>The ray point is this child of the dog; the level models are children 0, 1 and 2.</summary>
    public const int RayPointChild = 3;

    public const float BiteReach = 1.5f;
    public const float SearchInterval = 0.4f;

    /// <summary>A bite's damage by level; the pet cards say it.</summary>
    public static readonly int[] LevelDamage = [20, 80, 300];

    public int dogIndex;
    public Animator? animator;
    public Transform? rayCastPoint;
    public float maxDistance = 8.5f;
    public float timer;
    public int layerMask;
    public PetMovementControl? petMovementControl;
    public Transform? player;
    public AudioSource? biteAudio;
    public AudioClip? biteAudioClip;
    public PlayerMove? playerMove;
    public float biteInterval;
    public int[] damage = (int[])LevelDamage.Clone();

    /// <summary>Seconds between bites at a hero speed: 1 at a walk (3 or slower), falling to 0.4 from 6.6 on.</summary>
    public static float BiteIntervalAt(float heroSpeed) =>
        // The share is held at zero below speed 3: a slow or stopped hero (the final fight stops
        // it) must not make the dogs bite more slowly than once a second.
        1f - Math.Clamp((heroSpeed - 3f) / 3f * 0.5f, 0f, 0.6f);

    protected override void Awake() => AssignAnimator();

    protected override void Start()
    {
        timer = Rand.Range(0f, 0.5f);
        if (Transform.ChildCount > RayPointChild) rayCastPoint = Transform.GetChild(RayPointChild);
        petMovementControl = GetComponent<PetMovementControl>();
        GameObject? hero = Scene.FindWithTag("Player");
        player = hero?.Transform;
        playerMove = hero?.GetComponent<PlayerMove>();
    }

    protected override void Update()
    {
        timer += EngineTime.DeltaTime;
        biteInterval = BiteIntervalAt(playerMove?.speed ?? 0f);
        PetMovementControl? movement = petMovementControl;
        if (movement is null || player is null) return;

        Transform? target = movement.target;
        if (!IsActive(target))
        {
            movement.target = player;
            target = player;
        }

        if (target != player && target is not null)
        {
            if (Vector3.Distance(Transform.Position, target.Position) < BiteReach && timer > biteInterval)
            {
                timer = 0f;
                Bite();
            }
            if (Transform.Position.Z < player.Position.Z) movement.target = player;
        }
        else if (timer > SearchInterval)
        {
            timer = 0f;
            Search();
        }
    }

    public void SetIndex(int index)
    {
        dogIndex = index;
        ActivateIndex();
    }

    /// <summary>Shows the model of the dog's level, hides the other two and takes the shown model's animator.</summary>
    public void ActivateIndex()
    {
        for (int k = 0; k < 3 && k < Transform.ChildCount; k++) Transform.GetChild(k).GameObject.SetActive(k == dogIndex);
        AssignAnimator();
    }

    /// <summary>A dog's animator sits on the animated model, the first child of its level model.</summary>
    public void AssignAnimator()
    {
        if (dogIndex < 0 || dogIndex >= Transform.ChildCount) return;
        Transform model = Transform.GetChild(dogIndex);
        if (model.ChildCount > 0) animator = model.GetChild(0).GameObject.GetComponent<Animator>();
    }

    public void FoundTarget(Transform target)
    {
        if (petMovementControl is not null) petMovementControl.target = target;
    }

    private void Bite()
    {
        if (biteAudio is not null && biteAudioClip is not null) biteAudio.PlayOneShot(biteAudioClip);
        Transform? target = petMovementControl?.target;
        if (!IsActive(target)) return;
        int level = Math.Clamp(dogIndex, 0, damage.Length - 1);
        target!.GameObject.GetComponent<PlateControl>()?.TakeDamage(damage[level], DamageType.dog);
    }

    private static bool IsActive(Transform? t) => t is not null && !t.GameObject.IsDestroyed && t.GameObject.ActiveInHierarchy;

    private void Search()
    {
        Vector3 origin = (rayCastPoint ?? Transform).Position;
        Vector3 forward = Transform.Forward;
        Vector3 side = Transform.Right / 2.5f;
        if (Physics.Raycast(origin, forward, out RaycastHit hit, maxDistance, layerMask)
            || Physics.Raycast(origin, forward - side, out hit, maxDistance, layerMask)
            || Physics.Raycast(origin, forward + side, out hit, maxDistance, layerMask))
        {
            FoundTarget(hit.Transform);
            return;
        }
        if (petMovementControl is not null) petMovementControl.target = player;
    }
}
