/*
 * Checks how sequences and delayed calls follow the clock, and in which order the phases of a
 * frame run. GameHost moves time on by frames. Waiter has one sequence for each kind of wait,
 * which sets a flag when it ends, while PhaseProbe notes a word per callback so that the order can
 * be read from one list. TimeScale is static, so the test that sets it to 0 returns it to 1 before
 * going on.
 */
using System.Collections;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Platform.Tests.Timing;

public class TimeAndSequenceTests
{
    private sealed class Waiter : Component
    {
        public bool ScaledDone, RealDone, UntilDone;
        /// <summary>
        /// The condition that Until waits on; the test sets it from outside.
        /// </summary>
        public bool Flag;
        public IEnumerator Scaled() { yield return new WaitForSeconds(1f); ScaledDone = true; }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); RealDone = true; }
        public IEnumerator Until() { yield return new WaitUntil(() => Flag); UntilDone = true; }
    }

    [Fact]
    public void ScaledWaitStandsStillAtTimeScaleZeroAndRealWaitDoesNot()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Scaled());
        w.StartCoroutine(w.Real());
        Lanebow.Platform.Time.Time.TimeScale = 0f;

        // Long enough for both one-second waits, so the scale alone keeps the scaled one from
        // ending.
        host.RunSeconds(2f);
        Assert.True(w.RealDone);
        Assert.False(w.ScaledDone);

        Lanebow.Platform.Time.Time.TimeScale = 1f;
        // The scaled wait gained nothing during the pause and still needs its full second; the
        // extra 0.05 s leaves a margin for whole frames.
        host.RunSeconds(1.05f);
        Assert.True(w.ScaledDone);
    }

    [Fact]
    public void WaitUntilAndDelayedCalls()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Until());
        int calls = 0, repeats = 0;
        w.Invoke(() => calls++, 0.5f);
        w.InvokeRepeating(() => repeats++, 0.1f, 0.2f);

        host.Run(10);
        Assert.False(w.UntilDone);
        w.Flag = true;
        host.Step();
        Assert.True(w.UntilDone);

        // The 1.183 s are the 11 frames already run at 1/60 s, about 0.183 s, plus this second.
        // The single call was due at 0.5 s and does not repeat.
        host.RunSeconds(1f);
        Assert.Equal(1, calls);
        // 0.1, 0.3, ..., 1.1 within the 1.183 s that have passed.
        Assert.Equal(6, repeats);
        // Without the cancel, the next second would add the repeats due at 1.3, 1.5, 1.7, 1.9 and
        // 2.1 s.
        w.CancelInvoke();
        host.RunSeconds(1f);
        Assert.Equal(6, repeats);
    }

    private sealed class PhaseProbe : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void Start() => StartCoroutine(Routine());
        /// <summary>
        /// Yields before adding its word, so each "sequence" entry comes from being resumed in a
        /// later phase and not from the call in Start.
        /// </summary>
        private IEnumerator Routine()
        {
            while (true)
            {
                yield return null;
                Seen.Add("sequence");
            }
        }
        protected internal override void Update() => Seen.Add("update");
        protected internal override void LateUpdate() => Seen.Add("late");
        protected internal override void OnTriggerEnter(Collider other) => Seen.Add("contact");
    }

    [Fact]
    public void FrameRunsUpdateThenSequencesThenLateUpdateThenContacts()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var a = new GameObject("a");
        var probe = a.AddComponent<PhaseProbe>();
        a.AddComponent<SphereCollider>().IsTrigger = true;
        var b = new GameObject("b");
        // Starts well away from a, so that the first step brings no contact and the overlap begins
        // in the step under test.
        b.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        b.AddComponent<SphereCollider>().IsTrigger = true;
        host.Step();
        // Removes what the first step noted, so the final list describes exactly one frame.
        probe.Seen.Clear();

        b.Transform.Position = System.Numerics.Vector3.Zero;
        b.GetComponent<SphereCollider>()!.ResetSweep();
        host.Step();
        Assert.Equal(new[] { "update", "sequence", "late", "contact" }, probe.Seen);
    }
}
