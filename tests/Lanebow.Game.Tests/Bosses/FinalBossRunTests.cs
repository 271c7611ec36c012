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

            Assert.True(host.RunUntil(() => boss.GameObject.ActiveSelf, 60 * 10));

            Assert.Equal(0, hero.score);
            Assert.Equal(1, boss.plateType);
            System.Numerics.Vector3 at = boss.Transform.Position;
            Assert.Equal(0f, at.X);
            // Set up a lead ahead of where the hero stood when it crossed the line.
            Assert.Equal(hero.Transform.Position.Z + Lanebow.Game.Bosses.BossAnchor.Distance, at.Z, 1);
            // He stands where he was set up while the hero runs up to him, and falls to its arrows
            // once he is in their reach.
            float lastAt = at.Z, heroThen = 0f;
            Assert.True(host.RunUntil(() =>
            {
                if (!boss.GameObject.ActiveSelf) return true;
                lastAt = boss.Transform.Position.Z;
                heroThen = hero.Transform.Position.Z;
                return false;
            }, 60 * 30));
            Assert.Equal(at.Z, lastAt, 3);
            Assert.InRange(lastAt - heroThen, 2f, 11f);
            Assert.Contains(host.FindAll<ChestControl>(), c => c.chestType == ChestControl.SwordChest);
            Assert.True(hero.health > 0f);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
