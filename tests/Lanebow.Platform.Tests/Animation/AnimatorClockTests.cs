/*
 * Checks what moves an animator's time: the scaled or unscaled clock, the animator and state
 * speeds, and whether the component is enabled. Each test spawns an animator through
 * AnimationFixture, steps the host by fixed amounts, and compares the normalised time and the
 * events fired.
 */
using Lanebow.Platform.Animation;
using Lanebow.Platform.Hosting;

namespace Lanebow.Platform.Tests.Animation;

public class AnimatorClockTests
{
    /// <summary>
    /// Five steps of 0.1 s on a one-second clip reach 0.5 and pass the event at 0.4. At half time
    /// scale the normal clock reaches only 0.25, so nothing pops.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 0f, 0)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 0.5f, 1)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 0.25f, 0)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f, 0.5f, 1)]
    public void The_update_mode_chooses_the_clock(AnimatorUpdateMode mode, float timeScale, float expectedTime, int expectedPops)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var clip = new AnimationClip("Pop", 1f).AddEvent("Pop", 0.4f);
        Animator animator = AnimationFixture.Spawn(AnimationFixture.SingleState(clip));
        animator.UpdateMode = mode;
        int pops = 0;
        animator.BindEvent("Pop", () => pops++);
        Time.Time.TimeScale = timeScale;

        host.Run(5, 0.1f);

        Assert.Equal(expectedTime, animator.NormalizedTime, 4);
        Assert.Equal(expectedPops, pops);
    }

    /// <summary>
    /// Either speed alone is enough to stop the state, since the two multiply.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-2f, 1f)] // a negative speed stands still rather than running backwards
    public void A_speed_of_zero_freezes_time_events_and_exits(float animatorSpeed, float stateSpeed)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var controller = new AnimatorController("Bow");
        controller.AddState("Shoot", new AnimationClip("Shoot", 0.5f).AddEvent("Draw", 0f).AddEvent("Shoot", 0.6f), stateSpeed);
        controller.AddState("Rest", new AnimationClip("Rest", 1f, loop: true));
        controller.AddExitTransition("Shoot", "Rest");
        Animator animator = AnimationFixture.Spawn(controller);
        animator.speed = animatorSpeed;
        var fired = new List<string>();
        AnimationFixture.Record(animator, fired);

        // Three seconds are six lengths of the clip, ample for an event or the exit to slip
        // through.
        host.Run(30, 0.1f);

        Assert.Empty(fired);
        Assert.True(animator.IsInState("Shoot"));
        Assert.Equal(0f, animator.NormalizedTime);

        // Thawed, it starts where it stood, the event at the very start included.
        animator.speed = 1f;
        animator.CurrentState!.Speed = 1f;
        // 0.35 s is 0.7 of the half-second clip: past both events but short of the exit at its
        // end.
        host.Step(0.35f);
        Assert.Equal(["Draw", "Shoot"], fired);
    }

    /// <summary>
    /// The clip stands at 0.3 when disabled. Starting over, two more steps reach 0.2 and pass the
    /// beat again; keeping its state, it goes on to 0.5 and the beat at 0.1 stays behind it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f, new[] { "Beat", "Beat" })]
    [InlineData(true, 0.5f, new[] { "Beat" })]
    public void A_disabled_animator_stands_still_and_starts_over_unless_told_to_keep_its_state(bool keep, float expectedTime, string[] expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Animator animator = AnimationFixture.Spawn(AnimationFixture.SingleState(new AnimationClip("Clip", 1f, loop: true).AddEvent("Beat", 0.1f)));
        animator.KeepStateOnDisable = keep;
        var fired = new List<string>();
        AnimationFixture.Record(animator, fired);
        host.Run(3, 0.1f);

        animator.enabled = false;
        host.Run(10, 0.1f);
        // A disabled animator leaves the system's list altogether rather than being skipped in it.
        Assert.Equal(0, AnimationSystem.Count);
        animator.enabled = true;
        host.Run(2, 0.1f);

        Assert.Equal(expected, fired);
        Assert.Equal(expectedTime, animator.NormalizedTime, 4);
    }
}
