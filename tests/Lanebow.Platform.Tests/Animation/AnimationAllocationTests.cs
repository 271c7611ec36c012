/*
 * Measures that a running crowd of animators allocates no managed memory per frame. A hundred
 * animators share one controller with looping, triggered and any-state transitions, and a Driver
 * on each pokes its animator in Update as game code would. Events call back into the Driver, whose
 * shot count proves that the measured frames did real work.
 */
using System.Numerics;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Animation;

public class AnimationAllocationTests
{
    /// <summary>Drives an animator the way game code does: triggers by id and by name, state checks, speed changes.</summary>
    private sealed class Driver : Component
    {
        private static readonly int Attack = AnimationHash.Of("Attack");
        public Animator? Animator;
        public int Shots;
        private int frame;

        public void Shoot() => Shots++;

        protected internal override void Update()
        {
            frame++;
            // The periods 7, 11 and 13 share no factor, so the trigger by id, the trigger by name
            // and the bool meet in changing combinations.
            if (frame % 7 == 0) Animator!.SetTrigger(Attack);
            if (frame % 11 == 0 && Animator!.IsInState("Idle")) Animator.SetTrigger("Attack");
            // Cycles through 1.5, 2 and 1, so the speed changes on each frame.
            Animator!.speed = 1f + (frame % 3) * 0.5f;
            Animator.SetBool("Angry", frame % 13 == 0);
        }
    }

    [Fact]
    public void A_thousand_frames_of_a_hundred_animators_allocate_nothing()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var controller = new AnimatorController("Crowd");
        controller.AddState("Idle", new AnimationClip("Idle", 0.3f, loop: true,
            static (rig, t) => rig.SetRotation(0, new Vector3(0f, 360f * t, 0f))).AddEvent("Step", 0f).AddEvent("Step", 0.5f));
        controller.AddState("Attack", new AnimationClip("Attack", 0.2f,
            pose: static (rig, t) => rig.SetOffset(0, new Vector3(0f, t, 0f))).AddEvent("Shoot", 0.6f).AddEvent("Done", 1f));
        controller.AddState("Rage", new AnimationClip("Rage", 0.1f, loop: true));
        controller.AddTransition("Idle", "Attack", "Attack");
        controller.AddExitTransition("Attack", "Idle");
        controller.AddAnyStateBoolTransition("Rage", "Angry", true);
        controller.AddBoolTransition("Rage", "Idle", "Angry", false);
        var drivers = new List<Driver>();
        for (int i = 0; i < 100; i++)
        {
            Animator animator = AnimationFixture.Spawn(controller, "Model");
            animator.UpdateMode = i % 2 == 0 ? AnimatorUpdateMode.Normal : AnimatorUpdateMode.UnscaledTime;
            var part = new GameObject("Part", animator.Transform);
            // The first part added has index 0, the one the Idle and Attack poses write to.
            animator.Rig.AddPart(part.Transform);
            Driver driver = animator.GameObject.AddComponent<Driver>();
            driver.Animator = animator;
            animator.BindEvent("Shoot", driver.Shoot);
            animator.BindEvent("Step", driver.Shoot);
            drivers.Add(driver);
        }
        // Warms up first, so that one-time costs such as lists growing to size fall outside the
        // measure.
        host.Run(100, 1f / 30f);
        int shotsBefore = drivers[0].Shots;

        // The counter covers this thread only, so work on other threads does not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(1000, 1f / 30f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(drivers[0].Shots - shotsBefore > 100, "the events must have fired for the measure to mean anything");
    }
}
