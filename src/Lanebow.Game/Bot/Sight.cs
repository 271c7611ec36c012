using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Content;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bot;

/// <summary>A plate on the track ahead as the autopilot sees it: where it stands and the health on its board, read high.</summary>
public struct SeenPlate
{
    public float X;
    public float Z;
    public float Health;

    /// <summary>The boss plate: beaten from any place it leaves its chest, which opens by itself.</summary>
    public bool Boss;

    /// <summary>Its board warns that the hero's arrows cannot bring it down before it arrives, even lined up.</summary>
    public bool Warned;
}

/// <summary>A gate or a stat chest ahead as the autopilot sees it: where it stands and what its label offers.</summary>
public struct SeenStat
{
    public float X;
    public float Z;
    public GateType Type;
    public float Amount;

    /// <summary>A stat chest opens only for a hero that touches it; a gate for any hero on its side of the lane.</summary>
    public bool Chest;
}

/// <summary>A fireball or a thrown projectile flying at the hero: where it is, how it moves, how large it is and how much it hurts.</summary>
public struct SeenShot
{
    public float X;
    public float Z;
    public float VelocityX;
    public float VelocityZ;
    public float Radius;
    public float Damage;
}

/// <summary>
/// What the autopilot sees of the track ahead, the way a player sees it: plates by the number on
/// their boards, gates and stat chests by their labels. The lists are filled afresh each frame
/// into room kept from the start, so looking allocates nothing.
/// </summary>
public sealed class Sight
{
    public const int Capacity = 32;

    /// <summary>How far ahead things are looked at.</summary>
    public const float Horizon = 36f;

    /// <summary>A plate is still a danger until its volume is switched off this far behind the hero.</summary>
    public const float Behind = PlateControl.ColliderOffBehind + 0.1f;

    private readonly SeenPlate[] plates = new SeenPlate[Capacity];
    private readonly SeenStat[] stats = new SeenStat[Capacity];
    private readonly SeenShot[] shots = new SeenShot[Capacity];
    private readonly Collider[] hits = new Collider[2 * Capacity];
    private int plateCount;
    private int statCount;
    private int shotCount;

    public ReadOnlySpan<SeenPlate> Plates => plates.AsSpan(0, plateCount);

    public ReadOnlySpan<SeenStat> Stats => stats.AsSpan(0, statCount);

    public ReadOnlySpan<SeenShot> Shots => shots.AsSpan(0, shotCount);

    public void Clear()
    {
        plateCount = 0;
        statCount = 0;
        shotCount = 0;
    }

    /// <summary>Puts a plate in view as if it had been seen (for small fixtures).</summary>
    public void Add(in SeenPlate plate)
    {
        if (plateCount < Capacity) plates[plateCount++] = plate;
    }

    /// <summary>Puts a shot in view as if it had been seen (for small fixtures).</summary>
    public void Add(in SeenShot shot)
    {
        if (shotCount < Capacity) shots[shotCount++] = shot;
    }

    /// <summary>Puts a gate or stat chest in view as if it had been seen (for small fixtures).</summary>
    public void Add(in SeenStat stat)
    {
        if (statCount < Capacity) stats[statCount++] = stat;
    }

    /// <summary>The standing plates between just behind the hero and the horizon, by their boards.</summary>
    public void LookAtPlates(IReadOnlyList<PlateControl> list, float heroZ, PlateControl? boss = null)
    {
        for (int i = 0; i < list.Count && plateCount < Capacity; i++)
        {
            PlateControl plate = list[i];
            if (!plate.GameObject.ActiveInHierarchy || plate.capsuleCollider is { enabled: false }) continue;
            Vector3 at = plate.Transform.Position;
            float ahead = at.Z - heroZ;
            if (ahead + Behind <= 0f || ahead > Horizon) continue;
            // A board not written yet still shows its template's number; the plate's own is the best guess then.
            float health = LabelReader.High(plate.healthText?.text, plate.health);
            plates[plateCount++] = new SeenPlate { X = at.X, Z = at.Z, Health = health, Boss = plate.plateType != 0 || ReferenceEquals(plate, boss), Warned = plate.IsOutmatched };
        }
    }

    /// <summary>The gates ahead that can still be taken, by their labels; a label without a name yet is passed over.</summary>
    public void LookAtGates(IReadOnlyList<GateControl> list, float heroZ)
    {
        for (int i = 0; i < list.Count && statCount < Capacity; i++)
        {
            GateControl gate = list[i];
            if (!gate.GameObject.ActiveInHierarchy || !gate.canChoose || gate.isActivated) continue;
            Vector3 at = gate.Transform.Position;
            if (at.Z <= heroZ || at.Z - heroZ > Horizon) continue;
            if (!LabelReader.TryStat(gate.gateText?.text, out GateType type, out float amount)) continue;
            stats[statCount++] = new SeenStat { X = at.X, Z = at.Z, Type = type, Amount = amount };
        }
    }

    /// <summary>
    /// What lies or flies about the hero, found in one pass over the chest and fireball layers:
    /// the unopened stat chests lying ahead, read by their labels, and the dragons' fireballs
    /// and the giant's throws that have not hit yet.
    /// </summary>
    public void LookAround(Vector3 hero, bool chests = true)
    {
        float half = Horizon * 0.5f;
        int mask = (chests ? 1 << Layers.Chest : 0) | 1 << Layers.Fireball;
        int count = Physics.OverlapSphereNonAlloc(hero + new Vector3(0f, 0f, half - 2f), half + 2f, hits, mask);
        for (int i = 0; i < count; i++)
        {
            Collider found = hits[i];
            hits[i] = null!;
            GameObject go = found.GameObject;
            if (go.Layer == Layers.Chest) SeeChest(go, hero);
            else if (found is SphereCollider ball) SeeShot(go, ball);
        }
    }

    private void SeeChest(GameObject go, Vector3 hero)
    {
        if (statCount >= Capacity || go.GetComponent<ChestControl>() is not { canChoose: true } chest) return;
        if (chest.chestType is not (ChestControl.StatChest or ChestControl.PetStatChest)) return;
        Vector3 at = chest.Transform.Position;
        if (at.Z + 0.3f <= hero.Z) return;
        if (!LabelReader.TryStat(chest.gateText?.text, out GateType type, out float amount)) return;
        stats[statCount++] = new SeenStat { X = at.X, Z = at.Z, Type = type, Amount = amount, Chest = true };
    }

    private void SeeShot(GameObject go, SphereCollider ball)
    {
        if (shotCount >= Capacity) return;
        Vector3 velocity;
        float damage;
        if (go.GetComponent<FireballControl>() is { } fireball)
        {
            // A pet dragon's fireballs fly the same way but hurt only plates.
            if (!fireball.isEnemyFireball || fireball.hasDealtDamage) return;
            velocity = fireball.rb?.Velocity ?? Vector3.Zero;
            damage = fireball.damage;
        }
        else if (go.GetComponent<EnemyProjectileControl>() is { hasDealtDamage: false } thrown)
        {
            velocity = go.Transform.Forward * thrown.moveSpeed;
            damage = thrown.damage;
        }
        else return;
        Vector3 at = go.Transform.Position;
        Vector3 scale = go.Transform.LossyScale;
        float radius = ball.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        shots[shotCount++] = new SeenShot { X = at.X, Z = at.Z, VelocityX = velocity.X, VelocityZ = velocity.Z, Radius = radius, Damage = damage };
    }
}
