using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Allies;

/// <summary>
/// A pet dragon. It flies above and beside the hero and spits a fireball forward at each fire
/// moment of its model's attack animation; the faster the hero runs, the faster it animates and
/// the harder it throws. Higher levels throw bigger, stronger fireballs, three at the top level.
/// </summary>
public class PetDragonControl : Component
{
    /// <summary>Each level model's mouth, where its fireballs start, is this child of the model.</summary>
    public const int MouthChild = 4;

    /// <summary>The fireballs aim at a point this far ahead of the hero.</summary>
    public const float AimAhead = 10f;

    /// <summary>Sideways spread of the two extra fireballs at the top level.</summary>
    public const float SideSpread = 0.08f;

    /// <summary>A fireball's damage by level; the pet cards say it.</summary>
    public static readonly float[] LevelDamage = [60f, 240f, 500f];

    public int dragonIndex;
    public Animator? animator;
    public AudioSource? fireAudio;
    public AudioClip? fireAudioClip;
    public Template? fireBallPrefab;
    public float fireBallForce = 6f;
    public float[] damage = (float[])LevelDamage.Clone();
    public Transform? player;
    public PlayerMove? playerMove;

    protected override void Awake() => AssignAnimator();

    protected override void Start()
    {
        GameObject? hero = Scene.FindWithTag("Player");
        player = hero?.Transform;
        playerMove = hero?.GetComponent<PlayerMove>();
    }

    public void SetIndex(int index)
    {
        dragonIndex = index;
        ActivateIndex();
    }

    /// <summary>Shows the model of the dragon's level, hides the other two and takes the shown model's animator.</summary>
    public void ActivateIndex()
    {
        for (int k = 0; k < 3 && k < Transform.ChildCount; k++) Transform.GetChild(k).GameObject.SetActive(k == dragonIndex);
        AssignAnimator();
    }

    /// <summary>A dragon's animator sits on its level model itself.</summary>
    public void AssignAnimator()
    {
        if (dragonIndex < 0 || dragonIndex >= Transform.ChildCount) return;
        animator = Transform.GetChild(dragonIndex).GameObject.GetComponent<Animator>();
    }

    /// <summary>One shot; the model's fire event calls it.</summary>
    public void ShootFire()
    {
        float heroSpeed = playerMove?.speed ?? 0f;
        int level = Math.Clamp(dragonIndex, 0, 2);
        if (animator is not null) animator.speed = MathF.Max(1f, (heroSpeed - 3f) / 3f);
        int bosses = GameManager.Instance?.bossDefeated ?? 0;
        fireBallForce = MathF.Max(2f * heroSpeed, 3f + 0.4f * bosses);
        if (fireAudio is not null && fireAudioClip is not null)
        {
            fireAudio.Volume = 0.35f + 0.15f * level;
            fireAudio.PlayOneShot(fireAudioClip);
        }

        Vector3 mouth = Mouth();
        Vector3 direction = Aim(level);
        Launch(mouth, direction, level);
        if (level != 2) return;
        Vector3 side = Transform.Right * SideSpread;
        Launch(mouth, Vector3.Normalize(AimUnnormalised(level) + side), level);
        Launch(mouth, Vector3.Normalize(AimUnnormalised(level) - side), level);
    }

    /// <summary>The shot's direction: between straight ahead, the dragon's facing and the point ahead of the hero, dipping a little more at higher levels.</summary>
    public Vector3 Aim(int level) => Vector3.Normalize(AimUnnormalised(level));

    private Vector3 AimUnnormalised(int level)
    {
        Vector3 self = Transform.Position;
        Vector3 ahead = (player?.Position ?? self) + new Vector3(0f, 0f, AimAhead);
        Vector3 towards = ahead - self;
        Vector3 a = towards.LengthSquared() > 1e-12f ? Vector3.Normalize(towards) : Vector3.UnitZ;
        return (Vector3.UnitZ + Transform.Forward + a) / 3f - 0.05f * (0.6f + 0.1f * level) * Transform.Up;
    }

    private Vector3 Mouth()
    {
        if (dragonIndex >= 0 && dragonIndex < Transform.ChildCount)
        {
            Transform model = Transform.GetChild(dragonIndex);
            if (model.ChildCount > MouthChild) return model.GetChild(MouthChild).Position;
        }
        return Transform.Position;
    }

    private void Launch(Vector3 from, Vector3 direction, int level)
    {
        GameObject? fireball = ObjectPooler.Instance?.SpawnFromPool(PoolIndex.fireball, from, Quaternion.Identity);
        if (fireball is null) return;
        fireball.GetComponent<Rigidbody>()?.AddForce(direction * fireBallForce, ForceMode.Impulse);
        FireballControl? control = fireball.GetComponent<FireballControl>();
        if (control is not null) control.damage = damage[level];
        float scale = 1f + 0.5f * level;
        fireball.Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
