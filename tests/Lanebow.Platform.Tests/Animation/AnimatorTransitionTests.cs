/*
 * Drives animators through controllers made of states, trigger and bool transitions and exits,
 * then checks the state, the time and the fired events after steps of known length. Setting a
 * parameter just records it; the transition is taken in the next host.Step before that step's time
 * is spent, so the new state receives the whole step. An exit instead splits the step at the
 * moment of leaving and hands on the rest. An animator starts in the first state added, and
 * NormalizedTime is elapsed time over clip length.
 */
using Lanebow.Platform.Animation;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;

namespace Lanebow.Platform.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>Idle loops; "Attack" (0.5 s, a "Hit" at 0.5) plays once on its trigger and returns to Idle.</summary>
    private static AnimatorController Fighter()
    {
        var controller = new AnimatorController("Fighter");
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState("Attack", new AnimationClip("Attack", 0.5f).AddEvent("Hit", 0.5f).AddEvent("Done", 1f));
        controller.AddState("Jump", new AnimationClip("Jump", 1f, loop: true));
        // The third argument names the trigger, which needs no declaration of its own: adding the
        // transition is enough for SetTrigger to accept it.
        controller.AddTransition("Idle", "Attack", "Attack");
        controller.AddTransition("Idle", "Jump", "Jump");
        controller.AddExitTransition("Attack", "Idle");
        return controller;
    }

    [Fact]
    public void A_trigger_takes_its_transition_in_the_same_frame_and_is_used_up()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Animator animator = AnimationFixture.Spawn(Fighter());
        host.Step(0.3f);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Attack");
        Assert.True(animator.IsInState("Idle"));
        host.Step(0.1f);

        Assert.True(animator.IsInState("Attack"));
        // The whole 0.1 s goes to Attack, 0.1 / 0.5 = 0.2; none of it is spent in Idle first.
        Assert.Equal(0.2f, animator.NormalizedTime, 4);
        Assert.False(animator.GetTrigger("Attack"));
    }

    [Fact]
    public void The_end_of_a_clip_leads_on_through_its_exit_and_the_time_left_over_carries_on()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Animator animator = AnimationFixture.Spawn(Fighter());
        var fired = new List<string>();
        AnimationFixture.Record(animator, fired);
        animator.SetTrigger("Attack");

        host.Step(0.2f);
        Assert.True(animator.IsInState("Attack"));
        // "Hit" sits at half of the 0.5 s clip, which is 0.25 s, so 0.2 s has not reached it yet.
        Assert.Empty(fired);

        host.Step(0.55f); // 0.3 s to the end of the attack, 0.25 s into Idle

        Assert.Equal(["Hit", "Done"], fired);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0.25f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void Exits_chain_through_several_short_states_within_one_step()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var controller = new AnimatorController("Chest");
        controller.AddState("Closed", new AnimationClip("Closed", 1f, loop: true));
        controller.AddState("Opening", new AnimationClip("Opening", 0.2f).AddEvent("Creak", 0f));
        controller.AddState("Burst", new AnimationClip("Burst", 0.2f).AddEvent("Sparkle", 0.5f));
        controller.AddState("Open", new AnimationClip("Open", 1f, loop: true).AddEvent("Glow", 0f));
        controller.AddExitTransition("Opening", "Burst");
        controller.AddExitTransition("Burst", "Open");
        Animator animator = AnimationFixture.Spawn(controller);
        var fired = new List<string>();
        AnimationFixture.Record(animator, fired);

        // Closed has no way out, so Play enters the chain directly. The 0.5 s then splits into 0.2
        // for Opening, 0.2 for Burst and 0.1 into Open. Events at 0 fire on entering a state,
        // which is why "Creak" and "Glow" are in the list.
        animator.Play("Opening");
        host.Step(0.5f);

        Assert.Equal(["Creak", "Sparkle", "Glow"], fired);
        Assert.True(animator.IsInState("Open"));
        Assert.Equal(0.1f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void An_exit_time_on_a_looping_state_counts_its_loops()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var controller = new AnimatorController("Dragon");
        controller.AddState("Hover", new AnimationClip("Hover", 0.5f, loop: true).AddEvent("Flap", 0.5f));
        controller.AddState("Breathe", new AnimationClip("Breathe", 1f, loop: true));
        // Exit time is counted in clip lengths: 2 loops of 0.5 s leave at 1 s. After 0.9 s Hover
        // is 1.8 loops in; the next 0.2 s pass the exit and carry 0.1 s into Breathe. "Flap" falls
        // at 0.25 s and 0.75 s, hence two flaps.
        controller.AddExitTransition("Hover", "Breathe", exitTime: 2f);
        Animator animator = AnimationFixture.Spawn(controller);
        int flaps = 0;
        animator.BindEvent("Flap", () => flaps++);

        host.Step(0.9f);
        Assert.True(animator.IsInState("Hover"));
        host.Step(0.2f);

        Assert.Equal(2, flaps);
        Assert.True(animator.IsInState("Breathe"));
        Assert.Equal(0.1f, animator.NormalizedTime, 4);
    }

    [Theory]
    // A trigger with no way out of the present state waits for one.
    [InlineData(false, true)]
    // A reset trigger is forgotten.
    [InlineData(true, false)]
    public void A_trigger_waits_until_a_state_can_use_it_unless_it_is_reset(bool reset, bool expectJump)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Animator animator = AnimationFixture.Spawn(Fighter());
        animator.SetTrigger("Attack");
        host.Step(0.1f);
        // Attack has no transition on "Jump", so the trigger stays set. When the clip ends, the
        // exit leads to Idle, whose own "Jump" transition can then use it.
        animator.SetTrigger("Jump");
        host.Step(0.1f);
        Assert.True(animator.IsInState("Attack"));
        if (reset) animator.ResetTrigger("Jump");

        host.Run(10, 0.1f); // the attack ends after 0.5 s

        Assert.Equal(expectJump, animator.IsInState("Jump"));
        // False in both cases: either the transition used the trigger up or the reset cleared it.
        Assert.False(animator.GetTrigger("Jump"));
    }

    [Theory]
    [InlineData(true, 0.1f)]   // "Hit" restarts itself
    [InlineData(false, 0.3f)]  // "Hit" plays on
    public void A_transition_from_any_state_leaves_every_state_and_restarts_its_own_only_when_allowed(bool toSelf, float expectedTime)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var controller = new AnimatorController("Ogre");
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState("Walk", new AnimationClip("Walk", 1f, loop: true));
        controller.AddState("Hit", new AnimationClip("Hit", 1f));
        controller.AddTransition("Idle", "Walk", "Walk");
        // No transition is declared from Walk to Hit, so leaving Walk below depends on this
        // any-state one.
        controller.AddAnyStateTransition("Hit", "Hit", canTransitionToSelf: toSelf);
        Animator animator = AnimationFixture.Spawn(controller);
        animator.SetTrigger("Walk");
        host.Step(0.1f);
        Assert.True(animator.IsInState("Walk"));

        animator.SetTrigger("Hit");
        host.Step(0.2f);
        Assert.True(animator.IsInState("Hit"));
        // Hit is 0.2 s in when it is triggered again. A restart leaves just the next step's 0.1,
        // while playing on gives 0.2 + 0.1 = 0.3.
        animator.SetTrigger("Hit");
        host.Step(0.1f);

        Assert.Equal(expectedTime, animator.NormalizedTime, 4);
    }

    [Fact]
    public void A_bool_holds_its_state_without_restarting_it_every_frame()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var controller = new AnimatorController("Giant");
        controller.AddState("Walk", new AnimationClip("Walk", 1f, loop: true));
        controller.AddState("Dead", new AnimationClip("Dead", 1f).AddEvent("Fall", 0f));
        controller.AddAnyStateBoolTransition("Dead", "IsDead", true);
        controller.AddBoolTransition("Dead", "Walk", "IsDead", false);
        Animator animator = AnimationFixture.Spawn(controller);
        int falls = 0;
        animator.BindEvent("Fall", () => falls++);

        animator.SetBool("IsDead", true);
        // The condition stays true through all five frames. Entering Dead anew on each would leave
        // the time at 0.1 and fire "Fall" five times; entering once gives 5 × 0.1 = 0.5 and a
        // single fall.
        host.Run(5, 0.1f);
        Assert.True(animator.IsInState("Dead"));
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
        Assert.Equal(1, falls);

        animator.SetBool("IsDead", false);
        host.Step(0.1f);
        Assert.True(animator.IsInState("Walk"));
    }

    [Fact]
    public void Setting_a_parameter_the_controller_lacks_is_reported_once_and_changes_nothing()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // The echo flag is static and outlives this test, so the finally block turns it back on
        // even when an assertion throws. Lines are still captured with the echo off, which the
        // count below relies on.
        Log.EchoToConsole = false;
        try
        {
            Animator animator = AnimationFixture.Spawn(Fighter());
            for (int i = 0; i < 3; i++)
            {
                // The name is one letter short of "Attack", so no parameter matches it. Setting it
                // on three frames must leave Idle running and add one log line in total.
                animator.SetTrigger("Atack");
                host.Step(0.1f);
            }

            Assert.True(animator.IsInState("Idle"));
            int lines = 0;
            foreach (LogLine line in Log.Captured) if (line.Message.Contains("'Atack'", StringComparison.Ordinal)) lines++;
            Assert.Equal(1, lines);
        }
        finally
        {
            Log.EchoToConsole = true;
        }
    }

    [Fact]
    public void Parameters_added_after_animators_took_the_controller_reach_them()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        AnimatorController controller = Fighter();
        Animator animator = AnimationFixture.Spawn(controller);
        host.Step(0.1f);

        controller.AddState("Dance", new AnimationClip("Dance", 1f, loop: true));
        controller.AddTransition("Idle", "Dance", "Dance");
        controller.AddFloat("Tempo", 1.5f);
        // The animator was spawned and stepped before "Dance" and "Tempo" existed, so it has to
        // pick up both the trigger and the float's default of 1.5 from the controller afterwards.
        animator.SetTrigger("Dance");
        host.Step(0.1f);

        Assert.True(animator.IsInState("Dance"));
        Assert.Equal(1.5f, animator.GetFloat("Tempo"));
    }
}
