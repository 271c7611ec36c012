using Lanebow.Game.Encounters;
using Lanebow.Game.Player;

namespace Lanebow.Game.Bot;

/// <summary>
/// Chooses the lane the hero should be in next. The encounters ahead become a short list of
/// moments, each with a cost for being in the left or the right lane then: a gate pays its worth
/// on its side, a plate the hero cannot bring down in time forbids its lane while it passes, a
/// plate it can bring down pays a little (its chest) less the health a ram would still cost.
/// Switching lanes takes time, so between two moments closer than a switch the hero must stay
/// where it is. The cheapest sequence of lanes wins; its first lane is the answer.
/// </summary>
public sealed class LanePlanner
{
    public const float LaneX = PlateControl.LaneX;

    /// <summary>How far ahead encounters are considered.</summary>
    public const float Horizon = 36f;

    /// <summary>The cost of being where a plate will kill or badly hurt the hero, or of a switch that cannot be made in time.</summary>
    public const float Forbidden = 1000f;

    /// <summary>What a plate brought down is worth: its chest.</summary>
    public const float PlateReward = 0.05f;

    /// <summary>A plate left standing at contact is risked only while its ram would cost at most this share of the hero's health.</summary>
    public const float RamTolerance = 0.25f;

    /// <summary>The estimate of damage dealt is trusted only this far.</summary>
    public const float DamageTrust = 0.85f;

    /// <summary>A plate's lane is unsafe from this far before it until its volume is switched off behind the hero.</summary>
    public const float ThreatFrom = 1.4f;
    public const float ThreatUntil = PlateControl.ColliderOffBehind + 0.1f;

    private const int Capacity = 32;

    private readonly PlanMoment[] moments = new PlanMoment[Capacity];
    private readonly float[] bestLeft = new float[Capacity];
    private readonly float[] bestRight = new float[Capacity];
    private int count;

    /// <summary>How many of the moments of the last plan were forbidden in both lanes.</summary>
    public int Unavoidable { get; private set; }

    /// <summary>The lateral place to steer to: the centre of the chosen lane.</summary>
    public float Plan(in HeroStats hero, IReadOnlyList<PlateControl> plates, IReadOnlyList<GateControl> gates, int swords,
        IReadOnlyList<ProjectileControl>? arrows = null)
    {
        count = 0;
        AddGates(hero, gates, swords);
        AddPlates(hero, plates, arrows ?? Array.Empty<ProjectileControl>());
        if (count == 0) return hero.X < 0f ? -LaneX : LaneX;
        SortMoments();
        return Solve(hero) < 0 ? -LaneX : LaneX;
    }

    private void AddGates(in HeroStats hero, IReadOnlyList<GateControl> gates, int swords)
    {
        for (int i = 0; i < gates.Count; i++)
        {
            GateControl gate = gates[i];
            if (!gate.GameObject.ActiveInHierarchy || !gate.canChoose || gate.isActivated) continue;
            float z = gate.Transform.Position.Z;
            if (z <= hero.Z || z - hero.Z > Horizon) continue;
            float worth = GateJudge.Value(gate.type, gate.amount, hero, swords);
            bool left = gate.Transform.Position.X < 0f;
            int at = Find(z);
            if (at < 0) at = Add(z, z);
            if (left) moments[at].Left -= worth;
            else moments[at].Right -= worth;
        }
    }

    private void AddPlates(in HeroStats hero, IReadOnlyList<PlateControl> plates, IReadOnlyList<ProjectileControl> arrows)
    {
        for (int i = 0; i < plates.Count; i++)
        {
            PlateControl plate = plates[i];
            if (!plate.GameObject.ActiveInHierarchy || plate.capsuleCollider is { enabled: false }) continue;
            float px = plate.Transform.Position.X, pz = plate.Transform.Position.Z;
            float distance = pz - hero.Z;
            if (distance + ThreatUntil <= 0f || distance > Horizon) continue;

            float laneX = px < 0f ? -LaneX : LaneX;
            float align = MathF.Abs(px - hero.X) < 0.3f ? 0f : MathF.Abs(laneX - hero.X) / MathF.Max(hero.SteerSpeed, 0.1f);
            float contact = hero.RunSpeed > 0f ? (distance - PlateJudge.ContactGap) / hero.RunSpeed : PlateJudge.MaxSeconds;
            // Arrows already on their way are sure hits; volleys still to come are an estimate.
            float dealt = PlateJudge.InFlight(px, pz, contact, hero.CritFactor, arrows)
                + DamageTrust * PlateJudge.DamageBeforeContact(distance, align, hero);
            float left = plate.health - dealt;
            float cost;
            if (left <= 0f) cost = -PlateReward;
            else if (left > hero.Health || left * (1f - hero.Engulf) > RamTolerance * hero.Health) cost = Forbidden;
            else cost = left * (1f - hero.Engulf) / MathF.Max(hero.Health, 1f) - PlateReward;

            int at = Add(pz - ThreatFrom, pz + ThreatUntil);
            if (at < 0) continue;
            if (px < 0f) moments[at].Left += cost;
            else moments[at].Right += cost;
        }
    }

    /// <summary>Backwards over the moments: the cheapest cost from each moment on, in each lane.</summary>
    private int Solve(in HeroStats hero)
    {
        float switchDistance = hero.RunSpeed * (2f * LaneX) / MathF.Max(hero.SteerSpeed, 0.1f) + 0.4f;
        Unavoidable = 0;
        for (int i = count - 1; i >= 0; i--)
        {
            ref PlanMoment m = ref moments[i];
            if (m.Left >= Forbidden && m.Right >= Forbidden) Unavoidable++;
            if (i == count - 1)
            {
                bestLeft[i] = m.Left;
                bestRight[i] = m.Right;
                continue;
            }
            bool canSwitch = moments[i + 1].Start - m.End >= switchDistance;
            float change = canSwitch ? 0f : Forbidden;
            bestLeft[i] = m.Left + MathF.Min(bestLeft[i + 1], bestRight[i + 1] + change);
            bestRight[i] = m.Right + MathF.Min(bestRight[i + 1], bestLeft[i + 1] + change);
        }

        float room = moments[0].Start - hero.Z;
        float steer = MathF.Max(hero.SteerSpeed, 0.1f);
        float toLeft = MathF.Max(0f, hero.X + LaneX) / steer * hero.RunSpeed;
        float toRight = MathF.Max(0f, LaneX - hero.X) / steer * hero.RunSpeed;
        // Reaching a side's half of the lane is what counts for the first moment.
        float leftCost = bestLeft[0] + (MathF.Max(0f, hero.X) / steer * hero.RunSpeed > room ? Forbidden : 0f);
        float rightCost = bestRight[0] + (MathF.Max(0f, -hero.X) / steer * hero.RunSpeed > room ? Forbidden : 0f);
        if (leftCost == rightCost) return toLeft <= toRight ? -1 : 1;
        return leftCost < rightCost ? -1 : 1;
    }

    private int Find(float z)
    {
        for (int i = 0; i < count; i++)
        {
            if (MathF.Abs(moments[i].Start - z) < 0.01f && moments[i].End == moments[i].Start) return i;
        }
        return -1;
    }

    private int Add(float start, float end)
    {
        if (count == Capacity) return -1;
        moments[count] = new PlanMoment { Start = start, End = end };
        return count++;
    }

    private void SortMoments()
    {
        for (int i = 1; i < count; i++)
        {
            PlanMoment m = moments[i];
            int j = i - 1;
            while (j >= 0 && moments[j].Start > m.Start)
            {
                moments[j + 1] = moments[j];
                j--;
            }
            moments[j + 1] = m;
        }
    }
}
