using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Xunit.Abstractions;

namespace Lanebow.Game.Tests.Bosses;

/// <summary>
/// The run scene as it plays: the hero comes up to the final boss's mark and fights him with
/// its arrows alone, through every phase (the close-up with the boss music included), until
/// his chest is opened.
/// </summary>
public class FinalBossRunTests(ITestOutputHelper output)
{
    [Fact]
    public void A_final_boss_is_fought_from_his_dragon_to_his_fall_on_foot_and_leaves_a_boss_chest()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-final-boss-" + Guid.NewGuid());
        try
        {
            using GameHost host = LanebowGame.CreateHost(new HostOptions { Seed = 5, DataDirectory = dir });
            host.LoadScene(LanebowGame.MainMenuScene);
            host.Step();
            host.LoadScene(LanebowGame.RunScene);
            host.Run(2);
            PlayerInteraction hero = host.Find<PlayerInteraction>()!;
            PlayerMove move = hero.GetComponent<PlayerMove>()!;
            GameManager manager = host.Find<GameManager>()!;
            CameraShake rig = host.Find<CameraShake>()!;
            PlateControl boss = hero.bossControl!;
            AudioManager sound = AudioManager.Instance!;
            float runSpeed = move.speed;
            // Some way into a run: just short of the final boss's mark, with enemies as strong as
            // forty gates make them, and a hero who outlasts whatever hits it.
            manager.gateCleared = 40;
            hero.Transform.Position = new System.Numerics.Vector3(0f, 0f, PlayerInteraction.StartLine + 1905.5f);

            var seen = new HashSet<string>();
            ChestControl? chest = null;
            int frame = 0;
            for (; frame < 30000; frame++)
            {
                hero.health = 1e7f;
                host.Step();
                if (boss.GameObject.ActiveSelf && boss.plateType == 3) seen.Add("carrier");
                if (Scene.Find(PlateControl.DeadDragonName) is not null) seen.Add("fallen dragon");
                if (boss.GameObject.ActiveSelf && boss.plateType == 4 && boss.bossState == BossState.moveForward) seen.Add("walking in");
                if (boss.GameObject.ActiveSelf && boss.plateType == 4 && boss.bossState == BossState.Attack) seen.Add("attacking");
                if (rig.cameraState == CameraState.close && move.speed == 0f && sound.backgroundMusic!.Clip == sound.bossMusic) seen.Add("close-up");
                chest ??= host.FindAll<ChestControl>().FirstOrDefault(c => c.chestType is ChestControl.SwordChest or ChestControl.AwardChest);
                if (chest is { canChoose: false } && rig.cameraState == CameraState.normal) break;
            }

            output.WriteLine($"the fight took {frame} frames ({frame / 60f:F1} s); the hero reached score {hero.score}");
            Assert.True(chest is not null, $"no boss chest after {frame} frames; seen {string.Join(", ", seen)}");
            Assert.Equal(new[] { "attacking", "carrier", "close-up", "fallen dragon", "walking in" }, seen.Order().ToArray());
            Assert.False(boss.GameObject.ActiveSelf);
            Assert.Equal(4, boss.plateType);
            Assert.Equal(1, manager.finalBossDefeated);
            Assert.True(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_bigBoss]);
            Assert.Null(Scene.Find(PlateControl.DeadDragonName));
            // The hero had no flying sword: the chest gave it one, counted the boss and sped the hero up.
            Assert.Equal(ChestControl.SwordChest, chest!.chestType);
            Assert.True(move.GetRidingSword());
            Assert.Equal(1, manager.bossDefeated);
            Assert.False(hero.bossFightCanvas!.ActiveSelf);
            // Battle music again after the boss music of the fight.
            Assert.NotNull(sound.bossMusic);
            Assert.Contains(sound.backgroundMusic!.Clip, sound.battleMusic);
            Assert.True(move.speed > runSpeed, $"speed {move.speed} after the fight, {runSpeed} before");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_first_giant_is_set_up_ahead_of_the_hero_as_it_crosses_the_start_line_and_waits_for_its_arrows()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-first-giant-" + Guid.NewGuid());
        try
        {
            using GameHost host = LanebowGame.CreateHost(new HostOptions { Seed = 5, DataDirectory = dir });
            host.LoadScene(LanebowGame.MainMenuScene);
            host.Step();
            host.LoadScene(LanebowGame.RunScene);
            PlayerInteraction hero = host.Find<PlayerInteraction>()!;
            PlateControl boss = hero.bossControl!;
            host.Run(2);
            Assert.False(boss.GameObject.ActiveSelf);
            // The starting volley is too thin to bring the first giant down before the hero runs
            // into him; this case is about where he stands and that he waits for the arrows, so
            // the hero shoots seven arrows a volley, enough to fell him with the first that lands.
            hero.projectileCount = 7;

            // The anchor keeps its lead after the hero's move of each frame, so a giant set up
            // in a frame stands ahead of where the hero stood as that frame began.
            float heroBefore = 0f;
            Assert.True(host.RunUntil(() =>
            {
                if (boss.GameObject.ActiveSelf) return true;
                heroBefore = hero.Transform.Position.Z;
                return false;
            }, 60 * 10));

            Assert.Equal(0, hero.score);
            Assert.Equal(1, boss.plateType);
            System.Numerics.Vector3 at = boss.Transform.Position;
            Assert.Equal(0f, at.X);
            // Set up a lead ahead of where the hero stood when it crossed the line.
            Assert.Equal(heroBefore + Lanebow.Game.Bosses.BossAnchor.Distance, at.Z, 3);
            Assert.False(ContactEstimate.Outmatches(boss.health, at.Z - hero.Transform.Position.Z,
                ContactEstimate.StatsOf(hero, hero.GetComponent<PlayerMove>())), $"a giant of {boss.health} outmatches the volley");
            // He stands where he was set up while the hero runs up to him, and falls to its arrows
            // once he is in their reach.
            float lastAt = at.Z, heroThen = 0f, healthThen = 0f;
            Assert.True(host.RunUntil(() =>
            {
                if (!boss.GameObject.ActiveSelf) return true;
                lastAt = boss.Transform.Position.Z;
                heroThen = hero.Transform.Position.Z;
                healthThen = hero.health;
                return false;
            }, 60 * 30));
            Assert.Equal(at.Z, lastAt, 3);
            // Arrows fly little faster than the hero runs, so even those loosed from the edge of
            // their range meet him only a couple of units ahead of it: he falls to them there,
            // before the hero touches him (a giant run into would have hurt it).
            Assert.InRange(lastAt - heroThen, ContactEstimate.ContactGap, 11f);
            Assert.Contains(host.FindAll<ChestControl>(), c => c.chestType == ChestControl.SwordChest);
            Assert.True(hero.health > 0f);
            Assert.Equal(healthThen, hero.health);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A late build whose arrows reach a long way and hit hard: the final boss falls on the way,
    /// long before the hero reaches the close-up mark.
    /// </summary>
    private static void StrongBuild()
    {
        PlayerInteraction.projectileDistance = 60f;
        PlayerInteraction.projectileSpeed = 30f;
        PlayerInteraction.projectileDamage = 1e7f;
    }

    /// <summary>What one final-boss cycle did, watched frame by frame.</summary>
    private sealed record Cycle(int FellAtScore, bool CloseUpSeen, bool CameraLeftNormal, float SlowestAfterFall, int ScoreAfter, bool ChestOpened);

    /// <summary>
    /// The hero comes up to the final boss's mark <paramref name="mark"/> in a real run and fights
    /// him: with the strong build from the start (he falls before the close-up), or with the
    /// strong build given once the close-up has settled (he falls inside it), and runs on for a
    /// minute of play or until it is 60 units past the mark.
    /// </summary>
    private static Cycle FightFinalBoss(GameHost host, int mark, bool beforeCloseUp)
    {
        PlayerInteraction hero = host.Find<PlayerInteraction>()!;
        PlayerMove move = hero.GetComponent<PlayerMove>()!;
        GameManager manager = host.Find<GameManager>()!;
        CameraShake rig = host.Find<CameraShake>()!;
        PlateControl boss = hero.bossControl!;
        int beaten = manager.finalBossDefeated;
        hero.Transform.Position = new System.Numerics.Vector3(0f, 0f, PlayerInteraction.StartLine + mark - 14.5f);
        if (beforeCloseUp) StrongBuild();

        int fellAt = -1;
        bool closeUp = false, leftNormal = false;
        float slowest = float.MaxValue;
        ChestControl? chest = null;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            hero.health = 1e7f;
            host.Step();
            if (rig.cameraState != CameraState.normal) leftNormal = true;
            if (rig.cameraState == CameraState.close && !closeUp)
            {
                closeUp = true;
                StrongBuild();
            }
            if (fellAt < 0 && manager.finalBossDefeated > beaten)
            {
                fellAt = hero.score;
                chest = host.FindAll<ChestControl>().FirstOrDefault(c => c.GameObject.ActiveInHierarchy && c.canChoose && c.chestType is ChestControl.SwordChest or ChestControl.AwardChest);
            }
            if (fellAt >= 0) slowest = MathF.Min(slowest, move.speed);
            // An award chest opens the award panel: take a card, as a player would.
            if (manager.awardPanel is { ActiveSelf: true }) AwardManager.Instance!.ChosenAward(AwardManager.Instance.frameDisplays[0]!.award!, true);
            if (fellAt >= 0 && hero.score >= mark + 60) break;
        }
        return new Cycle(fellAt, closeUp, leftNormal, slowest, hero.score, chest is { canChoose: false });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hero_runs_on_past_the_final_boss_whether_he_falls_before_the_close_up_or_inside_it(bool beforeCloseUp)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-final-order-" + Guid.NewGuid());
        try
        {
            using GameHost host = StartRun(dir);
            PlayerMove move = host.Find<PlayerMove>()!;
            float runSpeed = move.speed;

            Cycle fight = FightFinalBoss(host, 1920, beforeCloseUp);

            output.WriteLine(fight.ToString());
            Assert.True(fight.FellAtScore >= 1920, $"the final boss did not fall ({fight})");
            Assert.True(fight.ChestOpened, $"the boss chest was never reached ({fight})");
            Assert.True(fight.ScoreAfter >= 1980, $"the hero stopped at score {fight.ScoreAfter}");
            // At least the chest's bonus on top of the pace the hero had before the boss.
            Assert.True(move.speed >= runSpeed + ChestControl.SpeedBonus, $"speed {move.speed} after the fight, {runSpeed} before");
            if (beforeCloseUp)
            {
                // He fell on the way: no close-up began, and none is left to end.
                Assert.True(fight.FellAtScore < 1950, $"fell at {fight.FellAtScore}");
                Assert.False(fight.CameraLeftNormal);
                Assert.False(host.Find<PlayerInteraction>()!.hasZoomedIn);
                Assert.True(fight.SlowestAfterFall >= runSpeed, $"slowed to {fight.SlowestAfterFall} after the fall");
            }
            else
            {
                Assert.True(fight.FellAtScore >= 1950, $"fell at {fight.FellAtScore}");
                Assert.True(fight.CloseUpSeen);
                Assert.Contains(AudioManager.Instance!.backgroundMusic!.Clip, AudioManager.Instance.battleMusic);
            }
            Assert.Equal(CameraState.normal, host.Find<CameraShake>()!.cameraState);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_second_final_boss_beaten_before_his_close_up_leaves_the_hero_the_pace_it_has_after_a_first_one_fought_in_close_up()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-final-twice-" + Guid.NewGuid());
        try
        {
            using GameHost host = StartRun(dir);
            PlayerMove move = host.Find<PlayerMove>()!;
            Cycle first = FightFinalBoss(host, 1920, beforeCloseUp: false);
            Assert.True(first.CloseUpSeen && first.ChestOpened, first.ToString());
            float paceAfterFirst = move.speed;

            Cycle second = FightFinalBoss(host, 3840, beforeCloseUp: true);

            output.WriteLine(second.ToString());
            Assert.Equal(2, host.Find<GameManager>()!.finalBossDefeated);
            Assert.InRange(second.FellAtScore, 3840, 3869);
            Assert.True(second.ChestOpened, $"the second boss chest was never reached ({second})");
            Assert.True(second.ScoreAfter >= 3900, $"the hero stopped at score {second.ScoreAfter}");
            // The camera stayed where it was, and the pace of the first close-up was not brought back.
            Assert.False(second.CameraLeftNormal);
            Assert.True(second.SlowestAfterFall >= paceAfterFirst, $"slowed to {second.SlowestAfterFall} after the fall");
            Assert.Equal(paceAfterFirst + ChestControl.SpeedBonus, move.speed, 3);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A run started the way the game starts one, forty gates in, so enemies are as strong as they would be.</summary>
    private static GameHost StartRun(string dir)
    {
        GameHost host = LanebowGame.CreateHost(new HostOptions { Seed = 5, DataDirectory = dir });
        host.LoadScene(LanebowGame.MainMenuScene);
        host.Step();
        host.LoadScene(LanebowGame.RunScene);
        host.Run(2);
        host.Find<GameManager>()!.gateCleared = 40;
        return host;
    }
}
