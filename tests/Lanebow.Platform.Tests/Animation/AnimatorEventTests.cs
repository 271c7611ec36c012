/*
 * Pins down when animation events fire: once per crossing, in time order, whatever the step size,
 * loop count or starting point. Most tests spawn an animator from a small controller, bind
 * handlers that count or log, then step the host by an amount whose crossings can be worked out by
 * hand. Later tests let a handler disturb its own animator by switching state, deactivating,
 * destroying or throwing, and check what remains of that step and what the next one does.
 */
using Lanebow.Platform.Animation;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// The distance covered, in clip lengths, is frames * step * both speeds / length. On a loop an
    /// event at t fires for each whole k from 0 with k + t inside that distance: 1.6 loops pass 0.5
    /// and 1.5, so twice. An event at 0 also fires at the very start, which is why it can count one
    /// more than an event at 1.
    /// </summary>
    [Theory]
    // One step of 0.1 s on a 0.5 s loop at speed 8 covers 1.6 loops.
    [InlineData(0.5f, true, 8f, 1f, 0.1f, 1, 0.5f, 2)]
    [InlineData(0.5f, true, 8f, 1f, 0.1f, 1, 0.7f, 1)]
    [InlineData(0.5f, true, 8f, 1f, 0.1f, 1, 0.0f, 2)] // at the start, then at the wrap
    [InlineData(0.5f, true, 8f, 1f, 0.1f, 1, 1.0f, 1)] // at the wrap only
    [InlineData(0.5f, true, 8f, 1f, 0.1f, 3, 0.7f, 5)] // 4.8 loops
    [InlineData(0.5f, true, 8f, 1f, 0.1f, 3, 0.0f, 5)]
    [InlineData(0.5f, true, 8f, 1f, 0.1f, 3, 1.0f, 4)]
    // Ten loops inside every step.
    [InlineData(0.01f, true, 1f, 1f, 0.1f, 3, 0.5f, 30)]
    // Animator and state speeds multiply: 3 clip lengths a second, 2.1 in all.
    [InlineData(1f, true, 2f, 1.5f, 0.1f, 7, 0.25f, 2)]
    // The same 4.7 loops in steps of every size fire the same events.
    [InlineData(0.5f, true, 1f, 1f, 1f / 60f, 141, 0.3f, 5)]
    [InlineData(0.5f, true, 1f, 1f, 0.05f, 47, 0.3f, 5)]
    [InlineData(0.5f, true, 1f, 1f, 0.47f, 5, 0.3f, 5)]
    [InlineData(0.5f, true, 1f, 1f, 2.35f, 1, 0.3f, 5)]
    [InlineData(0.5f, true, 1f, 1f, 1f / 60f, 141, 0.0f, 5)]
    [InlineData(0.5f, true, 1f, 1f, 2.35f, 1, 0.0f, 5)]
    [InlineData(0.5f, true, 1f, 1f, 2.35f, 1, 1.0f, 4)]
    // A clip that does not loop fires each event once, however far past its end it runs.
    [InlineData(1f, false, 8f, 1f, 0.1f, 10, 0.0f, 1)]
    [InlineData(1f, false, 8f, 1f, 0.1f, 10, 0.5f, 1)]
    [InlineData(1f, false, 8f, 1f, 0.1f, 10, 1.0f, 1)]
    public void Each_crossing_of_an_event_fires_it_once(
        float length, bool loop, float animatorSpeed, float stateSpeed, float step, int frames, float eventTime, int expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var clip = new AnimationClip("Clip", length, loop).AddEvent("Beat", eventTime);
        Animator animator = AnimationFixture.Spawn(AnimationFixture.SingleState(clip, stateSpeed));
        animator.speed = animatorSpeed;
        int count = 0;
        animator.BindEvent("Beat", () => count++);

        host.Run(frames, step);

        Assert.Equal(expected, count);
    }

    /// <summary>
    /// Normalised times 1 and 2 are both the end of one loop and the start of the next; the end
    /// event must come first.
    /// </summary>
    [Fact]
    public void Events_of_one_large_step_fire_in_time_order_across_wraps()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // Added in reverse, so the firing order has to come from the event times and not from the
        // order of adding.
        var clip = new AnimationClip("Clip", 1f, loop: true)
            .AddEvent("End", 1f).AddEvent("Mid", 0.5f).AddEvent("Start", 0f);
        Animator animator = AnimationFixture.Spawn(AnimationFixture.SingleState(clip));
        var fired = new List<string>();
        AnimationFixture.Record(animator, fired);
        var timesSeen = new List<float>();
        // A second handler on the same event; the one Record bound still runs and logs.
        animator.BindEvent("Mid", () => timesSeen.Add(animator.NormalizedTime));

        host.Step(2.2f);

        Assert.Equal(["Start", "Mid", "End", "Start", "Mid", "End", "Start"], fired);
        // A handler sees the time of its own event, not the end of the step.
        Assert.All(timesSeen, t => Assert.Equal(0.5f, t, 4));
        // NormalizedTime is the place within the current loop, while TotalNormalizedTime keeps the
        // loops already played.
        Assert.Equal(0.2f, animator.NormalizedTime, 4);
        Assert.Equal(2.2f, animator.TotalNormalizedTime, 4);
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_its_end_event_on_reaching_the_end_and_holds_its_last_pose()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // The pose lifts part 0 by the normalised time, so the lid's height shows directly which
        // time was posed.
        var clip = new AnimationClip("Open", 1f, loop: false, pose: static (rig, t) => rig.SetOffset(0, new(0f, t, 0f)))
            .AddEvent("Opened", 1f);
        Animator animator = AnimationFixture.Spawn(AnimationFixture.SingleState(clip));
        var lid = new GameObject("Lid", animator.Transform);
        animator.Rig.AddPart(lid.Transform);
        int opened = 0;
        animator.BindEvent("Opened", () => opened++);

        // Three steps reach 0.9, just short of the event.
        host.Run(3, 0.3f);
        Assert.Equal(0, opened);
        Assert.False(animator.IsFinished);
        Assert.Equal(0.9f, lid.Transform.LocalPosition.Y, 4);

        // The fourth step would reach 1.2; time is held at 1, and the end event fires on the way.
        host.Step(0.3f);
        Assert.Equal(1, opened);
        Assert.True(animator.IsFinished);

        // Six more seconds must neither repeat the event nor move the lid.
        host.Run(20, 0.3f);
        Assert.Equal(1, opened);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(1f, lid.Transform.LocalPosition.Y, 5);
    }

    /// <summary>
    /// Starting at 0.5, a step of 0.8 runs to 1.3 and so passes 0.5, 0.75 and, after the wrap,
    /// 0.25. The clip that does not loop stops at 1, so from 0.6 only the event at 0.75 is left,
    /// and from 1 none.
    /// </summary>
    [Theory]
    // Events before the start time stay silent; one exactly at it fires.
    [InlineData(true, 0.5f, 0.3f, new[] { "At50", "At75" })]
    [InlineData(true, 0.5f, 0.8f, new[] { "At50", "At75", "At25" })]
    [InlineData(true, 1.5f, 0.3f, new[] { "At50", "At75" })] // loops past the first count as the same clip time
    [InlineData(false, 0.6f, 5f, new[] { "At75" })]
    [InlineData(false, 1f, 5f, new string[0])]
    public void Play_at_a_normalised_time_fires_no_earlier_events(bool loop, float startAt, float step, string[] expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var clip = new AnimationClip("Clip", 1f, loop).AddEvent("At25", 0.25f).AddEvent("At50", 0.5f).AddEvent("At75", 0.75f);
        var controller = new AnimatorController("Test");
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState("Clip", clip);
        Animator animator = AnimationFixture.Spawn(controller);
        var fired = new List<string>();
        AnimationFixture.Record(animator, fired);
        // Lets the animator run in Idle first, so Play interrupts a state already under way.
        host.Step(0.1f);

        animator.Play("Clip", startAt);
        // Play switches at once, without waiting for a step.
        Assert.True(animator.IsInState("Clip"));
        host.Step(step);

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void Play_of_a_state_the_controller_lacks_throws_and_keeps_the_current_state()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Animator animator = AnimationFixture.Spawn(AnimationFixture.SingleState(new AnimationClip("Clip", 1f, loop: true)));
        host.Step(0.25f);

        // The name is refused before anything changes, so both the state and its time of 0.25
        // survive the exception.
        Assert.Throws<ArgumentException>(() => animator.Play("Clap"));

        Assert.Equal("Clip", animator.GetCurrentStateName());
        Assert.Equal(0.25f, animator.NormalizedTime, 4);
    }

    /// <summary>
    /// What the First handler does to its own animator. The two that lead to another state leave it
    /// running; the other three take it out of the frame.
    /// </summary>
    public enum HandlerAction { DeactivateObject, DisableAnimator, PlayOtherState, TriggerTransition, DestroyImmediately }

    [Theory]
    [InlineData(HandlerAction.DeactivateObject)]
    [InlineData(HandlerAction.DisableAnimator)]
    [InlineData(HandlerAction.PlayOtherState)]
    [InlineData(HandlerAction.TriggerTransition)]
    [InlineData(HandlerAction.DestroyImmediately)]
    public void A_handler_that_changes_the_animator_ends_its_events_for_the_step(HandlerAction action)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var clip = new AnimationClip("Clip", 1f, loop: true).AddEvent("First", 0.2f).AddEvent("Second", 0.6f);
        var controller = new AnimatorController("Test");
        controller.AddState("Clip", clip);
        controller.AddState("Other", new AnimationClip("Other", 1f, loop: true).AddEvent("OtherStart", 0f));
        controller.AddTransition("Clip", "Other", "Go");
        Animator animator = AnimationFixture.Spawn(controller);
        Animator neighbour = AnimationFixture.Spawn(AnimationFixture.SingleState(new AnimationClip("N", 1f, loop: true).AddEvent("NBeat", 0.5f)));
        var fired = new List<string>();
        AnimationFixture.Record(neighbour, fired);
        // Bound by hand to show up in the log if either fires in the step that First cut short.
        animator.BindEvent("Second", () => fired.Add("Second"));
        animator.BindEvent("OtherStart", () => fired.Add("OtherStart"));
        animator.BindEvent("First", () =>
        {
            fired.Add("First");
            switch (action)
            {
                case HandlerAction.DeactivateObject: animator.GameObject.SetActive(false); break;
                case HandlerAction.DisableAnimator: animator.enabled = false; break;
                case HandlerAction.PlayOtherState: animator.Play("Other"); break;
                case HandlerAction.TriggerTransition: animator.SetTrigger("Go"); break;
                case HandlerAction.DestroyImmediately: Scene.Scene.DestroyImmediate(animator.GameObject); break;
            }
        });

        host.Step(2.5f); // would cross First, Second, First, Second, First

        // The other animators of the frame go on.
        Assert.Equal(["First", "NBeat", "NBeat", "NBeat"], fired);
        // Two animators remain if the disturbed one only changed state; otherwise just the
        // neighbour, whose beats at 0.5, 1.5 and 2.5 all come through.
        bool playsOn = action is HandlerAction.PlayOtherState or HandlerAction.TriggerTransition;
        Assert.Equal(playsOn ? 2 : 1, AnimationSystem.Count);
        if (playsOn)
        {
            Assert.True(animator.IsInState("Other"));
            fired.Clear();
            host.Step(0.1f);
            // The new state's start event waits for the next step, and the 2.3 s left of the long
            // step are not carried over into it.
            Assert.Equal(["OtherStart"], fired);
        }
    }

    [Fact]
    public void A_deactivated_animator_starts_over_from_its_default_state_when_active_again()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var clip = new AnimationClip("Clip", 1f, loop: true).AddEvent("First", 0.2f).AddEvent("Second", 0.6f);
        Animator animator = AnimationFixture.Spawn(AnimationFixture.SingleState(clip));
        var fired = new List<string>();
        AnimationFixture.Record(animator, fired);
        // Runs after the logging handler that Record bound, so Second is logged before the object
        // goes inactive.
        animator.BindEvent("Second", () => animator.GameObject.SetActive(false));

        host.Step(0.7f);
        // Were the animator still running, this step would reach 1.4 and log First again at 1.2.
        host.Step(0.7f);
        Assert.Equal(["First", "Second"], fired);

        animator.GameObject.SetActive(true);
        // Time is reset by the activation itself, before any step; the next 0.3 s then pass First
        // once more.
        Assert.Equal(0f, animator.NormalizedTime);
        host.Step(0.3f);
        Assert.Equal(["First", "Second", "First"], fired);
    }

    [Fact]
    public void A_destroyed_animator_leaves_the_frame_and_fires_nothing_more()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // Event times are fractions of the clip, so 0.5 falls at 0.25 s, inside the first step of
        // 0.3 s.
        Animator animator = AnimationFixture.Spawn(AnimationFixture.SingleState(new AnimationClip("Clip", 0.5f, loop: true).AddEvent("Beat", 0.5f)));
        int beats = 0;
        animator.BindEvent("Beat", () => { beats++; EngineObject.Destroy(animator.GameObject); });

        // Three seconds are six loops, which would give six beats if the animator lived on.
        host.Run(10, 0.3f);

        Assert.Equal(1, beats);
        Assert.Equal(0, AnimationSystem.Count);
    }

    /// <summary>
    /// With catching on, the fault costs only the one handler and the step goes on to Good. With it
    /// off, the exception leaves Step itself, and the rest of the events have to wait.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_handler_is_reported_like_a_component_fault(bool catchExceptions)
    {
        using var host = new GameHost(new HostOptions { Seed = 1, CatchComponentExceptions = catchExceptions });
        // The fault is expected, so it is kept off the console; the setting is class-wide and must
        // be put back even when an assertion fails.
        Log.EchoToConsole = false;
        var clip = new AnimationClip("Clip", 1f, loop: true).AddEvent("Bad", 0.2f).AddEvent("Good", 0.6f);
        Animator animator = AnimationFixture.Spawn(AnimationFixture.SingleState(clip), "Hero");
        int good = 0, bad = 0;
        animator.BindEvent("Bad", () => { bad++; throw new InvalidOperationException("broken handler"); });
        animator.BindEvent("Good", () => good++);

        try
        {
            if (catchExceptions)
            {
                host.Step(0.7f);
                Assert.Equal(1, good);
            }
            else
            {
                var e = Assert.Throws<InvalidOperationException>(() => host.Step(0.7f));
                Assert.Equal("broken handler", e.Message);
                // The frame after goes on from the failing event rather than firing it again.
                host.Step(0.5f);
                // The animator stopped at 0.2, so 0.5 s more bring it to 0.7 and past Good at 0.6.
                Assert.Equal(1, good);
            }
            // Holds in both modes: the handler ran once, and its fault was counted and logged
            // once, with the object's name, even when the exception was also thrown on.
            Assert.Equal(1, bad);
            Assert.Equal(1, Engine.ExceptionCount);
            Assert.True(Log.Contains("InvalidOperationException in Animator.Event on 'Hero': broken handler"));
        }
        finally
        {
            Log.EchoToConsole = true;
        }
    }
}
