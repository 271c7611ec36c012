namespace Lanebow.Platform.Animation;

/// <summary>
/// The states a kind of model can be in and the transitions between them, built once with the
/// content and shared by every animator that plays it. The first state added is the default
/// one. Names are hashed here, at build time, so animators look them up without allocating.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new(8);
    private readonly Dictionary<int, AnimatorState> statesByHash = new(8);
    private readonly List<AnimatorParameter> parameters = new(4);
    private readonly Dictionary<int, AnimatorParameter> parametersByHash = new(4);
    private readonly HashSet<int> reportedUnknown = new();

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>The state an animator starts in (and returns to when it is disabled).</summary>
    public AnimatorState? DefaultState { get; private set; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Grows when parameters are added, so the animators sharing the controller resize their values.</summary>
    internal int Version { get; private set; }

    /// <summary>Transitions from any state, checked before the current state's own.</summary>
    internal readonly List<AnimatorTransition> AnyStateTransitions = new(2);

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        int hash = AnimationHash.Of(name);
        if (statesByHash.TryGetValue(hash, out AnimatorState? existing))
        {
            throw new ArgumentException(existing.Name == name
                ? $"Controller '{Name}' already has a state '{name}'"
                : $"State names '{existing.Name}' and '{name}' of controller '{Name}' share an id; rename one");
        }
        var state = new AnimatorState(this, name, clip, speed);
        states.Add(state);
        statesByHash.Add(hash, state);
        DefaultState ??= state;
        return state;
    }

    public void SetDefaultState(string name) => DefaultState = GetState(name);

    public AnimatorState GetState(string name) =>
        FindState(AnimationHash.Of(name)) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}'", nameof(name));

    public AnimatorState? FindState(int nameHash) => statesByHash.GetValueOrDefault(nameHash);

    public bool HasState(string name) => FindState(AnimationHash.Of(name)) is not null;

    /// <summary>Declares a trigger that no transition uses yet (setting it is then not reported as unknown).</summary>
    public AnimatorParameter AddTrigger(string name) => Declare(name, AnimatorParameterType.Trigger, false, 0f);

    public AnimatorParameter AddBool(string name, bool defaultValue = false)
    {
        AnimatorParameter parameter = Declare(name, AnimatorParameterType.Bool, defaultValue, 0f);
        parameter.DefaultBool = defaultValue;
        return parameter;
    }

    /// <summary>A number the game sets and pose functions read (<see cref="Animator.GetFloat(int)"/>).</summary>
    public AnimatorParameter AddFloat(string name, float defaultValue = 0f)
    {
        AnimatorParameter parameter = Declare(name, AnimatorParameterType.Float, false, defaultValue);
        parameter.DefaultFloat = defaultValue;
        return parameter;
    }

    public AnimatorParameter? FindParameter(int nameHash) => parametersByHash.GetValueOrDefault(nameHash);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorTransition AddTransition(string from, string to, string trigger)
    {
        AnimatorState source = GetState(from);
        var transition = new AnimatorTransition(source, GetState(to)) { Trigger = Declare(trigger, AnimatorParameterType.Trigger, false, 0f) };
        source.Transitions.Add(transition);
        return transition;
    }

    /// <summary>
    /// From whatever state is playing to <paramref name="to"/> when <paramref name="trigger"/> is
    /// set; with <paramref name="canTransitionToSelf"/> it also restarts <paramref name="to"/> itself.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(string to, string trigger, bool canTransitionToSelf = true)
    {
        var transition = new AnimatorTransition(null, GetState(to))
        {
            Trigger = Declare(trigger, AnimatorParameterType.Trigger, false, 0f),
            CanTransitionToSelf = canTransitionToSelf,
        };
        AnyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> while the bool <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public AnimatorTransition AddBoolTransition(string from, string to, string parameter, bool value)
    {
        AnimatorState source = GetState(from);
        var transition = new AnimatorTransition(source, GetState(to))
        {
            BoolParameter = Declare(parameter, AnimatorParameterType.Bool, false, 0f),
            BoolValue = value,
        };
        source.Transitions.Add(transition);
        return transition;
    }

    /// <summary>From any other state to <paramref name="to"/> while the bool <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public AnimatorTransition AddAnyStateBoolTransition(string to, string parameter, bool value)
    {
        var transition = new AnimatorTransition(null, GetState(to))
        {
            BoolParameter = Declare(parameter, AnimatorParameterType.Bool, false, 0f),
            BoolValue = value,
        };
        AnyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>
    /// From <paramref name="from"/> to <paramref name="to"/> once the state's normalised time
    /// reaches <paramref name="exitTime"/> (1: the end of a non-looping clip; for a looping clip
    /// it counts completed loops, 2 is the end of the second loop). Time left over in that frame
    /// carries into the next state. One exit per state.
    /// </summary>
    public AnimatorTransition AddExitTransition(string from, string to, float exitTime = 1f)
    {
        AnimatorState source = GetState(from);
        if (source.ExitTransition is not null) throw new InvalidOperationException($"State '{from}' of controller '{Name}' already has an exit transition");
        if (!(exitTime >= 0f) || float.IsInfinity(exitTime)) throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "Exit time must be zero or more");
        if (!source.Clip.Loop) exitTime = MathF.Min(exitTime, 1f);
        var transition = new AnimatorTransition(source, GetState(to)) { ExitTime = exitTime };
        source.ExitTransition = transition;
        return transition;
    }

    /// <summary>Reports a name that no parameter of this controller has, once per name, so a typo is seen without flooding the log.</summary>
    internal void ReportUnknownParameter(int hash, string? name, AnimatorParameterType expected)
    {
        if (!reportedUnknown.Add(hash)) return;
        Logging.Log.Warning($"Controller '{Name}' has no {expected.ToString().ToLowerInvariant()} '{name ?? hash.ToString()}'");
    }

    public override string ToString() => Name;

    private AnimatorParameter Declare(string name, AnimatorParameterType type, bool defaultBool, float defaultFloat)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int hash = AnimationHash.Of(name);
        if (parametersByHash.TryGetValue(hash, out AnimatorParameter? existing))
        {
            if (existing.Name != name)
                throw new ArgumentException($"Parameter names '{existing.Name}' and '{name}' of controller '{Name}' share an id; rename one");
            if (existing.Type != type)
                throw new ArgumentException($"Parameter '{name}' of controller '{Name}' is a {existing.Type}, not a {type}");
            return existing;
        }
        var parameter = new AnimatorParameter(name, type, parameters.Count, defaultBool, defaultFloat);
        parameters.Add(parameter);
        parametersByHash.Add(hash, parameter);
        Version++;
        return parameter;
    }
}
