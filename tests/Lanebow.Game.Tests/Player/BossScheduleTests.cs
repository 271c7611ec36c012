/*
 * Checks which boss plate the hero's score brings into play, and when the camera closes in on the
 * final boss. Each test builds a HeroWorld, puts the hero at a score with PlaceAtScore and steps
 * the host, and the frame update then acts on that score. The plate is a single reused object
 * whose plateType tells which boss it is, so a test can plant type 4 to see whether it gets
 * overwritten.
 */
using Lanebow.Game.Core;

namespace Lanebow.Game.Tests.Player;

public class BossScheduleTests
{
    /// <summary>
    /// The largest matching step decides: 1920 and 3840 are multiples of 1920 and give type 3, 480
    /// and 960 are multiples of 480 and give 2, and 120 and 360 are multiples of 120 only and give
    /// 1. Score 0 divides by all three, yet gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(120, 1)]
    [InlineData(360, 1)]
    [InlineData(480, 2)]
    [InlineData(960, 2)]
    [InlineData(1920, 3)]
    [InlineData(3840, 3)]
    public void An_idle_boss_plate_is_set_up_by_the_score(int score, int expectedType)
    {
        using var w = new HeroWorld(withBossPlate: true);
        w.PlaceAtScore(score);

        w.Host.Step();

        Assert.Equal(score, w.Combat.score);
        Assert.True(w.Boss!.GameObject.ActiveSelf);
        Assert.Equal(expectedType, w.Boss.plateType);
    }

    [Theory]
    [InlineData(-12)]
    [InlineData(30)]
    [InlineData(119)]
    [InlineData(121)]
    [InlineData(1950)]
    public void Other_scores_leave_the_boss_plate_idle(int score)
    {
        using var w = new HeroWorld(withBossPlate: true);
        w.PlaceAtScore(score);

        w.Host.Run(3);

        Assert.False(w.Boss!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(120)]
    [InlineData(480)]
    public void A_standing_boss_is_not_replaced_by_a_giant_or_a_dragon(int score)
    {
        using var w = new HeroWorld(withBossPlate: true);
        w.Boss!.Initialize(4);
        w.PlaceAtScore(score);
        // A standing boss waits ahead of the hero; one left behind would be passed and go.
        w.Boss.Transform.Position = w.Hero.Transform.Position + new System.Numerics.Vector3(0f, 0f, 10f);

        w.Host.Run(3);

        Assert.Equal(4, w.Boss.plateType);
    }

    [Fact]
    public void At_a_multiple_of_1920_the_final_boss_is_set_up_again_on_every_frame_and_the_close_up_rearmed()
    {
        using var w = new HeroWorld(withBossPlate: true);
        w.PlaceAtScore(1920);
        w.Combat.hasZoomedIn = true;

        for (int frame = 0; frame < 5; frame++)
        {
            // Type 4 is planted before each step, so reading 3 afterwards proves a fresh set-up in
            // that very frame, even though the plate is already standing.
            w.Boss!.plateType = 4;
            w.Host.Step();
            Assert.Equal(3, w.Boss.plateType);
        }
        Assert.False(w.Combat.hasZoomedIn);
    }

    [Fact]
    public void Thirty_units_after_the_final_boss_the_camera_closes_in_once_and_the_hero_stops()
    {
        using var w = new HeroWorld(withBossPlate: true);
        w.Move.speed = 3f;
        w.PlaceAtScore(1950);

        w.Host.Step();

        Assert.True(w.Combat.hasZoomedIn);
        Assert.Equal(0f, w.Move.speed);
        // The speed moves from the hero to the rig's originalSpeed, from which the rig later eases
        // the hero back when it leaves the close view.
        Assert.Equal(3f, w.Rig.originalSpeed);
        Assert.Equal(CameraState.shiftToClose, w.Rig.cameraState);
        Assert.Equal(new System.Numerics.Vector3(0f, 1.3f, 0f), w.HealthDisplay.LocalPosition);

        // Standing still at 1950 does not close in again: the stored speed is not overwritten by the 0.
        w.Rig.cameraState = CameraState.normal;
        // With the state put back to normal, a second close-up would show as a state change and as
        // a stored speed of 0.
        w.Host.Run(10);
        Assert.Equal(CameraState.normal, w.Rig.cameraState);
        Assert.Equal(3f, w.Rig.originalSpeed);
        Assert.Equal(1950, w.Combat.score);
    }

    [Fact]
    public void Without_a_boss_plate_the_close_up_never_stops_the_run()
    {
        using var w = new HeroWorld(withBossPlate: false);
        w.Move.speed = 3f;
        w.PlaceAtScore(1950);

        w.Host.Run(20);

        Assert.False(w.Combat.hasZoomedIn);
        Assert.Equal(3f, w.Move.speed);
        Assert.True(w.Combat.score > 1950);
    }
}
