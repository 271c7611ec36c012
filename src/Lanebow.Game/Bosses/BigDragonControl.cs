using System.Collections;
using System.Numerics;
using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Bosses;

/// <summary>
/// A dragon model. As a boss (the dragon of the boss plate, alone or carrying the giant) it
/// breathes fireballs from the enemy pool: a quick volley of three aimed at the hero, or, when
/// it carries the giant, sometimes a row of two or three thrown across the track just ahead of
/// the hero. As a pet's model it only beats its wings and hands its clip's fire event to the pet.
/// </summary>
public class BigDragonControl : Component
{
    public const string FlyState = "BossFly";
    public const string DeadTrigger = "Dead";

    /// <summary>The hero's speed at which rows land <see cref="RowLead"/> units ahead of it.</summary>
    public const float RowLeadSpeed = 7.5f;

    public const float RowLead = 2f;
    public const float LaunchImpulse = 7f;
    public const float AimedScale = 3f;
    public const float RowScale = 4f;

    public AudioSource? wingAudio;
    public AudioClip?[] wingAudioClips = [];
    public bool isBigDragon;
    public bool isBoss;
    public PetDragonControl? petDragonControl;
    public Transform? player;
    public Animator? animator;
    public Transform? bossOnRide;
    public Transform? shootPos;
    public PlayerMove? playerMove;

    private static readonly WaitForSeconds FirstGap = new(0.15f);
    private static readonly WaitForSeconds SecondGap = new(0.2f);

    protected override void Start()
    {
        if (!isBoss) petDragonControl = Transform.Parent?.GameObject.GetComponent<PetDragonControl>();
        playerMove = Scene.FindObjectOfType<PlayerMove>();
        animator = GetComponent<Animator>();
        player = Scene.FindWithTag("Player")?.Transform;
    }

    /// <summary>A wing beat: one of the first three wing sounds, at random.</summary>
    public void SwingWing()
    {
        if (!isBigDragon || wingAudio is null || wingAudioClips.Length < 3) return;
        AudioClip? clip = wingAudioClips[Rand.Range(0, 3)];
        if (clip is not null) wingAudio.PlayOneShot(clip);
    }

    /// <summary>The clip's fire moment: a pet fires its own way; the carrier varies its attack; the plain dragon aims.</summary>
    public void ShootFire()
    {
        if (!isBoss)
        {
            petDragonControl?.ShootFire();
            return;
        }
        if (bossOnRide is null)
        {
            StartShootFireAction();
            return;
        }
        switch (Rand.Range(0, 3))
        {
            case 0: StartShootFireAction(); break;
            case 1: ShootFireballInRow(2); break;
            default: ShootFireballInRow(3); break;
        }
    }

    /// <summary>Three aimed fireballs in quick succession, each at where the hero is at that moment.</summary>
    public IEnumerator ShootFireAction()
    {
        FireAimed();
        yield return FirstGap;
        FireAimed();
        yield return SecondGap;
        FireAimed();
    }

    /// <summary>
    /// A row across the track, centred on the centre line a little ahead of the hero (as far
    /// ahead as its speed will carry it): two fireballs either side of the centre, or three
    /// with one on it.
    /// </summary>
    public void ShootFireballInRow(int num)
    {
        if (player is null) return;
        float speed = playerMove?.speed ?? 0f;
        Vector3 hero = player.Position;
        var aim = new Vector3(0f, hero.Y, hero.Z + speed / RowLeadSpeed * RowLead);
        Vector3 right = Vector3.UnitX;
        if (num == 2)
        {
            Launch(aim + 1.5f * right, RowScale);
            Launch(aim - 1.5f * right, RowScale);
            return;
        }
        Launch(aim, RowScale);
        Launch(aim - 2f * right, RowScale);
        Launch(aim + 2f * right, RowScale);
    }

    /// <summary>Nothing calls this in a run (the boss fight's dying dragon is its own object); a clip may.</summary>
    public void Dead()
    {
        animator ??= GetComponent<Animator>();
        animator?.SetTrigger(DeadTrigger);
        AudioManager.Instance?.dragonDeadAudio?.Play();
    }

    private void StartShootFireAction()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartCoroutine(ShootFireAction());
    }

    private void FireAimed()
    {
        if (player is not null) Launch(player.Position, AimedScale);
    }

    private void Launch(Vector3 target, float scale)
    {
        Vector3 from = shootPos?.Position ?? Transform.Position;
        GameObject? fireball = ObjectPooler.Instance?.SpawnFromPool(PoolIndex.fireballEnemy, from, Quaternion.Identity);
        if (fireball is null) return;
        Transform t = fireball.Transform;
        t.LookAt(target);
        t.LocalScale *= scale;
        fireball.GetComponent<Rigidbody>()?.AddForce(LaunchImpulse * t.Forward, ForceMode.Impulse);
    }
}
