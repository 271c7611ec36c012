/*
 * Drives a GameHost frame by frame and checks when components get their callbacks: on scene load,
 * creation in mid-frame, activation changes, delayed destruction and instantiation. Tests of
 * callback order attach a Recorder and read its static Journal, whose entries look like
 * "Awake:o1". The journal outlives a host, so NewHost clears it, and each test calls NewHost
 * before creating objects. The small components nested here act from inside a callback or
 * sequence, for example to spawn an object or load a scene.
 */
using System.Collections;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.SceneGraph;

public class LifecycleTests
{
    private static GameHost NewHost()
    {
        Recorder.Journal.Clear();
        return new GameHost(new HostOptions { Seed = 1 });
    }

    [Fact]
    public void EveryAwakeRunsBeforeAnyStart()
    {
        using var host = NewHost();
        SceneManager.Register(0, () =>
        {
            for (int i = 0; i < 3; i++) new GameObject($"o{i}").AddComponent<Recorder>();
        });
        host.LoadScene(0);
        host.Step();

        int lastAwake = Recorder.Journal.FindLastIndex(e => e.StartsWith("Awake"));
        int firstStart = Recorder.Journal.FindIndex(e => e.StartsWith("Start"));
        // Guards the comparison below: with no Awake at all, lastAwake would be -1 and could still
        // be less than firstStart.
        Assert.Equal(3, Recorder.Journal.Count(e => e.StartsWith("Awake")));
        Assert.True(lastAwake < firstStart, string.Join(", ", Recorder.Journal));
    }

    private sealed class Spawner : Component
    {
        public int SpawnOnFrame = 2;
        protected internal override void Update()
        {
            // FrameCount equals SpawnOnFrame in a single frame, so one object is spawned although
            // Update runs in each frame.
            if (Lanebow.Platform.Hosting.Engine.ExceptionCount == 0 && Lanebow.Platform.Time.Time.FrameCount == SpawnOnFrame)
                new GameObject("spawned").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsBeforeItsFirstUpdate()
    {
        using var host = NewHost();
        new GameObject("spawner").AddComponent<Spawner>();
        host.Run(4);

        // Frame 4 adds further Update and LateUpdate entries, so just the first five are compared.
        var spawned = Recorder.Journal.Where(e => e.EndsWith(":spawned")).ToList();
        // Created in the middle of frame 2: it starts at the top of frame 3, before its first Update.
        Assert.Equal(new[] { "Awake:spawned", "OnEnable:spawned", "Start:spawned", "Update:spawned", "LateUpdate:spawned" }, spawned.Take(5));
    }

    [Fact]
    public void SwitchingAParentReachesTheChildren()
    {
        using var host = NewHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        child.AddComponent<Recorder>();
        host.Step();
        // Drops the entries of the child's first frame, so that the exact comparisons below see
        // nothing but the effects of the switches.
        Recorder.Journal.Clear();

        parent.SetActive(false);
        // OnDisable is already in the journal before another step: SetActive takes effect during
        // the call. The child's own switch stays on, and only its state in the hierarchy changes.
        Assert.Equal(new[] { "OnDisable:child" }, Recorder.Journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        host.Step();
        Assert.DoesNotContain("Update:child", Recorder.Journal);

        parent.SetActive(true);
        // The exact list also shows that the step taken while the parent was off added no entry.
        Assert.Equal(new[] { "OnDisable:child", "OnEnable:child" }, Recorder.Journal);

        // Moving the child under an inactive object deactivates it as well.
        var inactive = new GameObject("inactive");
        inactive.SetActive(false);
        child.Transform.SetParent(inactive.Transform);
        Assert.Equal("OnDisable:child", Recorder.Journal[^1]);
    }

    private sealed class Counter : Component
    {
        public int Ticks;
        /// <summary>
        /// The loop has no end of its own, so if Ticks stops growing, the sequence was stopped from
        /// outside.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void DeactivatingAnObjectStopsItsSequences()
    {
        using var host = NewHost();
        var go = new GameObject("counter");
        var counter = go.AddComponent<Counter>();
        counter.StartCoroutine(counter.Tick());
        host.Run(3);
        int before = counter.Ticks;
        Assert.True(before >= 3);

        go.SetActive(false);
        host.Run(5);
        // Switching the object back on does not resume the sequence: it would have to be started
        // again, so Ticks stays put for five more frames.
        go.SetActive(true);
        host.Run(5);
        Assert.Equal(before, counter.Ticks);
    }

    [Fact]
    public void DelayedDestroyWaitsItsScaledTime()
    {
        using var host = NewHost();
        var go = new GameObject("doomed");
        go.AddComponent<Recorder>();
        // The 0.5 s run on scaled time: 0.4 s pass at scale 1, the next second at scale 0 adds
        // nothing, and the last 0.2 s bring the total to 0.6 s, past the limit.
        Lanebow.Platform.Scene.Scene.Destroy(go, 0.5f);

        host.RunSeconds(0.4f, 0.1f);
        Assert.False(go.IsDestroyed);
        Lanebow.Platform.Time.Time.TimeScale = 0f;
        host.RunSeconds(1f, 0.1f);
        Assert.False(go.IsDestroyed);
        Lanebow.Platform.Time.Time.TimeScale = 1f;
        host.RunSeconds(0.2f, 0.1f);
        Assert.True(go.IsDestroyed);
        Assert.Contains("OnDestroy:doomed", Recorder.Journal);
        // Inactive objects are searched too, so null means the object is gone and not merely
        // switched off.
        Assert.Null(Lanebow.Platform.Scene.Scene.Find("doomed", includeInactive: true));
    }

    private sealed class Loader : Component
    {
        protected internal override void Update()
        {
            // Asks for the new scene from inside Update, while the frame is still running. The
            // loader belongs to scene 0 and is itself removed by the load.
            if (Lanebow.Platform.Time.Time.FrameCount == 2) SceneManager.LoadScene(1);
        }
    }

    [Fact]
    public void SceneLoadKeepsOnlyTheSurvivors()
    {
        using var host = NewHost();
        SceneManager.Register(0, () =>
        {
            var keeper = new GameObject("keeper");
            keeper.AddComponent<Recorder>();
            // Not marked itself: it survives because its parent does.
            new GameObject("keeperChild", keeper.Transform);
            Lanebow.Platform.Scene.Scene.DontDestroyOnLoad(keeper);
            new GameObject("menuOnly").AddComponent<Recorder>();
            new GameObject("loader").AddComponent<Loader>();
        });
        SceneManager.Register(1, () => new GameObject("runOnly"));
        host.LoadScene(0);
        // The load is requested in frame 2; the third frame leaves room for it to finish before
        // the checks.
        host.Run(3);

        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.NotNull(host.FindObject("keeper"));
        Assert.NotNull(host.FindObject("keeperChild"));
        Assert.NotNull(host.FindObject("runOnly"));
        Assert.Null(host.FindObject("menuOnly"));
        Assert.Null(host.FindObject("loader"));
        Assert.Contains("OnDestroy:menuOnly", Recorder.Journal);
        Assert.DoesNotContain("OnDestroy:keeper", Recorder.Journal);
    }

    [Fact]
    public void InstantiatedTemplateIsPlacedBeforeItsAwake()
    {
        using var host = NewHost();
        System.Numerics.Vector3 seen = default;
        var template = new Template("Probe", () =>
        {
            var root = new GameObject("Probe");
            // The probe's constructor takes an argument, so a ready-made instance is added instead
            // of using the generic overload.
            root.AddComponent(new PositionProbe(p => seen = p));
            return root;
        });
        var clone = Lanebow.Platform.Scene.Scene.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal("Probe(Clone)", clone.Name);
        // If Awake ran before the clone was placed, the probe would have reported a position other
        // than (1, 2, 3), and a probe that never reported would leave zero.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), seen);
    }

    private sealed class PositionProbe(Action<System.Numerics.Vector3> report) : Component
    {
        protected internal override void Awake() => report(Transform.Position);
    }
}
