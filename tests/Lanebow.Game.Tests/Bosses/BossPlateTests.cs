/*
 * Plays boss fights on a PlateControl inside a BossWorld and checks what each boss turns into,
 * leaves behind and unlocks. A typical test calls Initialize with a plate type, steps the host so
 * the plate is set up, writes its health directly, and steps again so the plate acts on it. Type 1
 * is the standing giant, 2 the dragon, 3 the giant riding the dragon, and 4 the same giant on
 * foot, reached by wearing type 3 down. The last tests cover the anchor that carries the plate
 * ahead of the hero and the camera's close-up. Each test builds and disposes its own world, so
 * counters and achievements start from nothing.
 */
using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Bosses;

public class BossPlateTests
{
    /// <summary>
    /// Exactly a quarter counts as reached, and half a point above it does not. The case of share 0
    /// leaves a health of 0.5, which would beat another boss outright but here still starts the
    /// second phase.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, true)]
    [InlineData(0f, 0.5f, true)]
    [InlineData(0.25f, 0.5f, false)]
    public void At_a_quarter_of_its_health_the_dragon_falls_and_the_giant_fights_on_foot_with_110_percent(float share, float plus, bool turns)
    {
        using var w = new BossWorld();
        w.Plate.Initialize(3);
        w.Host.Step();
        float initial = w.Plate.initialHealth;
        Assert.Equal(5f * w.Manager.GetBaseHealth(), initial, 3);

        // One hit may take it from full to below the defeat line: it still turns, not falls.
        w.Plate.health = initial * share + plus;
        w.Host.Step();

        Assert.True(w.Plate.GameObject.ActiveSelf);
        Assert.Empty(w.Chests());
        Assert.Equal(turns ? 4 : 3, w.Plate.plateType);
        // The new health is 110 percent of the initial value, while initialHealth itself stays, so
        // the giant on foot starts above it: an initial 100 would give 110.
        Assert.Equal(turns ? initial * 1.1f : initial * share + plus, w.Plate.health, 3);
        Assert.Equal(initial, w.Plate.initialHealth);
        Assert.Equal(turns, w.Holder(4).ActiveSelf);
        Assert.Equal(!turns, w.Holder(3).ActiveSelf);
        Assert.Equal(!turns, w.Plate.Transform.GetChild(0).GameObject.ActiveSelf);
        GameObject? dead = Scene.Find(PlateControl.DeadDragonName);
        Assert.Equal(turns, dead is not null);
        // Without the turn there is no dead dragon to examine, and the checks below would fail on
        // null.
        if (!turns) return;
        Assert.Equal(BossState.moveForward, w.Plate.bossState);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.67f, BossAnchor.Distance), dead!.Transform.Position) < 1e-4f, $"dead dragon at {dead.Transform.Position}");
        Assert.True(dead.Transform.GetChild(1).GameObject.GetComponent<Animator>()!.IsInState(PlateControl.DragonDeadState));
    }

    [Theory]
    [InlineData(false, ChestControl.SwordChest)]
    [InlineData(true, ChestControl.AwardChest)]
    public void The_final_boss_beaten_on_foot_ends_the_close_up_and_leaves_a_boss_chest(bool riding, int chestType)
    {
        using var w = new BossWorld();
        if (riding) w.Move.RideSword();
        // Set after the ride begins, so that the hero stands still in both cases.
        w.Move.speed = 0f;
        w.FinalBossOnFoot();
        // A walking giant does not fall, so the test waits for him to reach his attack state
        // before taking his health away.
        Assert.True(w.Host.RunUntil(() => w.Plate.bossState == BossState.Attack, 600));
        // The close view is set by hand, since the fall has to find it engaged in order to lead
        // the camera back.
        w.Rig.cameraState = CameraState.close;
        // Taken before the fall, because the chest is expected at an offset from this spot: 1.2 up
        // and 1 further along z.
        Vector3 at = w.Plate.Transform.Position;

        w.Plate.health = 0f;
        w.Host.Step();

        Assert.False(w.Plate.GameObject.ActiveSelf);
        Assert.Equal(1, w.Manager.finalBossDefeated);
        Assert.Equal(0, w.Manager.bossDefeated);
        Assert.True(w.Unlocked(AchievementType.ACH_bigBoss));
        Assert.True(w.Unlocked(AchievementType.ACH_firstBoss));
        Assert.False(w.Unlocked(AchievementType.ACH_dragonBoss));
        Assert.Equal(CameraState.shiftToNormal, w.Rig.cameraState);
        Assert.True(Log.Contains(PlateControl.BossDefeatedLog));
        Assert.Null(Scene.Find(PlateControl.DeadDragonName));
        ChestControl chest = Assert.Single(w.Chests());
        Assert.Equal(chestType, chest.chestType);
        Assert.True(Vector3.Distance(at + new Vector3(0f, 1.2f, 1f), chest.Transform.Position) < 0.01f, $"chest at {chest.Transform.Position}");
        Assert.Equal(1.3f, chest.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The hero's ride decides the chest: on foot both kinds leave a sword chest, while a riding
    /// hero gets an award chest from the giant and a dragon chest from the dragon. The dragon's own
    /// achievement also needs the ride; on foot it grants only the first-boss one.
    /// </summary>
    [Theory]
    [InlineData(1, false, ChestControl.SwordChest, AchievementType.ACH_firstBoss)]
    [InlineData(1, true, ChestControl.AwardChest, AchievementType.ACH_firstBoss)]
    [InlineData(2, false, ChestControl.SwordChest, AchievementType.ACH_firstBoss)]
    [InlineData(2, true, ChestControl.DragonAwardChest, AchievementType.ACH_dragonBoss)]
    public void A_boss_leaves_the_chest_and_achievement_of_its_kind_and_of_whether_the_hero_rides(int type, bool riding, int chestType, AchievementType achievement)
    {
        using var w = new BossWorld();
        if (riding) w.Move.RideSword();
        w.Move.speed = 0f;
        w.Plate.Initialize(type);
        w.Host.Step();

        // Health need not reach zero: 0.9 already counts as beaten.
        w.Plate.health = 0.9f;
        w.Host.Step();

        Assert.False(w.Plate.GameObject.ActiveSelf);
        Assert.Equal(chestType, Assert.Single(w.Chests()).chestType);
        Assert.True(w.Unlocked(achievement));
        // Exactly one achievement is granted, so the dragon beaten while riding does not grant the
        // first-boss one as well.
        Assert.Equal(1, w.UnlockedCount());
        Assert.Equal(0, w.Manager.finalBossDefeated);
        Assert.Equal(0, w.Manager.bossDefeated);
        Assert.Equal(type, w.Plate.plateType);
    }

    [Theory]
    [InlineData(BossState.moveForward)]
    [InlineData(BossState.moveLeft)]
    public void A_giant_on_foot_brought_to_0_9_while_walking_falls_only_when_he_stops(BossState walk)
    {
        using var w = new BossWorld();
        w.FinalBossOnFoot();
        if (walk == BossState.moveLeft)
        {
            // Starting a stride from the left lane edge over to the right one.
            Assert.True(w.Host.RunUntil(() => w.Plate.bossState == BossState.Attack, 600));
            w.Plate.bossState = BossState.moveLeft;
        }

        // Lowered once while he is still walking; the plate must remember nothing more than this
        // value and act on it when the walk ends.
        w.Plate.health = 0.9f;
        int frames = 0;
        // The cap of 600 frames makes a boss who never falls fail the next check instead of
        // hanging the test. At 60 frames a second, 7.5 / 2.25 is about 3.33 seconds or 200 frames,
        // and 2.2 / 1.5 is about 1.47 seconds or 88 frames.
        while (w.Plate.GameObject.ActiveSelf && frames < 600)
        {
            w.Host.Step();
            frames++;
        }

        Assert.False(w.Plate.GameObject.ActiveSelf);
        Vector3 local = w.Plate.Transform.LocalPosition;
        if (walk == BossState.moveForward)
        {
            Assert.True(local.Z <= PlateControl.BossWalkInDepth, $"fell at local z {local.Z}");
            // 7.5 units at 2.25 a second.
            Assert.InRange(frames, 195, 205);
        }
        else
        {
            Assert.True(w.Plate.Transform.Position.X >= PlateControl.BossEdgeX, $"fell at x {w.Plate.Transform.Position.X}");
            // 2.2 units at 1.5 a second.
            Assert.InRange(frames, 85, 95);
        }
        Assert.Single(w.Chests());
    }

    /// <summary>
    /// Both conditions have to hold: one boss beaten is too few even at distance 20, and with two
    /// beaten the reach ends between 39.5 and 40.5.
    /// </summary>
    [Theory]
    [InlineData(1, 20f, false)]
    [InlineData(2, 20f, true)]
    [InlineData(2, 39.5f, true)]
    [InlineData(2, 40.5f, false)]
    public void The_giant_swings_at_a_hero_close_in_front_of_him_once_two_bosses_are_beaten(int bossesBeaten, float distance, bool swings)
    {
        using var w = new BossWorld();
        w.Manager.bossDefeated = bossesBeaten;
        w.Plate.Transform.Parent!.GameObject.GetComponent<BossAnchor>()!.distance = distance;
        // The frame lets the anchor take up the new distance before the boss is set up, since it
        // stops following once a boss stands.
        w.Host.Step();
        w.Plate.Initialize(1);

        w.Host.Run(30);

        Animator giant = w.StandingGiant;
        Assert.Equal(swings ? PlateControl.MeleeAttackState : PlateControl.StandIdleState, giant.GetCurrentStateName());
        // Two bosses beaten give 0.6 + 0.04 × 2 = 0.68.
        Assert.Equal(0.6f + 0.04f * bossesBeaten, giant.speed, 4);
        // Asked every frame, the swing runs on instead of starting over.
        if (swings) Assert.True(giant.NormalizedTime > 0.15f, $"swing at {giant.NormalizedTime}");
        // The swing is only for show at this point: the hero loses no health by it.
        Assert.Equal(100f, w.Hero.health);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void In_debug_mode_a_defeated_boss_leaves_no_chest_raises_no_counter_and_grants_nothing(int type)
    {
        using var w = new BossWorld(debug: true);
        w.Host.Step();
        w.Move.speed = 0f;
        if (type == 4)
        {
            // Type 4 is not set up directly; it comes from bringing type 3 down to the quarter
            // mark. Forcing the attack state afterwards spares the walk in, during which he would
            // not fall.
            w.FinalBossOnFoot();
            w.Plate.bossState = BossState.Attack;
            w.Rig.cameraState = CameraState.close;
        }
        else
        {
            w.Plate.Initialize(type);
            w.Host.Step();
            // Debug mode gives the boss a fixed health in place of the share of the base health.
            Assert.Equal(PlateControl.DebugHealth, w.Plate.health);
        }

        w.Plate.health = 0f;
        w.Host.Step();

        Assert.False(w.Plate.GameObject.ActiveSelf);
        Assert.Empty(w.Chests());
        Assert.Equal(0, w.UnlockedCount());
        Assert.Equal(0, w.Manager.finalBossDefeated);
        Assert.Equal(0, w.Manager.bossDefeated);
        if (type != 4) return;
        // The practice fight still ends: the view comes back and the fallen dragon goes.
        Assert.Equal(CameraState.shiftToNormal, w.Rig.cameraState);
        Assert.Null(Scene.Find(PlateControl.DeadDragonName));
    }

    /// <summary>
    /// Health is a share of the base plus an offset, so the giant gets 1.8 times the base less 30.
    /// With one boss beaten the giant's pace is 0.6 + 0.04 = 0.64 and the dragon's 0.6 + 0.016 =
    /// 0.616.
    /// </summary>
    [Theory]
    [InlineData(1, "Stand Idle", 1.8f, -30f, 0.6f, 0.04f)]
    [InlineData(2, "BossFly", 2.5f, 0f, 0.6f, 0.016f)]
    [InlineData(3, "BossFly", 5f, 0f, 0.6f, 0.016f)]
    public void Each_boss_is_set_up_with_its_model_its_health_and_a_pace_that_grows_with_the_bosses_beaten(
        int type, string state, float share, float offset, float pace, float perBoss)
    {
        using var w = new BossWorld();
        // One boss beaten: enough to change the pace, too few for the giant's melee show.
        w.Manager.bossDefeated = 1;
        float b = w.Manager.GetBaseHealth();
        w.Plate.Initialize(type);
        w.Host.Step();

        Assert.Equal(share * b + offset, w.Plate.initialHealth, 3);
        Assert.Equal(Vector3.Zero, w.Plate.Transform.LocalPosition);
        // Holders 1 to 4 match the plate types, and only the one of the current type may show.
        for (int child = 1; child <= 4; child++) Assert.Equal(child == type, w.Holder(child).ActiveSelf);
        Animator shown = w.Holder(type).GetComponent<Animator>()!;
        Assert.Equal(state, shown.GetCurrentStateName());
        Assert.Equal(pace + perBoss, shown.speed, 4);
        if (type == 3) Assert.True(w.Carrier.bossOnRide!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Thirty_units_after_the_final_boss_the_close_up_engages_only_while_he_stands(bool standing, bool closesIn)
    {
        using var w = new BossWorld();
        w.Hero.Transform.Position = new Vector3(0f, 0f, PlayerInteraction.StartLine + 1949.5f);
        w.Host.Step();
        w.Plate.Initialize(3);
        w.Host.Step();
        if (!standing)
        {
            // Beaten on the way, before the hero reached the close-up mark.
            w.Plate.plateType = 4;
            w.Plate.GameObject.SetActive(false);
        }
        // The speed is raised only now, so the frames above leave the hero where he was put. Half
        // a second at 3 units a second takes him from 1949.5 to about 1951 past the start line,
        // across the close-up mark.
        w.Move.speed = 3f;

        w.Host.Run(30);

        Assert.Equal(closesIn, w.Hero.hasZoomedIn);
        // The close-up stops the hero; with the boss already beaten he runs on at his old speed.
        Assert.Equal(closesIn ? 0f : 3f, w.Move.speed);
        Assert.Equal(closesIn ? CameraState.shiftToClose : CameraState.normal, w.Rig.cameraState);
    }

    [Fact]
    public void The_anchor_keeps_its_lead_while_no_boss_stands_and_holds_still_while_one_does()
    {
        using var w = new BossWorld();
        w.Move.speed = 3f;
        Transform anchor = w.Plate.Transform.Parent!;
        w.Host.Run(30);
        Assert.Equal(w.Hero.Transform.Position.Z + BossAnchor.Distance, anchor.Position.Z, 3);

        w.Plate.Initialize(1);
        float setUp = w.Plate.Transform.Position.Z;
        w.Host.RunSeconds(2f);

        Assert.Equal(setUp, w.Plate.Transform.Position.Z, 3);
        // The hero covers 3 × 2 = 6 units while the boss stays put, so the lead shrinks by 6.
        Assert.Equal(BossAnchor.Distance - 6f, setUp - w.Hero.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_boss_carried_across_the_hero_in_one_jump_does_not_ram_it_on_the_way()
    {
        using var w = new BossWorld();
        w.Plate.Initialize(1);
        w.Host.Step();
        // Confirms the setup: the boss is the weaker one, and the checks at the end look for both
        // traces of a ram, lost hero health and a chest.
        Assert.True(w.Plate.health < w.Hero.health);

        // The hero is carried far ahead (as a bench does), and the boss with it, past where it stood.
        w.Hero.Transform.Position = new Vector3(0f, 0f, 50f);
        // Called by hand because the anchor does not follow on its own while a boss stands. It
        // moves the boss in one jump from in front of the hero's old place to in front of the new
        // one.
        w.Plate.Transform.Parent!.GameObject.GetComponent<BossAnchor>()!.Follow();
        w.Host.Run(3);

        Assert.Equal(100f, w.Hero.health);
        Assert.Empty(w.Chests());
    }
}
