/*
 * Checks steering, running and the sword ride of PlayerMove. Each test presses or releases keys
 * through the component's own methods, advances the host by frames, then reads the hero's
 * position, the model's lean or the speeds. Key state lasts between frames, so a test that changes
 * direction releases the old key before pressing the other.
 */
using System.Numerics;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Tests.Player;

public class MovementTests
{
    private static float LeanOf(HeroWorld w)
    {
        float z = w.Model.Transform.EulerAngles.Z;
        // Euler angles come back from 0 to 360, so a lean of -12 reads as 348 and is brought back
        // to a signed value here.
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// A step of 0.1 s at speed 3 moves the hero 0.3. The edge is tested before moving, so 1.99
    /// still takes a whole step to 2.29, while 2 takes none outward. The direction is set even when
    /// the edge blocks the step, and both keys together cancel out.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false, -1, -1)]
    [InlineData(0f, false, true, 1, 1)]
    [InlineData(0f, true, true, 0, 0)]
    [InlineData(0f, false, false, 0, 0)]
    [InlineData(2f, false, true, 1, 0)]
    [InlineData(2f, true, false, -1, -1)]
    [InlineData(-2f, true, false, -1, 0)]
    [InlineData(-2f, false, true, 1, 1)]
    [InlineData(2.04f, true, false, -1, -1)]
    [InlineData(1.99f, false, true, 1, 1)]
    public void The_hero_steers_within_the_lane(float x, bool left, bool right, int expectedDirection, int expectedStep)
    {
        using var w = new HeroWorld();
        w.Move.horizontalSpeed = 3f;
        w.Hero.Transform.Position = new Vector3(x, 0f, 0f);
        w.Host.Step();
        w.Hero.Transform.Position = new Vector3(x, 0f, 0f);
        if (left) w.Move.PressLeftKey();
        if (right) w.Move.PressRightKey();

        w.Host.Step(0.1f);

        Assert.Equal(expectedDirection, w.Move.moveDir);
        Assert.Equal(x + expectedStep * 0.3f, w.Hero.Transform.Position.X, 4);
    }

    [Fact]
    public void Holding_a_button_the_hero_stops_at_the_edge_within_one_step_and_comes_back_when_released()
    {
        using var w = new HeroWorld();
        w.Move.horizontalSpeed = 3.5f;
        w.Move.speed = 3f;
        w.Host.Step();

        w.Move.PressRightKey();
        w.Host.RunSeconds(3f);
        float x = w.Hero.Transform.Position.X;
        // The hero may overshoot the edge by at most one frame of steering, 3.5 / 60, plus a
        // little for float error.
        Assert.InRange(x, 2f, 2f + 3.5f / 60f + 1e-4f);

        w.Move.ReleaseRightKey();
        w.Move.PressLeftKey();
        w.Host.RunSeconds(0.5f);
        Assert.True(w.Hero.Transform.Position.X < x - 1f);
        // One setup frame, 180 frames held and 30 frames back make 211, each adding 3 / 60 to z.
        // Steering must not slow the run.
        Assert.Equal(3f * 211 / 60f, w.Hero.Transform.Position.Z, 3);
    }

    [Fact]
    public void Stopped_scaled_time_stops_running_and_steering()
    {
        using var w = new HeroWorld();
        w.Move.speed = 3f;
        w.Host.Step();
        var before = w.Hero.Transform.Position;
        w.Move.PressLeftKey();
        // Frames still run at a time scale of 0, so the hero stays put because scaled time adds
        // nothing, even with a key held.
        Time.TimeScale = 0f;

        w.Host.Run(60);

        Assert.Equal(before, w.Hero.Transform.Position);
    }

    [Fact]
    public void On_foot_the_model_never_leans()
    {
        using var w = new HeroWorld();
        w.Host.Step();
        w.Move.PressRightKey();

        w.Host.Run(60);

        Assert.Equal(0f, LeanOf(w), 3);
    }

    [Fact]
    public void On_the_sword_the_model_leans_into_each_turn_and_eases_back()
    {
        using var w = new HeroWorld();
        w.Host.Step();
        w.Move.RideSword();

        w.Move.PressRightKey();
        w.Host.Run(60);
        Assert.Equal(-12f, LeanOf(w), 2);

        w.Move.ReleaseRightKey();
        w.Move.PressLeftKey();
        w.Host.Run(60);
        Assert.Equal(12f, LeanOf(w), 2);

        w.Move.ReleaseLeftKey();
        w.Host.Step();
        float easing = LeanOf(w);
        // After one frame the lean must have left 12 without reaching 0, which rules out both a
        // snap and a stuck model.
        Assert.InRange(easing, 0.5f, 11.9f);
        w.Host.Run(60);
        Assert.Equal(0f, LeanOf(w), 2);
    }

    [Fact]
    public void Mounting_a_sword_speeds_the_hero_up_each_time_and_shows_the_sword()
    {
        using var w = new HeroWorld();
        var sword = new GameObject("Ride sword", w.Hero.Transform);
        sword.SetActive(false);
        w.Move.rideSword = sword;
        var animator = w.Model.GetComponent<Animator>()!;
        w.Move.speed = 3f;
        w.Move.horizontalSpeed = 3.5f;
        w.Host.Step();

        w.Move.RideSword();
        Assert.True(w.Move.GetRidingSword());
        Assert.True(sword.ActiveSelf);
        Assert.Equal("Standing Draw Arrow", animator.GetCurrentStateName());
        Assert.Equal(4.2f, w.Move.speed, 4);
        Assert.Equal(5.5f, w.Move.horizontalSpeed, 4);

        // A second mount adds the same amounts again, 1.2 to running and 2 to steering, rather
        // than leaving the speeds as they are.
        w.Move.RideSword();
        Assert.Equal(5.4f, w.Move.speed, 4);
        Assert.Equal(7.5f, w.Move.horizontalSpeed, 4);
    }
}
