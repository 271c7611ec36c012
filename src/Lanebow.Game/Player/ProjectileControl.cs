using System.Numerics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Player;

/// <summary>
/// The hero's arrow: pooled, it takes the hero's arrow statistics each time it is handed out,
/// flies straight along its own forward direction and goes back to the pool once it has flown
/// its range. Tagged "Projectile"; one child look per bow model index.
/// </summary>
public class ProjectileControl : Component
{
    /// <summary>Damage of every arrow hit: the hero's damage when the most recent arrow was taken, so a gain reaches arrows already in flight.</summary>
    public static float attackDamage;

    public float speed;
    public int index;
    public float distance;
    public int pierceLeft;
    public float timer;

    protected override void OnEnable() => Initialize();

    public void Initialize()
    {
        attackDamage = PlayerInteraction.projectileDamage;
        speed = PlayerInteraction.projectileSpeed;
        distance = PlayerInteraction.projectileDistance;
        pierceLeft = PlayerInteraction.projectilePierceLeft;
        if (index != PlayerInteraction.projectileIndex)
        {
            index = PlayerInteraction.projectileIndex;
            ShowLook(index);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Translate(Transform.Forward * (dt * speed), Space.World);
        timer += dt;
        if (timer >= distance / speed)
        {
            timer = 0f;
            GameObject.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        // The look goes back to index 0 with the index, so "index equals the shown look" holds
        // for the next hand-out even when the bow index returns to 0 in between.
        if (index != 0) ShowLook(0);
        index = 0;
        timer = 0f;
        Transform.LocalScale = Vector3.One;
    }

    internal static void ResetStatics() => attackDamage = 0f;

    private void ShowLook(int shown)
    {
        int count = Transform.ChildCount;
        for (int i = 0; i < count; i++) Transform.GetChild(i).GameObject.SetActive(i == shown);
    }
}
