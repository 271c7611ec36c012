using Lanebow.Game.Bot;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Tests.Encounters;

namespace Lanebow.Game.Tests.Bot;

public class LanePlannerTests
{
    /// <summary>The starting hero: runs at 3, steers at 3.5, one volley of 7 arrows of 10 a second, range 10 at speed 6.</summary>
    private static HeroStats Hero(float x, float z, float health = 100f) =>
        new(x, z, RunSpeed: 3f, SteerSpeed: 3.5f, FireRate: 1f, VolleySize: 7, ArrowDamage: 10f, ArrowRange: 10f,
            ArrowSpeed: 6f, CritFactor: 1f, Health: health, Engulf: 0f, NextShot: 0.5f);

    [Theory]
    [InlineData(GateType.projectileDamage, GateType.swordCooldown, -1)]
    [InlineData(GateType.swordCount, GateType.projectileFrequency, 1)]
    [InlineData(GateType.horizontalSpeed, GateType.health, 1)]
    [InlineData(GateType.projectileDuration, GateType.swordDamage, -1)]
    public void It_heads_for_the_gate_worth_more(GateType left, GateType right, int side)
    {
        using var w = new EncounterWorld();
        GateControl l = w.Gate(-1.1f, name: "Left");
        GateControl r = w.Gate(1.1f, name: "Right");
        w.Host.Step();
        l.Initialize(left, false);
        r.Initialize(right, false);

        float target = new LanePlanner().Plan(Hero(0.5f * side * -1f, 0f), [], [l, r], swords: 0);

        Assert.Equal(side * LanePlanner.LaneX, target);
    }

    [Fact]
    public void A_plate_it_cannot_bring_down_in_time_outweighs_the_better_gate_behind_it()
    {
        using var w = new EncounterWorld();
        GateControl l = w.Gate(-1.1f, name: "Left");
        GateControl r = w.Gate(1.1f, name: "Right");
        PlateControl wall = w.Plate(1.1f, 7f, health: 5000f);
        w.Host.Step();
        l.Initialize(GateType.swordCooldown, false);
        r.Initialize(GateType.projectileDamage, true);
        var planner = new LanePlanner();

        Assert.Equal(-LanePlanner.LaneX, planner.Plan(Hero(1.1f, 0f), [wall], [l, r], 0));

        // A plate it can bring down leaves the way to the better gate open, once its board says so.
        wall.health = 40f;
        w.Host.Step();
        Assert.Equal(LanePlanner.LaneX, planner.Plan(Hero(1.1f, 0f), [wall], [l, r], 0));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, -1)]
    public void A_plate_whose_board_warns_is_not_taken_on_whatever_its_own_sums_say(bool warned, int side)
    {
        // 120 health on the better gate's side, more than the hero's 100: the planner's own
        // estimate says two volleys of 70 bring it down in time; a board that warns is believed
        // all the same, as a player would, and a plate stronger than the hero is not rammed.
        var sight = new Sight();
        sight.Add(new SeenStat { X = -1.1f, Z = 12f, Type = GateType.swordCooldown, Amount = 1f });
        sight.Add(new SeenStat { X = 1.1f, Z = 12f, Type = GateType.projectileDamage, Amount = 1f });
        sight.Add(new SeenPlate { X = 1.1f, Z = 7f, Health = 120f, Warned = warned });

        float target = new LanePlanner().Plan(Hero(1.1f, 0f), sight, swords: 0);

        Assert.Equal(side * LanePlanner.LaneX, target);
    }

    [Fact]
    public void The_autopilot_sees_the_warning_on_a_real_board()
    {
        using var w = new EncounterWorld();
        // The fixture's hero stands still: a plate beyond the arrows' reach is never brought
        // down and warns, one within it always falls.
        PlateControl strong = w.Plate(1.1f, 30f, health: 5000f);
        PlateControl weak = w.Plate(-1.1f, 5f, health: 5f);
        w.Host.RunSeconds(0.6f);
        var sight = new Sight();

        sight.LookAtPlates([strong, weak], heroZ: 0f);

        Assert.Equal(2, sight.Plates.Length);
        foreach (SeenPlate seen in sight.Plates)
            Assert.Equal(seen.X > 0f ? strong.IsOutmatched : weak.IsOutmatched, seen.Warned);
        Assert.Contains(sight.Plates.ToArray(), p => p.Warned);
    }

    [Fact]
    public void It_steps_aside_for_a_strong_plate_and_comes_back_for_the_gate_when_there_is_time()
    {
        using var w = new EncounterWorld();
        GateControl l = w.Gate(-1.1f, name: "Left");
        GateControl r = w.Gate(1.1f, name: "Right");
        PlateControl wall = w.Plate(1.1f, 2f, health: 5000f);
        w.Host.Step();
        l.Initialize(GateType.swordCooldown, false);
        r.Initialize(GateType.projectileDamage, true);
        var planner = new LanePlanner();

        Assert.Equal(-LanePlanner.LaneX, planner.Plan(Hero(1.1f, -4f), [wall], [l, r], 0));
        // Past the plate's volume, the gate on its side is worth the switch back.
        Assert.Equal(LanePlanner.LaneX, planner.Plan(Hero(-1.1f, 2.7f), [wall], [l, r], 0));
    }

    [Fact]
    public void A_plate_whose_ram_would_cost_a_little_is_not_worth_a_worse_gate()
    {
        using var w = new EncounterWorld();
        GateControl l = w.Gate(-1.1f, name: "Left");
        GateControl r = w.Gate(1.1f, name: "Right");
        PlateControl plate = w.Plate(1.1f, 7.5f, health: 5f);
        w.Host.Step();
        l.Initialize(GateType.swordCooldown, false);
        r.Initialize(GateType.projectileDamage, false);
        var planner = new LanePlanner();

        // Lined up too late to shoot it down: a ram of 5 against 100 health is bearable for the better gate.
        Assert.Equal(LanePlanner.LaneX, planner.Plan(Hero(-1.1f, 5f), [plate], [l, r], 0));
        // Against 15 health it is not.
        Assert.Equal(-LanePlanner.LaneX, planner.Plan(Hero(-1.1f, 5f, health: 15f), [plate], [l, r], 0));
    }

    [Theory]
    [InlineData(7, 10f, 7)]
    [InlineData(7, 30f, 3)]
    [InlineData(15, 10f, 11)]
    [InlineData(1, 50f, 1)]
    [InlineData(0, 5f, 0)]
    public void Arrows_on_target_are_those_of_the_fan_within_the_board(int volley, float distance, int expected) =>
        Assert.Equal(expected, PlateJudge.ArrowsOnTarget(distance, volley));

    [Fact]
    public void Damage_before_contact_counts_only_volleys_that_arrive_in_time_and_in_range()
    {
        HeroStats hero = Hero(1.1f, 0f);

        Assert.Equal(0f, PlateJudge.DamageBeforeContact(PlateJudge.ContactGap, 0f, hero));
        float near = PlateJudge.DamageBeforeContact(4f, 0f, hero);
        float mid = PlateJudge.DamageBeforeContact(10f, 0f, hero);
        float far = PlateJudge.DamageBeforeContact(30f, 0f, hero);
        Assert.Equal(70f, near);
        Assert.True(mid > near);
        // From far away only the last stretch, within the arrows' range, counts: a volley more at most.
        Assert.Equal(210f, mid);
        Assert.InRange(far, mid, mid + 70f);
        Assert.True(PlateJudge.DamageBeforeContact(10f, 1.5f, hero) < mid);
    }
}

public class LanePlannerPlaceTests
{
    private static HeroStats Hero(float x, float z = 0f, float health = 100f) =>
        new(x, z, RunSpeed: 3f, SteerSpeed: 3.5f, FireRate: 1f, VolleySize: 7, ArrowDamage: 10f, ArrowRange: 10f,
            ArrowSpeed: 6f, CritFactor: 1f, Health: health, Engulf: 0f, NextShot: 0.5f);

    [Theory]
    // Beyond what the hero takes off him before he rams it: past him at the edge of the lane it is in.
    [InlineData(1e6f, 1.1f, LanePlanner.EdgeX)]
    [InlineData(1e6f, -1.1f, -LanePlanner.EdgeX)]
    // Within what a volley lined up with him takes off, not what the lane's centre does: in front of him.
    [InlineData(180f, 1.1f, 0f)]
    // Within what even the lane's centre takes off: no need to move.
    [InlineData(15f, 1.1f, LanePlanner.LaneX)]
    public void A_boss_on_the_centre_line_is_passed_at_the_edge_or_fought_head_on(float health, float heroX, float expected)
    {
        var sight = new Sight();
        sight.Add(new SeenPlate { X = 0f, Z = 20f, Health = health, Boss = true });

        float target = new LanePlanner().Plan(Hero(heroX), sight, swords: 0);

        Assert.Equal(expected, target);
        // The edge clears a board on the centre line (half its width and the hero's reach) by half a unit, inside the lane's limit.
        Assert.InRange(LanePlanner.EdgeX - Lanebow.Game.Content.Run.PlateContent.BoardWidth / 2f - LanePlanner.HeroRadius, 0.5f - 1e-4f, 1f);
        Assert.True(LanePlanner.EdgeX < Lanebow.Game.Player.PlayerMove.LaneHalfWidth);
    }

    [Fact]
    public void A_plate_in_the_lane_of_the_edge_rules_out_that_edge()
    {
        var sight = new Sight();
        sight.Add(new SeenPlate { X = 0f, Z = 20f, Health = 1e6f, Boss = true });
        sight.Add(new SeenPlate { X = PlateControl.LaneX, Z = 20.5f, Health = 1e6f });

        Assert.Equal(-LanePlanner.EdgeX, new LanePlanner().Plan(Hero(1.1f), sight, swords: 0));
    }

    [Theory]
    [InlineData(1.1f, 0f)]
    [InlineData(-1.1f, 0.3f)]
    public void A_fireball_flying_at_the_hero_is_stepped_out_of(float heroX, float drift)
    {
        var sight = new Sight();
        var shot = new SeenShot { X = heroX, Z = 8f, VelocityX = drift, VelocityZ = -7f, Radius = 0.45f, Damage = 20f };
        sight.Add(shot);
        HeroStats hero = Hero(heroX);
        Assert.True(LanePlanner.Meeting(hero, shot, out float seconds, out float x));
        Assert.Equal(0.8f, seconds, 3);

        float target = new LanePlanner().Plan(hero, sight, swords: 0);

        Assert.True(MathF.Abs(target - x) >= shot.Radius + LanePlanner.HeroRadius, $"steers to {target}, the fireball comes at {x}");
        // One flying elsewhere is no reason to move.
        var away = new Sight();
        away.Add(shot with { X = -heroX * 2f, VelocityX = 0f });
        Assert.Equal(heroX, new LanePlanner().Plan(hero, away, swords: 0));
    }
}
