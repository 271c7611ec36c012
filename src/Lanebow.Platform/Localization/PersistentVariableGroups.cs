namespace Lanebow.Platform.Localization;

/// <summary>
/// The global variable groups every smart string can read without being handed them:
/// <c>LocalizationSettings.PersistentVariables["steam-settings"]["player-name"]</c> is
/// <c>{steam-settings.player-name}</c> in any table.
/// </summary>
public sealed class PersistentVariableGroups
{
    private readonly Dictionary<string, VariablesGroup> groups = new(StringComparer.Ordinal);

    internal PersistentVariableGroups() { }

    /// <summary>Raised when a group is added, replaced or removed, so strings that failed for want of it try again.</summary>
    public event Action? GroupsChanged;

    public int Count => groups.Count;

    public IEnumerable<string> Names => groups.Keys;

    /// <summary>Gets a group (throws for an unknown name), or adds or replaces one.</summary>
    public VariablesGroup this[string name]
    {
        get => groups.TryGetValue(name, out VariablesGroup? g)
            ? g
            : throw new KeyNotFoundException($"There is no persistent variables group named '{name}'.");
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(name);
            ArgumentNullException.ThrowIfNull(value);
            if (groups.TryGetValue(name, out VariablesGroup? old) && ReferenceEquals(old, value)) return;
            groups[name] = value;
            GroupsChanged?.Invoke();
        }
    }

    public void Add(string name, VariablesGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (groups.ContainsKey(name)) throw new ArgumentException($"A persistent variables group named '{name}' exists already.", nameof(name));
        this[name] = group;
    }

    /// <summary>The group of that name, made empty and added when there is none yet.</summary>
    public VariablesGroup GetOrAdd(string name)
    {
        if (groups.TryGetValue(name, out VariablesGroup? g)) return g;
        var group = new VariablesGroup();
        this[name] = group;
        return group;
    }

    public bool TryGetValue(string name, out VariablesGroup group)
    {
        bool found = groups.TryGetValue(name, out VariablesGroup? g);
        group = g!;
        return found;
    }

    public bool ContainsKey(string name) => groups.ContainsKey(name);

    public bool Remove(string name)
    {
        if (!groups.Remove(name)) return false;
        GroupsChanged?.Invoke();
        return true;
    }
}
