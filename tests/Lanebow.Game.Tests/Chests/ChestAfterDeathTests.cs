using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Chests;

/// <summary>
/// Nothing is gained from a chest while the hero is dead: not from the chest of a boss that
/// rammed it to death and fell to the arrows still in flight, nor from a stat chest it falls on.
/// A revive brings the hero back to the chest, which then opens as it would have.
/// </summary>
public class ChestAfterDeathTests
{
    public enum Rammer { GiantHeroOnFoot, GiantHeroRiding }

    [Theory]
    [InlineData(Rammer.GiantHeroOnFoot)]
    [InlineData(Rammer.GiantHeroRiding)]
    public void The_chest_of_a_boss_that_killed_the_hero_stays_shut_until_a_revive(Rammer rammer)
    {
        using var run = new RunFixture();
        PlayerInteraction hero = run.Hero;
        PlayerMove move = hero.GetComponent<PlayerMove>()!;
        if (rammer == Rammer.GiantHeroRiding) move.RideSword();
        // Arrows that scratch nothing, so the plate lives until the ram.
        PlayerInteraction.projectileDamage = 0f;
        PlateControl plate = GiantInFront(run);
        plate.health = 1e6f;
        hero.health = 10f;

        Assert.True(run.Host.RunUntil(() => hero.health <= 0f, 60 * 10), "the plate never reached the hero");
        // The arrows already in flight bring it down in the frame after the blow.
        plate.health = 0.5f;
        run.Host.Run(120);

        Assert.True(run.Manager.isGameOver);
        Assert.True(run.Manager.gameOverPanel!.ActiveSelf);
        ChestControl chest = Assert.Single(run.Host.FindAll<ChestControl>(), c => c.GameObject.ActiveInHierarchy && !c.IsStatChest);
        Assert.True(chest.canChoose, "the chest opened for a dead hero");
        Assert.False(run.Manager.awardPanel!.ActiveSelf);
        Assert.Equal(0, run.Manager.bossDefeated);
        Assert.Equal(rammer == Rammer.GiantHeroRiding, move.GetRidingSword());

        run.Manager.Revive();
        Assert.True(run.Host.RunUntil(() => !chest.canChoose, 60 * 5), "the revived hero never got the chest");

        Assert.Equal(rammer == Rammer.GiantHeroRiding, run.Manager.awardPanel.ActiveSelf);
        Assert.Equal(1, run.Manager.bossDefeated);
        Assert.True(move.GetRidingSword());
    }

    [Fact]
    public void A_stat_chest_the_hero_falls_on_opens_only_once_it_is_revived()
    {
        using var run = new RunFixture();
        PlayerInteraction hero = run.Hero;
        float damage = PlayerInteraction.projectileDamage;
        float horizontal = hero.GetComponent<PlayerMove>()!.horizontalSpeed;
        // A fireball's blow, say; the hero drops where it stands, on a chest lying there.
        hero.health = 0f;
        PlateControl plate = run.Host.FindAll<PlateControl>().First(p => p.plateType == 0);
        ChestControl chest = Scene.Instantiate(plate.chestPrefab!, hero.Transform.Position, Quaternion.Identity).GetComponent<ChestControl>()!;
        run.Host.Run(120);

        Assert.True(run.Manager.gameOverPanel!.ActiveSelf);
        Assert.True(chest.canChoose, "the chest opened for a dead hero");
        Assert.Equal(damage, PlayerInteraction.projectileDamage);
        Assert.Equal(horizontal, hero.GetComponent<PlayerMove>()!.horizontalSpeed);

        run.Manager.Revive();
        run.Host.Run(2);

        Assert.False(chest.canChoose, "the revived hero, still on the chest, never got it");
    }

    [Fact]
    public void Cards_offered_in_the_frame_of_the_death_give_way_to_the_game_over_panel_and_come_back_with_a_revive()
    {
        using var run = new RunFixture();
        run.Hero.GetComponent<PlayerMove>()!.RideSword();
        PlateControl plate = run.Host.FindAll<PlateControl>().First(p => p.plateType == 0);
        GameObject chest = Scene.Instantiate(plate.chestPrefab!, run.Hero.Transform.Position + new Vector3(0f, 0.8f, 1f), Quaternion.Identity);
        chest.GetComponent<ChestControl>()!.chestType = ChestControl.AwardChest;
        Assert.True(run.Host.RunUntil(() => run.Manager.awardPanel!.ActiveSelf, 60));
        // Rammed to death in the same frame, after the chest opened.
        run.Hero.health = 0f;

        run.Host.Run(30);

        Assert.True(run.Manager.gameOverPanel!.ActiveSelf);
        Assert.False(run.Manager.awardPanel!.ActiveSelf);

        run.Manager.Revive();
        run.Host.Step();

        Assert.True(run.Manager.awardPanel.ActiveSelf);
        Assert.False(run.Manager.gameOverPanel.ActiveSelf);
    }

    /// <summary>A giant set up just ahead of the hero, on its line.</summary>
    private static PlateControl GiantInFront(RunFixture run)
    {
        Vector3 hero = run.Hero.Transform.Position;
        PlateControl boss = run.Hero.bossControl!;
        boss.Initialize(1);
        boss.Transform.Parent!.GameObject.GetComponent<BossAnchor>()!.PlaceAhead(3f);
        boss.Transform.Position = new Vector3(hero.X, 0f, boss.Transform.Position.Z);
        return boss;
    }
}
