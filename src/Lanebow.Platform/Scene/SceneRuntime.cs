/*
 * Keeps the live scene in static lists and calls components in phases. Objects enter through
 * Register and components through OnComponentAdded; Activate takes a component through Awake and
 * OnEnable into the Start queue, RunStarts empties that queue, and the two update passes call only
 * components that have started. Between BeginBatch and EndBatch new objects are held back, so a
 * tree is complete before its first Awake. Destroy only queues a target; ProcessDestroys tears
 * down what is due, and Compact then drops the dead entries from the lists.
 */
using Lanebow.Platform.Logging;
using Lanebow.Platform.Time;

namespace Lanebow.Platform.Scene;

/// <summary>
/// The live scene: every object in creation order, the lifecycle queues and the frame phases
/// that call components. Class-wide, like the rest of the engine; the host resets it.
/// </summary>
internal static class SceneRuntime
{
    private static readonly List<GameObject> objects = new(1024);
    private static readonly List<Component> updates = new(1024);
    private static readonly List<Component> lateUpdates = new(256);
    private static readonly List<Component> startQueue = new(256);
    private static readonly List<Component> startBatch = new(256);
    private static readonly List<List<GameObject>> openBatches = new();
    private static readonly Stack<List<GameObject>> batchPool = new();
    private static readonly List<PendingDestroy> destroyQueue = new(256);
    private static long nextCreationIndex;
    private static bool objectsDirty;
    private static bool updatesDirty;

    internal static IReadOnlyList<GameObject> Objects => objects;

    /// <summary>When set, an exception thrown by a component is logged and counted, and the frame goes on.</summary>
    internal static bool CatchExceptions { get; set; }

    internal static int ExceptionCount { get; private set; }

    internal static long Register(GameObject go)
    {
        objects.Add(go);
        if (openBatches.Count > 0)
        {
            go.PendingBuild = true;
            // With nested builds the object joins the innermost one and wakes when that ends, even
            // if an outer build is still open.
            openBatches[^1].Add(go);
        }
        return nextCreationIndex++;
    }

    internal static void OnComponentAdded(Component c)
    {
        // Listed even while inactive: the update passes check the state at call time, so enabling
        // and disabling leave these lists alone.
        if ((c.Callbacks & ComponentCallbacks.Update) != 0) updates.Add(c);
        if ((c.Callbacks & ComponentCallbacks.LateUpdate) != 0) lateUpdates.Add(c);
        GameObject go = c.GameObject;
        if (!go.PendingBuild && go.ActiveInHierarchy) Activate(c);
    }

    internal static void OnBecameActive(GameObject go)
    {
        if (go.PendingBuild || go.IsDestroyed) return;
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            // Checked for each component, since a callback of an earlier one may have deactivated
            // the object. Components added meanwhile are reached too; Activate skips the steps
            // they already had.
            if (!go.ActiveInHierarchy) return;
            Activate(list[i]);
        }
    }

    internal static void OnBecameInactive(GameObject go)
    {
        if (go.PendingBuild) return;
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            Scheduler.StopAll(c, includeDelayedCalls: false);
            if (c.EnabledCalled)
            {
                // Cleared before the call, so an OnDisable that changes the active state again
                // cannot run twice for one OnEnable.
                c.EnabledCalled = false;
                Call(c, Phase.OnDisable);
            }
        }
    }

    /// <summary>
    /// Disabling a single component, unlike deactivating its object, does not stop anything in the
    /// scheduler here.
    /// </summary>
    internal static void OnEnabledChanged(Component c)
    {
        GameObject? go = c.GameObjectOrNull;
        if (go is null || go.PendingBuild || !go.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.enabled) Activate(c);
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, Phase.OnDisable);
        }
    }

    /// <summary>
    /// Needs a matching EndBatch, which callers put in a finally block; without it, later objects
    /// would join this batch and stay pending.
    /// </summary>
    internal static void BeginBatch() => openBatches.Add(batchPool.Count > 0 ? batchPool.Pop() : new List<GameObject>(64));

    /// <summary>Ends the innermost build: its objects get Awake and OnEnable in creation order.</summary>
    internal static void EndBatch()
    {
        // The batch leaves the open list before any callback runs, so objects created by an Awake
        // do not join the list being walked.
        List<GameObject> batch = openBatches[^1];
        openBatches.RemoveAt(openBatches.Count - 1);
        // All flags are cleared before the first Awake, so an Awake that activates a later object
        // of the batch, or adds a component to it, takes effect at once.
        for (int i = 0; i < batch.Count; i++) batch[i].PendingBuild = false;
        for (int i = 0; i < batch.Count; i++)
        {
            GameObject go = batch[i];
            if (!go.IsDestroyed && go.ActiveInHierarchy) OnBecameActive(go);
        }
        batch.Clear();
        batchPool.Push(batch);
    }

    /// <summary>Awake if it never ran, then OnEnable, then a place in the Start queue.</summary>
    private static void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        // Awake does not depend on enabled: a disabled component on an active object wakes, but
        // gets OnEnable and Start only once it is enabled.
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, Phase.Awake);
            // Awake may have destroyed the component or deactivated its object. In the second case
            // the next activation goes on from OnEnable, as Awoken stays set.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, Phase.OnEnable);
        }
        // StartQueued keeps one entry per component when it is disabled and enabled again before
        // its Start. The last test catches an OnEnable that deactivated its object.
        if (c.enabled && !c.Started && !c.StartQueued && c.IsActiveAndEnabled)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
    }

    internal static void RunStarts()
    {
        // Starts may create objects whose own Start then runs in this same pass.
        while (startQueue.Count > 0)
        {
            // Moved to a second list so that a Start can add to the queue while this one is
            // walked.
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            for (int i = 0; i < startBatch.Count; i++)
            {
                Component c = startBatch[i];
                // Cleared before the checks, or a component skipped as inactive could not queue
                // again.
                c.StartQueued = false;
                if (c.Started || c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled)
                {
                    // Disabled again before its Start: it starts when it is next enabled.
                    continue;
                }
                c.Started = true;
                Call(c, Phase.Start);
            }
            startBatch.Clear();
        }
    }

    internal static void RunUpdates()
    {
        // The count is fixed up front, so components added by an Update are not visited in this
        // pass. Teardown leaves its entries in place until Compact.
        int count = updates.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = updates[i];
            if (c.Started && c.IsActiveAndEnabled) Call(c, Phase.Update);
        }
    }

    internal static void RunLateUpdates()
    {
        int count = lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = lateUpdates[i];
            if (c.Started && c.IsActiveAndEnabled) Call(c, Phase.LateUpdate);
        }
    }

    internal static void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.IsDestroyed) return;
        // Without a positive delay the entry is due at the next pass, whatever the clock says. At
        // game time 10 a delay of 2.5 gives 12.5. A target queued twice does no harm, as
        // DestroyNow ignores destroyed ones.
        double at = delay <= 0f ? double.NegativeInfinity : Time.Time.GameTimeAsDouble + delay;
        destroyQueue.Add(new PendingDestroy(target, at));
    }

    internal static void ProcessDestroys()
    {
        // DestroyNow can be called directly and leaves dead entries behind, so an empty queue
        // alone is no reason to skip Compact.
        if (destroyQueue.Count == 0 && !objectsDirty && !updatesDirty) return;
        double now = Time.Time.GameTimeAsDouble;
        int write = 0;
        int count = destroyQueue.Count;
        // Entries not yet due slide to the front in place. With due, later, due and one more added
        // by a callback, the later entry moves to slot 0, the added one to slot 1, and the last
        // two slots are removed.
        for (int read = 0; read < count; read++)
        {
            PendingDestroy entry = destroyQueue[read];
            if (entry.At <= now + 1e-9) DestroyNow(entry.Target);
            else destroyQueue[write++] = entry;
        }
        // Destroys requested by OnDestroy callbacks during this pass stay queued for the next frame.
        for (int read = count; read < destroyQueue.Count; read++) destroyQueue[write++] = destroyQueue[read];
        destroyQueue.RemoveRange(write, destroyQueue.Count - write);
        Compact();
    }

    internal static void DestroyNow(EngineObject? target)
    {
        switch (target)
        {
            case GameObject go when !go.IsDestroyed:
                // Only the top of the tree is cut loose, so the parent's child list does not keep
                // it; descendants stay linked to each other.
                go.Transform.DetachFromParent();
                TearDown(go);
                break;
            case Component c when !c.IsDestroyed:
                TearDown(c);
                // Removed only after its callbacks, so OnDestroy can still find the component on
                // its object.
                c.GameObjectOrNull?.RemoveComponent(c);
                break;
        }
    }

    /// <summary>Destroys every object that is not marked to survive, then runs the new scene's builder as one build.</summary>
    internal static void Unload()
    {
        // Builds nothing itself; SceneManager.LoadNow runs the builder afterwards. The list is not
        // compacted during the walk, so indices hold, and objects created by teardown callbacks
        // are visited as well.
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            // Only roots are judged: children go or stay with their root, which is where
            // DontDestroyOnLoad puts the mark.
            if (go.IsDestroyed || go.Persistent || go.Transform.Parent is not null) continue;
            DestroyNow(go);
        }
        for (int i = destroyQueue.Count - 1; i >= 0; i--)
        {
            // Delayed destroys of surviving objects stay queued.
            if (destroyQueue[i].Target.IsDestroyed) destroyQueue.RemoveAt(i);
        }
        Compact();
    }

    internal static void Reset()
    {
        // A fresh program: drop everything without callbacks, the objects are unreachable after this.
        foreach (GameObject go in objects)
        {
            // References still held elsewhere then test false.
            go.IsDestroyed = true;
            foreach (Component c in go.components) c.IsDestroyed = true;
        }
        objects.Clear();
        updates.Clear();
        lateUpdates.Clear();
        startQueue.Clear();
        startBatch.Clear();
        openBatches.Clear();
        destroyQueue.Clear();
        nextCreationIndex = 0;
        objectsDirty = false;
        updatesDirty = false;
        ExceptionCount = 0;
    }

    private static void TearDown(GameObject go)
    {
        // Children go first, then the object's components, and its own flag comes last, so
        // callbacks still see a live object.
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) TearDown(children[i].GameObject);
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++) TearDown(list[i]);
        go.IsDestroyed = true;
        objectsDirty = true;
    }

    private static void TearDown(Component c)
    {
        if (c.IsDestroyed) return;
        Scheduler.StopAll(c, includeDelayedCalls: true);
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, Phase.OnDisable);
        }
        // A component that never woke gets no OnDestroy.
        if (c.Awoken) Call(c, Phase.OnDestroy);
        c.IsDestroyed = true;
        updatesDirty = true;
    }

    private static void Compact()
    {
        if (objectsDirty)
        {
            // RemoveAll keeps the order of the rest, so the list stays in creation order.
            objects.RemoveAll(static o => o.IsDestroyed);
            objectsDirty = false;
        }
        if (updatesDirty)
        {
            updates.RemoveAll(static c => c.IsDestroyed);
            lateUpdates.RemoveAll(static c => c.IsDestroyed);
            updatesDirty = false;
        }
    }

    /// <summary>
    /// Report runs as the exception filter, so the error is logged and counted either way. When it
    /// returns false the exception travels on to the caller and cuts the current phase short.
    /// </summary>
    private static void Call(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake: c.Awake(); break;
                case Phase.OnEnable: c.OnEnable(); break;
                case Phase.Start: c.Start(); break;
                case Phase.Update: c.Update(); break;
                case Phase.LateUpdate: c.LateUpdate(); break;
                case Phase.OnDisable: c.OnDisable(); break;
                case Phase.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e) when (Report(c, phase, e))
        {
        }
    }

    /// <summary>Logs a component's exception; true (swallow) only when the host asked the frame to go on.</summary>
    internal static bool Report(Component c, Phase phase, Exception e)
    {
        ExceptionCount++;
        Log.Error($"{e.GetType().Name} in {c.GetType().Name}.{phase} on '{c.GameObjectOrNull?.Name}': {e.Message}\n{e.StackTrace}");
        return CatchExceptions;
    }

    /// <summary>
    /// Call has no case for Trigger and Event; passed to Report, they name the phase in the log.
    /// </summary>
    internal enum Phase { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy, Trigger, Event }

    private readonly record struct PendingDestroy(EngineObject Target, double At);
}
