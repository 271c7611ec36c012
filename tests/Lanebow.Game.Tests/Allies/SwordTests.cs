/*
 * Exercises the flying swords that circle the hero: how they are sorted into three clusters, drawn
 * to a plate, made to strike and rest, and how their sounds, looks and achievements follow. Each
 * test builds its own AlliesWorld, adds swords through its SwordsManager and advances the game in
 * steps, so a target or a rest is read only after a step has let the swords act on it. Cooldown,
 * damage, detection distance and look are static on FlySwordParentControl and shared by the
 * swords, so the literal cooldowns and distances expected here hold only from the base values of
 * 12 seconds and 7 units.
 */
using System.Numerics;
using Lanebow.Game.Allies;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;

namespace Lanebow.Game.Tests.Allies;

public class SwordTests
{
    /// <summary>
    /// The rows pin both edges of the middle cluster: it takes -0.26 but not 0.26, which already
    /// belongs to the right. An offset of 0 gives a zero direction and a zero radius, and must
    /// still land in the middle.
    /// </summary>
    [Theory]
    [InlineData(-0.27f, "left")]
    [InlineData(-0.26f, "middle")]
    [InlineData(0f, "middle")]
    [InlineData(0.2599f, "middle")]
    [InlineData(0.26f, "right")]
    [InlineData(0.7f, "right")]
    public void A_sword_joins_the_cluster_of_its_sideways_home_offset(float offset, string expected)
    {
        using var w = new AlliesWorld();
        // Straight out to the side, so the sideways offset is exactly the radius.
        FlySwordParentControl sword = w.Swords.AddSword(new Vector3(MathF.Sign(offset), 0f, 0f), MathF.Abs(offset))!;

        string actual = w.Swords.leftSwordsCluster.ContainsValue(sword) ? "left"
            : w.Swords.middleSwordsCluster.ContainsValue(sword) ? "middle"
            : w.Swords.rightSwordsCluster.ContainsValue(sword) ? "right" : "none";
        Assert.Equal(expected, actual);
        // The chain above stops at the first cluster that holds the sword, so only the sum shows
        // that it was not entered in a second one too.
        Assert.Equal(1, w.Swords.leftSwordsCluster.Count + w.Swords.middleSwordsCluster.Count + w.Swords.rightSwordsCluster.Count);
    }

    [Fact]
    public void Generated_swords_sit_on_the_home_shell_in_the_cluster_their_place_says_and_are_the_managers_children()
    {
        using var w = new AlliesWorld();
        w.Swords.GenerateMultipleSwords(60);
        w.Step();

        Assert.Equal(60, w.Swords.Transform.ChildCount);
        // Ranges are half open, as in the lookup by offset: a home at exactly 0.26 counts as
        // right, not middle. The infinities leave the outer clusters bounded only by the home
        // radius.
        foreach (var (cluster, low, high) in new[]
                 {
                     (w.Swords.leftSwordsCluster, float.NegativeInfinity, -0.26f),
                     (w.Swords.middleSwordsCluster, -0.26f, 0.26f),
                     (w.Swords.rightSwordsCluster, 0.26f, float.PositiveInfinity),
                 })
        {
            foreach (FlySwordParentControl sword in cluster.Values)
            {
                Vector3 home = sword.originalPos;
                // The small margin absorbs float rounding when a direction is scaled to its
                // radius.
                Assert.InRange(home.Length(), SwordsManager.MinHomeRadius - 1e-4f, SwordsManager.MaxHomeRadius + 1e-4f);
                Assert.True(home.X >= low && home.X < high, $"home x {home.X} outside [{low}, {high})");
                Assert.Same(w.Swords.Transform, sword.Transform.Parent);
            }
        }
        // An empty cluster passes the loop unchecked, so the total is needed to prove that the 60
        // swords were really sorted.
        Assert.Equal(60, w.Swords.leftSwordsCluster.Count + w.Swords.middleSwordsCluster.Count + w.Swords.rightSwordsCluster.Count);
    }

    /// <summary>Three left swords (one of them resting after a strike), one in the middle, one on the right.</summary>
    private static (FlySwordParentControl[] Left, FlySwordParentControl Middle, FlySwordParentControl Right) Swarm(AlliesWorld w)
    {
        // Scaled to 0.78, these homes have an X of about -0.75, -0.74 and -0.76, well past the
        // -0.26 edge. No sword is struck here; a test that wants one resting calls OnHit itself.
        var left = new[]
        {
            w.Swords.AddSword(Vector3.Normalize(new Vector3(-1f, 0.3f, 0f)), 0.78f)!,
            w.Swords.AddSword(Vector3.Normalize(new Vector3(-1f, -0.3f, 0.1f)), 0.78f)!,
            w.Swords.AddSword(Vector3.Normalize(new Vector3(-1f, 0f, -0.2f)), 0.78f)!,
        };
        var middle = w.Swords.AddSword(new Vector3(0f, 1f, 0f), 0.78f)!;
        var right = w.Swords.AddSword(new Vector3(1f, 0f, 0f), 0.78f)!;
        w.Step();
        return (left, middle, right);
    }

    [Fact]
    public void A_plate_ahead_of_the_left_cluster_draws_every_left_sword_and_only_those_cooling_ones_included()
    {
        using var w = new AlliesWorld();
        var (left, middle, right) = Swarm(w);
        // The strike comes before the plate exists, so the third sword is already cooling when
        // targets are handed out.
        left[2].OnHit();
        w.Step();
        Assert.True(left[2].isCooldown);

        // Thin and near, so only the left cluster's straight ray meets it.
        var plate = w.Plate(new Vector3(-SwordsManager.ClusterSpacing, 0f, 1.5f), radius: 0.1f);
        w.Step();

        // The resting sword was given the plate too (it now has a target to fly at once ready),
        // though its own step clears the target again while it rests.
        Assert.All(left, s => Assert.True(s.hasTarget));
        Assert.Same(plate.Transform, left[0].target);
        Assert.Same(plate.Transform, left[1].target);
        Assert.Null(left[2].target);
        Assert.False(middle.hasTarget);
        Assert.False(right.hasTarget);
        Assert.Null(middle.target);
        Assert.Null(right.target);

        // The position is taken while the sword rests, so the exact comparison ten steps later
        // shows that it neither flew nor drifted.
        Vector3 restingHome = left[2].Transform.LocalPosition;
        w.Step(10);
        Assert.True(left[0].Transform.Position.Z > 0.2f, "a ready sword flies at the plate");
        Assert.Equal(restingHome, left[2].Transform.LocalPosition);
        Assert.Null(left[2].target);
        Assert.Equal(Vector3.Zero, middle.Transform.LocalPosition - middle.originalPos);
    }

    [Fact]
    public void Nothing_within_the_detection_distance_draws_no_sword()
    {
        using var w = new AlliesWorld();
        var (left, middle, right) = Swarm(w);
        // With the base distance of 7 the plate stands at 7.5, straight ahead of the swarm.
        // Reading the static field keeps the plate out of reach if the base value changes.
        w.Plate(new Vector3(0f, 0f, FlySwordParentControl.detectDistance + 0.5f));
        w.Step(5);
        Assert.All(left.Append(middle).Append(right), s => Assert.False(s.hasTarget));
    }

    [Fact]
    public void A_sword_strikes_its_plate_once_for_the_sword_damage_then_rests_hidden_at_home()
    {
        using var w = new AlliesWorld();
        var sword = w.Swords.AddSword(new Vector3(0f, 1f, 0f), 0.78f)!;
        w.Step();
        var plate = w.Plate(new Vector3(0f, 0f, 4f), health: 1000f);

        float seconds = w.SecondsUntil(() => sword.isCooldown, 3f);
        // The wait gives up after 3 seconds, so a result below that limit means the sword arrived
        // and did not merely time out.
        Assert.True(seconds < 3f, "the sword reaches the plate");
        Assert.Equal(1000f - FlySwordParentControl.damage, plate.health);
        // One more step lets the sword act on its new cooldown before its place, mesh and collider
        // are read.
        w.Step();

        Assert.Equal(sword.originalPos, sword.Transform.LocalPosition);
        Assert.False(sword.swordMesh!.GameObject.ActiveSelf);
        Assert.False(sword.capsuleCollider!.enabled);
        Assert.Equal(Quaternion.Identity, sword.Transform.LocalRotation);
        // The plate still stands within reach, so unchanged health after 120 more steps shows that
        // a resting sword deals no second blow.
        w.Step(120);
        Assert.Equal(1000f - FlySwordParentControl.damage, plate.health);
    }

    /// <summary>
    /// A strike costs the full 12 seconds; losing the plate in flight costs half, 6 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 12f)]
    [InlineData(true, 6f)]
    public void A_struck_sword_rests_the_whole_cooldown_and_one_whose_plate_fell_to_others_half(bool plateLost, float expected)
    {
        using var w = new AlliesWorld();
        var sword = w.Swords.AddSword(new Vector3(0f, 1f, 0f), 0.78f)!;
        w.Step();
        var plate = w.Plate(new Vector3(0f, 0f, 5f));
        // The sword must already be flying at the plate, or removing the plate would not count as
        // a lost target.
        w.Step(5);
        Assert.True(sword.hasTarget);

        if (plateLost) plate.GameObject.SetActive(false);
        else sword.OnHit();
        Assert.True(w.SecondsUntil(() => sword.isCooldown, 0.1f) <= 0.1f || sword.isCooldown);
        // At 30 units this plate is far beyond the detection distance of 7, so the lost target is
        // not replaced during the rest.
        if (plateLost) w.Plate(new Vector3(0f, 0f, 30f));

        float rested = w.SecondsUntil(() => !sword.isCooldown, 20f);
        // Time passes in whole frames, so the measured rest can miss the exact figure by a little.
        Assert.InRange(rested, expected - 0.02f, expected + 0.04f);
        Assert.True(sword.swordMesh!.GameObject.ActiveSelf);
        Assert.True(sword.capsuleCollider!.enabled);
    }

    /// <summary>
    /// Cooldown changes multiply: 12 * 1.2 = 14.4, and two cards of -0.3 give 12 * 0.7 * 0.7 =
    /// 5.88, where adding them would give 4.8. The third argument works on the distance, where 1
    /// doubles 7 to 14.
    /// </summary>
    public static TheoryData<string, float[][], float, float> SwordCards => new()
    {
        // Each row: the card's AddSwordProperties arguments, the cooldown and detection distance after.
        { "swordRed1", [[0.5f, 0.2f, 0f]], 14.4f, 7f },
        { "swordBlue1 then swordBlue2", [[0f, -0.3f, 0f], [0f, -0.3f, 1f]], 5.88f, 14f },
    };

    [Theory]
    [MemberData(nameof(SwordCards))]
    public void Sword_cards_change_the_cooldown_a_struck_sword_really_rests(string cards, float[][] rows, float cooldown, float distance)
    {
        using var w = new AlliesWorld();
        foreach (float[] r in rows) FlySwordParentControl.AddSwordProperties(r[0], r[1], r[2]);
        Assert.Equal(cooldown, FlySwordParentControl.cooldown, 3);
        Assert.Equal(distance, FlySwordParentControl.detectDistance, 3);

        var sword = w.Swords.AddSword(new Vector3(0f, 1f, 0f), 0.78f)!;
        w.Step();
        sword.OnHit();
        float rested = w.SecondsUntil(() => !sword.isCooldown, 20f);
        // The rest may overrun by a frame or so but must not end early, hence the one-sided
        // margin.
        Assert.True(rested >= cooldown && rested <= cooldown + 0.04f, $"{cards}: rested {rested}");
    }

    /// <summary>
    /// Two sounds at 0 and one at 0.02 seconds fill the limit of three, so the fourth request is
    /// dropped. At 0.06 the first two have left the window while the third, 0.04 old, still counts,
    /// so two of the last three requests play and the total is five.
    /// </summary>
    [Fact]
    public void Four_hit_sounds_asked_within_the_window_play_three_and_the_window_runs_in_real_time()
    {
        using var w = new AlliesWorld();
        w.Step();
        int before = AlliesWorld.Audio.CountPlays(AlliesSounds.SwordHit.Name);

        w.Swords.PlayHitAudioLimited();
        w.Swords.PlayHitAudioLimited();
        w.Host.Step(0.02f);
        w.Swords.PlayHitAudioLimited();
        w.Swords.PlayHitAudioLimited();
        Assert.Equal(before + 3, AlliesWorld.Audio.CountPlays(AlliesSounds.SwordHit.Name));
        Assert.Equal(3, w.Swords.activeHitAudioCount);

        // Scaled time stands still while a panel is open; the window must pass all the same.
        Lanebow.Platform.Time.Time.TimeScale = 0f;
        w.Host.Step(0.04f);
        for (int i = 0; i < 3; i++) w.Swords.PlayHitAudioLimited();
        Assert.Equal(before + 5, AlliesWorld.Audio.CountPlays(AlliesSounds.SwordHit.Name));
        Assert.Equal(0, AlliesWorld.Audio.CountPlays(AlliesSounds.SwordFly.Name));
    }

    [Fact]
    public void The_three_kinds_of_sound_are_limited_each_on_its_own()
    {
        using var w = new AlliesWorld();
        w.Step(10);
        // No step separates the fifteen requests, so they fall in one window. A limit shared
        // between the kinds would let three through in all, not three of each.
        for (int i = 0; i < 5; i++)
        {
            w.Swords.PlayFlyAudioLimited();
            w.Swords.PlayReadyAudioLimited();
            w.Swords.PlayHitAudioLimited();
        }
        Assert.Equal(3, AlliesWorld.Audio.CountPlays(AlliesSounds.SwordFly.Name));
        Assert.Equal(3, AlliesWorld.Audio.CountPlays(AlliesSounds.SwordReady.Name));
        Assert.Equal(3, AlliesWorld.Audio.CountPlays(AlliesSounds.SwordHit.Name));
    }

    [Fact]
    public void The_swarm_holds_height_one_and_the_heros_depth_exactly_and_trails_it_sideways()
    {
        using var w = new AlliesWorld(heroSpeed: 3f, heroRuns: true);
        w.Step(30);
        // The hero is moved aside at once and its own movement switched off, so the swarm alone
        // closes the gap.
        w.Hero.Transform.Position = new Vector3(1.5f, 0f, w.Hero.Transform.Position.Z);
        w.Move.enabled = false;
        w.Step();

        Vector3 swarm = w.Swords.Transform.Position;
        Assert.Equal(1f, swarm.Y);
        Assert.Equal(w.Hero.Transform.Position.Z, swarm.Z);
        // After one step the swarm must have started sideways without having arrived; 120 steps
        // later it has caught up to two decimals.
        Assert.InRange(swarm.X, 0.001f, 1.2f);
        w.Step(120);
        Assert.Equal(1.5f, w.Swords.Transform.Position.X, 2);
    }

    /// <summary>
    /// Both conditions are needed to stop the bobbing: more than 300 swords and a home deep enough.
    /// Radius 0.77 is deep, 0.785 is not.
    /// </summary>
    [Theory]
    [InlineData(300, 0.77f, true)]
    [InlineData(301, 0.77f, false)]
    [InlineData(301, 0.785f, true)]
    public void Resting_swords_deep_in_a_swarm_of_over_three_hundred_stop_bobbing(int swords, float radius, bool bobs)
    {
        using var w = new AlliesWorld();
        var watched = w.Swords.AddSword(new Vector3(0f, 0f, 1f), radius)!;
        // Counting from 1 includes the watched sword, so the 301 rows add 300 others.
        for (int i = 1; i < swords; i++) w.Swords.AddSword(new Vector3(0f, 0f, -1f), 0.785f);
        w.Step(2);
        // The bob moves the mesh inside its parent, so the mesh's local position is the one to
        // compare.
        Vector3 before = watched.swordMesh!.LocalPosition;
        w.Step(5);
        Assert.Equal(bobs, watched.swordMesh.LocalPosition != before);
    }

    [Fact]
    public void Every_sword_shows_exactly_the_look_of_the_class_wide_index()
    {
        using var w = new AlliesWorld();
        var a = w.Swords.AddSword(new Vector3(0f, 1f, 0f), 0.78f)!;
        var b = w.Swords.AddSword(new Vector3(1f, 0f, 0f), 0.78f)!;
        w.Step();
        foreach (int look in new[] { 0, 5, 12 })
        {
            FlySwordParentControl.index = look;
            // The index is only a static value; swords switch their looks when they are stepped.
            w.Step();
            foreach (var sword in new[] { a, b })
            {
                Assert.Equal(AlliesModels.SwordLooks, sword.swordMesh!.ChildCount);
                // Checking each child catches an earlier look left switched on as well as a
                // missing new one.
                for (int k = 0; k < sword.swordMesh.ChildCount; k++) Assert.Equal(k == look, sword.swordMesh.GetChild(k).GameObject.ActiveSelf);
            }
        }
    }

    [Fact]
    public void Every_sword_past_forty_eighty_and_a_hundred_and_twenty_reports_its_achievement()
    {
        using var w = new AlliesWorld();
        new Lanebow.Platform.Scene.GameObject("Achievements").AddComponent<AchievementsManager>();
        // The flags are read by the achievement's enum value, so the list needs its entries before
        // the first index.
        for (int i = 0; i < 36; i++) GameDataManager.achievementsUnlocked.Add(false);
        // One short of the threshold: the fortieth sword, not the forty-first, must earn the
        // achievement.
        w.Swords.GenerateMultipleSwords(39);
        Assert.False(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_sword40]);
        w.Swords.GenerateSword();
        Assert.True(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_sword40]);

        // A later sword re-reports: the grants decide what is new.
        GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_sword40] = false;
        w.Swords.GenerateSword();
        Assert.True(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_sword40]);
        // This brings the count from 41 to 121, passing 80 and 120 in a single call.
        w.Swords.GenerateMultipleSwords(80);
        Assert.True(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_sword80]);
        Assert.True(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_sword120]);
    }
}
