/*
 * Checks the camera rig that rides on the hero: the eased moves between normal and close view, the
 * fixed-camera setting and the shakes. Moves are started by writing cameraState and then stepping
 * the host, which advances the rig's timer until the state changes by itself. A shake works
 * differently: Shake only returns a routine, and the component that starts it drives it, so it
 * lives and stops with that caller. The first step matters, since the tests read the rig's resting
 * pose after it.
 */
using System.Collections;
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Player;

public class CameraRigTests
{
    /// <summary>Runs a sequence on behalf of the rig's caller, as the giant boss does.</summary>
    private sealed class ShakeCaller : Component
    {
        /// <summary>
        /// The coroutine belongs to this component, so deactivating its object stops the shake
        /// while the rig stays active.
        /// </summary>
        public void Run(IEnumerator routine) => StartCoroutine(routine);
    }

    /// <summary>
    /// Share of the way covered: 0 at from, 1 at to.
    /// </summary>
    private static float Progress(HeroWorld w, Vector3 from, Vector3 to) =>
        Vector3.Distance(from, w.Camera.LocalPosition) / Vector3.Distance(from, to);

    [Fact]
    public void Halfway_through_a_move_the_camera_is_already_root_half_of_the_way()
    {
        using var w = new HeroWorld();
        // An eighth of a second is exact in binary, so the timer can be compared without tolerance
        // after seven steps.
        w.Host.Step(0.125f);
        Vector3 start = w.Rig.camOriginalPos;
        w.Rig.cameraState = CameraState.shiftToClose;

        w.Host.Run(7, 0.125f);

        Assert.Equal(0.875f, w.Rig.timer);
        // A move takes 14 steps, 1.75 s. After 7 of them half the time is gone, and the eased
        // share is the square root of 0.5, about 0.707.
        Assert.Equal(MathF.Sqrt(0.5f), Progress(w, start, w.Rig.closePosition), 4);
        Assert.Equal(CameraState.shiftToClose, w.Rig.cameraState);
        float turned = Quat.Angle(w.Rig.camOriginalRot, w.Camera.LocalRotation);
        Assert.InRange(turned, 6.5f, 7.5f);

        w.Host.Run(7, 0.125f);
        Assert.Equal(CameraState.close, w.Rig.cameraState);
        Assert.Equal(w.Rig.closePosition, w.Camera.LocalPosition);

        // The timer is cleared only on the step after arrival, ready for the next move.
        w.Host.Step(0.125f);
        Assert.Equal(0f, w.Rig.timer);
    }

    [Fact]
    public void Leaving_the_close_view_eases_the_hero_back_to_exactly_its_stored_speed()
    {
        using var w = new HeroWorld();
        w.Host.Step(0.125f);
        w.Rig.cameraState = CameraState.close;
        w.Host.Step(0.125f);
        w.Rig.originalSpeed = 3.7f;
        w.Move.speed = 0f;
        w.Rig.cameraState = CameraState.shiftToNormal;

        w.Host.Run(7, 0.125f);
        // The speed follows the same square-root easing as the camera: 3.7 * 0.707 is about 2.62
        // at half time.
        Assert.Equal(3.7f * MathF.Sqrt(0.5f), w.Move.speed, 4);

        w.Host.Run(7, 0.125f);
        Assert.Equal(CameraState.normal, w.Rig.cameraState);
        // Compared without tolerance, as is the position below, so a remainder left by the easing
        // would fail.
        Assert.Equal(3.7f, w.Move.speed);
        Assert.Equal(w.Rig.camOriginalPos, w.Camera.LocalPosition);
    }

    [Fact]
    public void The_fixed_camera_setting_pins_the_rig_to_the_centre_line_and_releasing_it_recentres_once()
    {
        using var w = new HeroWorld();
        GameDataManager.cameraFixed = true;
        w.Hero.Transform.Position = new Vector3(1.5f, 0f, 0f);

        w.Host.Step();
        Assert.Equal(0f, w.Rig.Transform.Position.X, 5);
        // The rig is a child of the hero, so staying at world X 0 while the hero stands at 1.5
        // takes a local offset of -1.5. Z is left to follow the hero.
        Assert.Equal(-1.5f, w.Rig.Transform.LocalPosition.X, 5);

        w.Hero.Transform.Position = new Vector3(-1f, 0f, 2f);
        w.Host.Step();
        Assert.Equal(0f, w.Rig.Transform.Position.X, 5);
        Assert.Equal(2f, w.Rig.Transform.Position.Z, 5);

        GameDataManager.cameraFixed = false;
        w.Host.Step();
        // The offset is removed on release, which puts the rig at the hero's own X of -1.
        Assert.Equal(0f, w.Rig.Transform.LocalPosition.X, 5);
        Assert.Equal(-1f, w.Rig.Transform.Position.X, 5);

        // Once re-centred it follows the hero and leaves later offsets (a shake) alone.
        w.Rig.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
        w.Host.Step();
        Assert.Equal(0.1f, w.Rig.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void A_shake_that_runs_to_its_end_leaves_the_rig_at_rest()
    {
        using var w = new HeroWorld();
        var caller = new GameObject("Giant").AddComponent<ShakeCaller>();
        w.Host.Step();

        caller.Run(w.Rig.Shake(0.2f, 0.15f));
        w.Host.Step();
        // Proves the shake had moved the rig, without which the return to zero below would show
        // nothing.
        Assert.NotEqual(Vector3.Zero, w.Rig.Transform.LocalPosition);
        Assert.InRange(MathF.Abs(w.Rig.Transform.LocalPosition.X), 0f, 0.15f);
        Assert.Equal(0f, w.Rig.Transform.LocalPosition.Z);

        w.Host.Run(20);
        Assert.Equal(Vector3.Zero, w.Rig.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_whose_caller_goes_away_stops_where_its_last_step_put_the_rig()
    {
        using var w = new HeroWorld();
        var caller = new GameObject("Giant").AddComponent<ShakeCaller>();
        w.Host.Step();

        caller.Run(w.Rig.Shake(1f, 0.15f));
        w.Host.Run(3);
        caller.GameObject.SetActive(false);
        // Read right after the caller is switched off. Nothing drives the routine any more, so its
        // closing reset to zero does not run and the offset stays.
        Vector3 left = w.Rig.Transform.LocalPosition;
        w.Host.Run(90);

        Assert.NotEqual(Vector3.Zero, left);
        Assert.Equal(left, w.Rig.Transform.LocalPosition);
    }

    [Fact]
    public void Overlapping_shakes_each_run_their_own_length_and_later_shakes_reuse_finished_ones()
    {
        using var w = new HeroWorld();
        var caller = new GameObject("Giant").AddComponent<ShakeCaller>();
        w.Host.Step();

        // A long shake and a short one begun while it runs: the short one must not cut the long one off.
        caller.Run(w.Rig.Shake(0.5f, 0.15f));
        w.Host.Run(3);
        caller.Run(w.Rig.Shake(0.05f, 0.15f));
        w.Host.Run(10);
        // The short shake is over by now, and an offset that is still there shows that the long
        // one goes on.
        Assert.NotEqual(Vector3.Zero, w.Rig.Transform.LocalPosition);
        w.Host.Run(30);
        Assert.Equal(Vector3.Zero, w.Rig.Transform.LocalPosition);

        // One round before the count starts, so that whatever is made only once does not fall
        // inside the measured window.
        IEnumerator first = w.Rig.Shake(0.05f, 0.1f);
        caller.Run(first);
        w.Host.Run(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            IEnumerator again = w.Rig.Shake(0.05f, 0.1f);
            // Ten frames let each shake finish before the next is asked for, so the same routine
            // object comes back and nothing is allocated.
            Assert.Same(first, again);
            caller.Run(again);
            w.Host.Run(10);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Vector3.Zero, w.Rig.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_abandoned_by_its_caller_is_taken_up_again_once_its_time_is_long_past()
    {
        using var w = new HeroWorld();
        var caller = new GameObject("Giant").AddComponent<ShakeCaller>();
        w.Host.Step();

        IEnumerator abandoned = w.Rig.Shake(0.2f, 0.15f);
        caller.Run(abandoned);
        w.Host.Run(2);
        caller.GameObject.SetActive(false);
        Assert.NotSame(abandoned, w.Rig.Shake(0.2f, 0.15f));   // it may still be running somewhere

        w.Host.Run(120);
        // Nobody stepped the routine to its end, so its reuse has to depend on elapsed time and
        // not on the routine having finished.
        Assert.Same(abandoned, w.Rig.Shake(0.2f, 0.15f));
    }
}
