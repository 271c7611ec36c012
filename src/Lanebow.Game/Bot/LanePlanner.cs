using Lanebow.Game.Content.Run;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;

namespace Lanebow.Game.Bot;

/// <summary>
/// Chooses where across the lane the hero should be next. Five places are weighed: each lane's
/// centre (where its plates are shot straight on and its gates taken), each lane's outer edge
/// (still on that lane's side, but clear of a board on the centre line: the boss passes by
/// there), and the centre line (where every arrow of a volley meets a boss). The encounters
/// ahead become a short list of moments, each with a cost for every place: a gate pays its
/// worth on its side, a stat chest to a hero that touches it, a plate the hero cannot bring down
/// in time forbids the places that touch it, a plate it can bring down pays a little (its
/// chest) less the health a ram would still cost, and a boss brought down pays much, wherever
/// the hero stands, since his chest opens by itself. Moving across takes time, so between two
/// moments closer than the move the hero must stay. The cheapest sequence of places wins; its
/// first place is the answer.
/// </summary>
public sealed class LanePlanner
{
    public const float LaneX = PlateControl.LaneX;

    /// <summary>
    /// The outer place of each lane. A board on the centre line reaches 0.85 to either side and the
    /// hero 0.35, so from here the boss passes with half a unit to spare, inside the lane's
    /// limit of 2.
    /// </summary>
    public const float EdgeX = 1.75f;

    public const int Places = 5;

    /// <summary>Across the lane, left to right.</summary>
    public static readonly float[] PlaceX = [-EdgeX, -LaneX, 0f, LaneX, EdgeX];

    /// <summary>How far ahead encounters are considered.</summary>
    public const float Horizon = Sight.Horizon;

    /// <summary>The cost of being where a plate will kill or badly hurt the hero, or of a move that cannot be made in time.</summary>
    public const float Forbidden = 1000f;

    /// <summary>What a plate brought down is worth: its chest.</summary>
    public const float PlateReward = 0.05f;

    /// <summary>What a boss brought down is worth: the flying sword or an award card.</summary>
    public const float BossReward = 1f;

    /// <summary>A plate left standing at contact is risked only while its ram would cost at most this share of the hero's health.</summary>
    public const float RamTolerance = 0.25f;

    /// <summary>The estimate of damage dealt is trusted only this far.</summary>
    public const float DamageTrust = 0.85f;

    /// <summary>A plate is a danger from this far before it until its volume is switched off behind the hero.</summary>
    public const float ThreatFrom = 1.4f;
    public const float ThreatUntil = Sight.Behind;

    /// <summary>A board touches the hero while their centres are closer across than half its width, the hero's reach and a margin.</summary>
    public const float ContactReach = PlateContent.BoardWidth * 0.5f + HeroRadius + 0.1f;

    /// <summary>A stat chest opens for a hero this close across.</summary>
    public const float ChestReach = 0.6f;

    /// <summary>The autopilot acts this long after it sees; a move it plans starts that much later.</summary>
    public const float ReactionDelay = 0.25f;

    private const int Capacity = 2 * Sight.Capacity;

    // The last stretch of a move that is not needed yet: a lane's side is reached once the centre
    // line is crossed, a board on the centre line is cleared short of the edge.
    private static readonly float[] Slack = [0.55f, 1f, 0.3f, 1f, 0.55f];

    // Between equal costs the lane centres win: they aim best at the lane's plates.
    private static readonly float[] Bias = [0.002f, 0f, 0.004f, 0f, 0.002f];

    private readonly float[] starts = new float[Capacity];
    private readonly float[] ends = new float[Capacity];
    private readonly float[] deadlines = new float[Capacity];
    private readonly float[] costs = new float[Capacity * Places];
    private readonly float[] best = new float[Capacity * Places];
    private readonly int[] order = new int[Capacity];
    private readonly Sight sight = new();
    private PlateJudge.FlyingArrow[] flying = new PlateJudge.FlyingArrow[64];
    private int flyingCount;
    private int count;

    /// <summary>The last plan's moments in the order met: where each starts and ends, and its cost at each place.</summary>
    public string Describe()
    {
        var text = new System.Text.StringBuilder();
        for (int n = 0; n < count; n++)
        {
            int i = order[n];
            text.Append(System.FormattableString.Invariant($"[{starts[i]:0.0}..{ends[i]:0.0}:"));
            for (int p = 0; p < Places; p++) text.Append(System.FormattableString.Invariant($" {costs[i * Places + p]:0.###}/{best[i * Places + p]:0.###}"));
            text.Append("] ");
        }
        return text.ToString();
    }

    /// <summary>How many of the moments of the last plan were forbidden at every place.</summary>
    public int Unavoidable { get; private set; }

    /// <summary>The place to steer to, for the encounters that <paramref name="seen"/> holds.</summary>
    public float Plan(in HeroStats hero, Sight seen, int swords, IReadOnlyList<ProjectileControl>? arrows = null)
    {
        count = 0;
        Unavoidable = 0;
        flyingCount = arrows is null ? 0 : PlateJudge.Flying(arrows, ref flying);
        ReadOnlySpan<SeenStat> stats = seen.Stats;
        for (int i = 0; i < stats.Length; i++) AddStat(hero, stats[i], swords);
        ReadOnlySpan<SeenPlate> plates = seen.Plates;
        for (int i = 0; i < plates.Length; i++) AddPlate(hero, plates[i]);
        ReadOnlySpan<SeenShot> shots = seen.Shots;
        for (int i = 0; i < shots.Length; i++) AddShot(hero, shots[i]);
        if (count == 0) return hero.X < 0f ? -LaneX : LaneX;
        SortMoments();
        return PlaceX[Solve(hero)];
    }

    /// <summary>The place to steer to, looking at these plates and gates as the autopilot would.</summary>
    public float Plan(in HeroStats hero, IReadOnlyList<PlateControl> plates, IReadOnlyList<GateControl> gates, int swords,
        IReadOnlyList<ProjectileControl>? arrows = null)
    {
        sight.Clear();
        sight.LookAtGates(gates, hero.Z);
        sight.LookAtPlates(plates, hero.Z);
        return Plan(hero, sight, swords, arrows);
    }

    private void AddStat(in HeroStats hero, in SeenStat stat, int swords)
    {
        float worth = GateJudge.Value(stat.Type, stat.Amount, hero, swords);
        int at = stat.Chest ? -1 : Find(stat.Z);
        if (at < 0) at = Add(stat.Z, stat.Z, stat.Z);
        if (at < 0) return;
        for (int p = 0; p < Places; p++)
        {
            float x = PlaceX[p];
            bool takes = stat.Chest ? MathF.Abs(x - stat.X) < ChestReach : x * stat.X > 0f;
            if (takes) costs[at * Places + p] -= worth;
        }
    }

    private void AddPlate(in HeroStats hero, in SeenPlate plate)
    {
        float distance = plate.Z - hero.Z;
        float contact = hero.RunSpeed > 0f ? (distance - PlateJudge.ContactGap) / hero.RunSpeed : PlateJudge.MaxSeconds;
        // A boss is fought from one place over the whole reach of the arrows, so that is where the
        // moment begins: taking a gate on the way and moving in front of him later would shoot far less.
        float from = ThreatFrom;
        if (plate.Boss) from = MathF.Max(from, hero.ArrowRange + PlateJudge.ShotAhead + PlateJudge.FaceAhead + 1f);
        int at = Add(plate.Z - from, plate.Z + ThreatUntil, plate.Z - ThreatFrom);
        if (at < 0) return;
        // Arrows already on their way are sure hits; volleys still to come are an estimate.
        // Arrows fly no further than their range from the hero, so only a near plate can meet one in flight.
        float sure = distance <= hero.ArrowRange + 1f ? PlateJudge.InFlight(plate.X, plate.Z, contact, hero.CritFactor, flying.AsSpan(0, flyingCount)) : 0f;
        float reward = plate.Boss ? BossReward : PlateReward;
        float steer = MathF.Max(hero.SteerSpeed, 0.1f);
        for (int p = 0; p < Places; p++)
        {
            float x = PlaceX[p];
            float offset = plate.X - x;
            bool touches = MathF.Abs(offset) < ContactReach;
            if (!touches && !plate.Boss) continue;
            float move = MathF.Abs(x - hero.X);
            float align = move < 0.3f ? 0f : ReactionDelay + move / steer;
            float left = plate.Health - sure - DamageTrust * PlateJudge.DamageBeforeContact(distance, align, hero, offset);
            // The board's warning is what a player goes by: a warned plate is taken to stand at full
            // health when it arrives, whatever the sums here say.
            if (plate.Warned) left = MathF.Max(left, plate.Health - sure);
            float cost;
            if (left <= 0f) cost = -reward;
            else if (!touches) cost = 0f;
            else
            {
                // A plate stronger than the hero kills it outright; a weaker one costs its health, less what the belt swallows.
                float ram = left * (1f - hero.Engulf);
                if (left > hero.Health || ram > RamTolerance * hero.Health) cost = Forbidden;
                else cost = ram / MathF.Max(hero.Health, 1f) - PlateReward;
            }
            costs[at * Places + p] += cost;
        }
    }

    /// <summary>
    /// A shot flying at the hero: where across the lane it will be when it meets the hero's
    /// line, and when; the places it would strike then cost what it hurts (all, for a shot that
    /// would kill).
    /// </summary>
    private void AddShot(in HeroStats hero, in SeenShot shot)
    {
        if (!Meeting(hero, shot, out float seconds, out float x)) return;
        float z = hero.Z + hero.RunSpeed * seconds;
        int at = Add(z - 0.3f, z + 0.3f, z - 0.3f);
        if (at < 0) return;
        float cost = ShotCost(hero, shot);
        float reach = shot.Radius + HeroRadius + ShotMargin;
        for (int p = 0; p < Places; p++)
        {
            if (MathF.Abs(PlaceX[p] - x) < reach) costs[at * Places + p] += cost;
        }
    }

    public const float HeroRadius = 0.35f;

    /// <summary>Room left between a shot and the hero, for the shot's slight turns and the hero's steering tolerance.</summary>
    public const float ShotMargin = 0.2f;

    /// <summary>Shots further than this in time are left for later looks.</summary>
    public const float ShotHorizon = 3f;

    /// <summary>Being hit costs a little for the fright and the share of health it takes; a hit that kills is forbidden.</summary>
    public static float ShotCost(in HeroStats hero, in SeenShot shot) =>
        shot.Damage >= hero.Health ? Forbidden : 0.2f + shot.Damage / MathF.Max(hero.Health, 1f);

    /// <summary>When a shot meets the hero's forward line and where across the lane it is then; false when it does not come within <see cref="ShotHorizon"/>.</summary>
    public static bool Meeting(in HeroStats hero, in SeenShot shot, out float seconds, out float x)
    {
        float ahead = shot.Z - hero.Z;
        float closing = hero.RunSpeed - shot.VelocityZ;
        seconds = 0f;
        x = shot.X;
        if (ahead < -0.5f) return false;
        if (ahead > 0f)
        {
            if (closing <= 0.05f) return false;
            seconds = ahead / closing;
        }
        if (seconds > ShotHorizon) return false;
        x = shot.X + shot.VelocityX * seconds;
        return true;
    }

    /// <summary>Backwards over the moments: the cheapest cost from each moment on, at each place; then the first place.</summary>
    private int Solve(in HeroStats hero)
    {
        float steer = MathF.Max(hero.SteerSpeed, 0.1f);
        for (int n = count - 1; n >= 0; n--)
        {
            int i = order[n];
            int row = i * Places;
            bool everywhere = true;
            for (int p = 0; p < Places; p++) everywhere &= costs[row + p] >= Forbidden;
            if (everywhere) Unavoidable++;
            if (n == count - 1)
            {
                for (int p = 0; p < Places; p++) best[row + p] = costs[row + p];
                continue;
            }
            int next = order[n + 1];
            float gap = starts[next] - ends[i];
            for (int p = 0; p < Places; p++)
            {
                float cheapest = float.MaxValue;
                for (int q = 0; q < Places; q++)
                {
                    float needed = hero.RunSpeed * MathF.Abs(PlaceX[p] - PlaceX[q]) / steer + 0.4f;
                    float c = best[next * Places + q] + (p == q || gap >= needed ? 0f : Forbidden);
                    if (c < cheapest) cheapest = c;
                }
                best[row + p] = costs[row + p] + cheapest;
            }
        }

        int first = order[0];
        // The moments that overlap the first are met at the same place: it must be reached by the earliest of their deadlines.
        float deadline = deadlines[first];
        for (int n = 1; n < count && starts[order[n]] <= ends[first]; n++) deadline = MathF.Min(deadline, deadlines[order[n]]);
        float room = deadline - hero.Z;
        int here = Nearest(hero.X);
        int chosen = here;
        float chosenCost = float.MaxValue;
        for (int p = 0; p < Places; p++)
        {
            float move = MathF.Abs(PlaceX[p] - hero.X);
            float need = MathF.Max(0f, move - Slack[p]);
            float reach = need > 0f ? hero.RunSpeed * (ReactionDelay + need / steer) : 0f;
            float cost = best[first * Places + p];
            // Not there in time, the hero meets the first encounter on the way: at best as it would where it is.
            if (reach > room) cost += MathF.Max(0f, costs[first * Places + here] - costs[first * Places + p]);
            cost += Bias[p] + 0.0001f * move;
            if (cost < chosenCost)
            {
                chosenCost = cost;
                chosen = p;
            }
        }
        return chosen;
    }

    private static int Nearest(float x)
    {
        int nearest = 0;
        for (int p = 1; p < Places; p++)
        {
            if (MathF.Abs(PlaceX[p] - x) < MathF.Abs(PlaceX[nearest] - x)) nearest = p;
        }
        return nearest;
    }

    private int Find(float z)
    {
        for (int i = 0; i < count; i++)
        {
            if (MathF.Abs(starts[i] - z) < 0.01f && ends[i] == starts[i]) return i;
        }
        return -1;
    }

    /// <summary>A moment from <paramref name="start"/> to <paramref name="end"/>; its place must be reached by <paramref name="deadline"/>.</summary>
    private int Add(float start, float end, float deadline)
    {
        if (count == Capacity) return -1;
        starts[count] = start;
        ends[count] = end;
        deadlines[count] = deadline;
        Array.Clear(costs, count * Places, Places);
        order[count] = count;
        return count++;
    }

    private void SortMoments()
    {
        for (int i = 1; i < count; i++)
        {
            int m = order[i];
            int j = i - 1;
            while (j >= 0 && starts[order[j]] > starts[m])
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = m;
        }
    }
}
