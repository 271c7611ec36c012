using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Animation;

/// <summary>
/// Plays the states of a controller on this object's model. Once a frame (after the coroutines,
/// before LateUpdate) the current state's time moves by the frame's delta times
/// <see cref="speed"/> times the state's speed, every clip event crossed fires once per
/// crossing, transitions are taken, and the clip's pose function places the rig's parts.
/// <para>
/// Events: clips are shared, so an event names what happens and each animator calls what its
/// owner bound to that name: <c>animator.BindEvent("Shoot", control.Shoot)</c> while the
/// content builds the object. An event nobody bound does nothing.
/// </para>
/// <para>
/// An event handler may play another state, set a trigger or bool that takes a transition,
/// disable the animator or deactivate its object: the rest of this animator's events for the
/// frame are then skipped. A trigger or bool that takes no transition changes nothing, and the
/// events go on. Disabling the animator (or its object) returns it to the default state, as a
/// pooled object expects when it is reused, unless <see cref="KeepStateOnDisable"/> is set.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    // Chains of exit transitions stop after this many in one frame (a loop of tiny clips
    // would otherwise spin on a long frame); the frame's remaining time is dropped.
    private const int MaxExitsPerFrame = 16;

    private AnimatorController? controller;
    private int boundVersion;
    private AnimatorState? state;
    private double position;
    private bool startInclusive;
    private bool restPending;
    private int changeVersion;
    private int parameterVersion;
    private bool[] bools = [];
    private float[] floats = [];
    private Dictionary<int, Action>? handlers;
    private float speedField = 1f;

    internal int Slot = -1;

    public Animator() => Rig = new AnimationRig(this);

    /// <summary>The parts the pose functions move.</summary>
    public AnimationRig Rig { get; }

    /// <summary>The states to play. Setting it starts the default state with fresh parameters.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            changeVersion++;
            boundVersion = value?.Version ?? 0;
            int count = value?.Parameters.Count ?? 0;
            bools = count == 0 ? [] : new bool[count];
            floats = count == 0 ? [] : new float[count];
            ResetParameters();
            EnterDefault();
        }
    }

    /// <summary>Factor on every state's pace (the hero's fire rate); 0 or less stands still.</summary>
    public float speed
    {
        get => speedField;
        set => speedField = value > 0f ? value : 0f;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>When set, a disabled animator keeps its state and time and goes on from there when enabled.</summary>
    public bool KeepStateOnDisable { get; set; }

    public AnimatorState? CurrentState => state;

    public AnimationClip? CurrentClip => state?.Clip;

    /// <summary>Time within the current play of the clip, 0..1 (a non-looping clip stays at 1 once it ended).</summary>
    public float NormalizedTime
    {
        get
        {
            if (state is null) return 0f;
            if (!state.Clip.Loop) return (float)Math.Min(position, 1.0);
            return (float)(position - Math.Floor(position));
        }
    }

    /// <summary>Time in the current state in clip lengths, completed loops included (2.5: half-way through the third loop).</summary>
    public float TotalNormalizedTime => (float)position;

    /// <summary>A non-looping clip that reached its end and holds its last pose.</summary>
    public bool IsFinished => state is not null && !state.Clip.Loop && position >= 1.0;

    public string GetCurrentStateName() => state?.Name ?? "";

    public bool IsInState(string name) => state is not null && state.NameHash == AnimationHash.Of(name) && state.Name == name;

    public bool IsInState(int nameHash) => state is not null && state.NameHash == nameHash;

    /// <summary>
    /// Starts <paramref name="stateName"/> at <paramref name="normalizedTime"/> (for a looping
    /// clip values above 1 count loops). Events before that time do not fire; one exactly at it
    /// fires with the next frame.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorController c = RequireController();
        AnimatorState target = c.FindState(AnimationHash.Of(stateName)) ?? throw new ArgumentException(
            $"Controller '{c.Name}' on '{GameObjectOrNull?.Name}' has no state '{stateName}'", nameof(stateName));
        Play(target, normalizedTime);
    }

    public void Play(int stateNameHash, float normalizedTime = 0f)
    {
        AnimatorController c = RequireController();
        AnimatorState target = c.FindState(stateNameHash) ?? throw new ArgumentException(
            $"Controller '{c.Name}' on '{GameObjectOrNull?.Name}' has no state with id {stateNameHash}", nameof(stateNameHash));
        Play(target, normalizedTime);
    }

    public void SetTrigger(string name) => SetTrigger(AnimationHash.Of(name), name);

    public void SetTrigger(int nameHash) => SetTrigger(nameHash, null);

    public void ResetTrigger(string name) => ResetTrigger(AnimationHash.Of(name), name);

    public void ResetTrigger(int nameHash) => ResetTrigger(nameHash, null);

    public bool GetTrigger(string name)
    {
        AnimatorParameter? p = Parameter(AnimationHash.Of(name), name, AnimatorParameterType.Trigger);
        return p is not null && bools[p.Index];
    }

    public void SetBool(string name, bool value) => SetBool(AnimationHash.Of(name), value, name);

    public void SetBool(int nameHash, bool value) => SetBool(nameHash, value, null);

    public bool GetBool(string name) => GetBool(AnimationHash.Of(name), name);

    public bool GetBool(int nameHash) => GetBool(nameHash, null);

    public void SetFloat(string name, float value) => SetFloat(AnimationHash.Of(name), value, name);

    public void SetFloat(int nameHash, float value) => SetFloat(nameHash, value, null);

    public float GetFloat(string name) => GetFloat(AnimationHash.Of(name), name);

    public float GetFloat(int nameHash) => GetFloat(nameHash, null);

    /// <summary>
    /// Calls <paramref name="handler"/> whenever a clip of this animator crosses an event named
    /// <paramref name="eventName"/>. Several handlers of one name run in the order they were bound.
    /// </summary>
    public void BindEvent(string eventName, Action handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        handlers ??= new Dictionary<int, Action>(4);
        int hash = AnimationHash.Of(eventName);
        handlers[hash] = handlers.TryGetValue(hash, out Action? bound) ? bound + handler : handler;
    }

    public void UnbindEvent(string eventName, Action handler)
    {
        if (handlers is null) return;
        int hash = AnimationHash.Of(eventName);
        if (!handlers.TryGetValue(hash, out Action? bound)) return;
        Action? rest = bound - handler;
        if (rest is null) handlers.Remove(hash);
        else handlers[hash] = rest;
    }

    public bool HasEventBinding(string eventName) => handlers is not null && handlers.ContainsKey(AnimationHash.Of(eventName));

    /// <summary>Places the parts for the current state and time now, without waiting for the next frame.</summary>
    public void Sample()
    {
        if (state is not null) ApplyPose();
    }

    protected internal override void OnEnable()
    {
        RefreshBinding();
        AnimationSystem.Register(this);
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Unregister(this);
        changeVersion++;
        if (KeepStateOnDisable) return;
        ResetParameters();
        EnterDefault();
    }

    protected internal override void OnDestroy() => AnimationSystem.Unregister(this);

    /// <summary>One frame of <paramref name="delta"/> seconds on this animator's clock.</summary>
    internal void Advance(float delta)
    {
        if (controller is null || !IsActiveAndEnabled) return;
        RefreshBinding();
        if (state is null) return;

        TakeConditionalTransition();
        int version = changeVersion;
        double seconds = delta;
        int exits = 0;
        while (seconds > 0.0)
        {
            AnimatorState current = state;
            AnimationClip clip = current.Clip;
            double rate = (double)speedField * current.Speed / clip.Length;
            if (!(rate > 0.0)) break;

            double from = position;
            double to = from + seconds * rate;
            double end = clip.Loop ? double.PositiveInfinity : 1.0;
            AnimatorTransition? exit = current.ExitTransition;
            bool leaves = exit is not null && to >= exit.ExitTime;
            double stop = leaves ? Math.Max(from, exit!.ExitTime) : Math.Min(to, end);

            if (!FireEvents(clip, from, stop, version))
            {
                if (IsActiveAndEnabled) ApplyPose();
                return;
            }
            position = stop;
            startInclusive = false;
            if (!leaves) break;
            if (++exits > MaxExitsPerFrame) break;
            seconds = (to - stop) / rate;
            Enter(exit!.To, 0.0);
        }
        ApplyPose();
    }

    /// <summary>Fires the events of the stretch from..stop of state time; false when a handler changed the animator.</summary>
    private bool FireEvents(AnimationClip clip, double from, double stop, int version)
    {
        AnimationEvent[] events = clip.EventArray;
        if (events.Length == 0 || stop < from) return true;
        bool inclusive = startInclusive;
        // State time counts loops; an event at t of loop k sits at k + t. An event at 1 ends
        // loop k at the same moment an event at 0 starts loop k + 1: both fire, in that order.
        long firstLoop = clip.Loop ? Math.Max(0L, (long)Math.Floor(from) - 1) : 0L;
        long lastLoop = clip.Loop ? (long)Math.Floor(stop) : 0L;
        for (long loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (int i = 0; i < events.Length; i++)
            {
                double at = loop + (double)events[i].Time;
                if (at > stop) break;
                if (inclusive ? at < from : at <= from) continue;
                position = at;
                startInclusive = false;
                if (!Fire(events[i])) return false;
                if (changeVersion != version || !IsActiveAndEnabled) return false;
            }
        }
        return true;
    }

    /// <summary>Runs the handler bound to the event; false when it took a transition through a parameter.</summary>
    private bool Fire(in AnimationEvent e)
    {
        if (handlers is null || !handlers.TryGetValue(e.NameHash, out Action? handler)) return true;
        int parameters = parameterVersion;
        try
        {
            handler();
        }
        catch (Exception ex) when (SceneRuntime.Report(this, SceneRuntime.Phase.Event, ex))
        {
        }
        return parameters == parameterVersion || !TakeConditionalTransition();
    }

    /// <summary>Takes the first transition from any state, then from the current one, whose trigger or bool holds.</summary>
    private bool TakeConditionalTransition()
    {
        if (controller is null || state is null) return false;
        List<AnimatorTransition> any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if (t.To == state && (!t.CanTransitionToSelf || t.Trigger is null)) continue;
            if (Holds(t)) return Take(t);
        }
        List<AnimatorTransition> own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i])) return Take(own[i]);
        }
        return false;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.Trigger is not null && !bools[t.Trigger.Index]) return false;
        if (t.BoolParameter is not null && bools[t.BoolParameter.Index] != t.BoolValue) return false;
        return true;
    }

    private bool Take(AnimatorTransition t)
    {
        if (t.Trigger is not null) bools[t.Trigger.Index] = false;
        Enter(t.To, 0.0);
        return true;
    }

    private void Play(AnimatorState target, float normalizedTime)
    {
        RefreshBinding();
        changeVersion++;
        Enter(target, float.IsNaN(normalizedTime) ? 0.0 : normalizedTime);
    }

    private void Enter(AnimatorState target, double time)
    {
        state = target;
        position = Math.Clamp(time, 0.0, target.Clip.Loop ? double.MaxValue : 1.0);
        startInclusive = true;
        restPending = true;
    }

    private void EnterDefault()
    {
        AnimatorState? first = controller?.DefaultState;
        if (first is not null) Enter(first, 0.0);
        else state = null;
    }

    private void ApplyPose()
    {
        if (restPending)
        {
            restPending = false;
            Rig.ResetToRest();
        }
        Action<AnimationRig, float>? pose = state!.Clip.Pose;
        if (pose is null) return;
        try
        {
            pose(Rig, NormalizedTime);
        }
        catch (Exception ex) when (SceneRuntime.Report(this, SceneRuntime.Phase.Event, ex))
        {
        }
    }

    /// <summary>Catches up with parameters or states added to the controller after it was assigned.</summary>
    private void RefreshBinding()
    {
        if (controller is null) return;
        if (boundVersion != controller.Version)
        {
            boundVersion = controller.Version;
            IReadOnlyList<AnimatorParameter> list = controller.Parameters;
            int old = bools.Length;
            Array.Resize(ref bools, list.Count);
            Array.Resize(ref floats, list.Count);
            for (int i = old; i < list.Count; i++)
            {
                bools[i] = list[i].DefaultBool;
                floats[i] = list[i].DefaultFloat;
            }
        }
        if (state is null) EnterDefault();
    }

    private void ResetParameters()
    {
        if (controller is null) return;
        IReadOnlyList<AnimatorParameter> list = controller.Parameters;
        for (int i = 0; i < list.Count && i < bools.Length; i++)
        {
            bools[i] = list[i].DefaultBool;
            floats[i] = list[i].DefaultFloat;
        }
    }

    private AnimatorController RequireController() =>
        controller ?? throw new InvalidOperationException($"The animator on '{GameObjectOrNull?.Name}' has no controller");

    private AnimatorParameter? Parameter(int hash, string? name, AnimatorParameterType type)
    {
        if (controller is null) return null;
        RefreshBinding();
        AnimatorParameter? p = controller.FindParameter(hash);
        if (p is not null && p.Type == type) return p;
        controller.ReportUnknownParameter(hash, name, type);
        return null;
    }

    private void SetTrigger(int hash, string? name)
    {
        AnimatorParameter? p = Parameter(hash, name, AnimatorParameterType.Trigger);
        if (p is null || bools[p.Index]) return;
        bools[p.Index] = true;
        parameterVersion++;
    }

    private void ResetTrigger(int hash, string? name)
    {
        AnimatorParameter? p = Parameter(hash, name, AnimatorParameterType.Trigger);
        if (p is not null) bools[p.Index] = false;
    }

    private void SetBool(int hash, bool value, string? name)
    {
        AnimatorParameter? p = Parameter(hash, name, AnimatorParameterType.Bool);
        if (p is null || bools[p.Index] == value) return;
        bools[p.Index] = value;
        parameterVersion++;
    }

    private bool GetBool(int hash, string? name)
    {
        AnimatorParameter? p = Parameter(hash, name, AnimatorParameterType.Bool);
        return p is not null && bools[p.Index];
    }

    private void SetFloat(int hash, float value, string? name)
    {
        AnimatorParameter? p = Parameter(hash, name, AnimatorParameterType.Float);
        if (p is not null) floats[p.Index] = value;
    }

    private float GetFloat(int hash, string? name)
    {
        AnimatorParameter? p = Parameter(hash, name, AnimatorParameterType.Float);
        return p is null ? 0f : floats[p.Index];
    }
}
