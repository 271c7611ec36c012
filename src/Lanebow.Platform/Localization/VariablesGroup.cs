using System.Collections;

namespace Lanebow.Platform.Localization;

/// <summary>
/// Named variables, read by smart strings as <c>{name}</c> when the group belongs to a string, or
/// <c>{group.name}</c> when it is a persistent group or nested in another group. The group
/// raises <see cref="ValueChanged"/> when any of its variables changes or one is added,
/// replaced or removed, so a string listening to the group follows all of them.
/// </summary>
public sealed class VariablesGroup : IVariable, IEnumerable<KeyValuePair<string, IVariable>>
{
    private readonly Dictionary<string, IVariable> variables = new(StringComparer.Ordinal);
    private readonly Action<IVariable> onMemberChanged;

    public VariablesGroup() => onMemberChanged = _ => ValueChanged?.Invoke(this);

    public event Action<IVariable>? ValueChanged;

    public int Count => variables.Count;

    public IEnumerable<string> Keys => variables.Keys;

    /// <summary>Gets a variable (throws for an unknown name), or adds or replaces one.</summary>
    public IVariable this[string name]
    {
        get => variables.TryGetValue(name, out IVariable? v)
            ? v
            : throw new KeyNotFoundException($"The variables group has no variable named '{name}'.");
        set => Set(name, value);
    }

    public void Add(string name, IVariable variable)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(variable);
        if (variables.ContainsKey(name)) throw new ArgumentException($"The variables group already has a variable named '{name}'.", nameof(name));
        Set(name, variable);
    }

    public bool TryGetValue(string name, out IVariable variable)
    {
        bool found = variables.TryGetValue(name, out IVariable? v);
        variable = v!;
        return found;
    }

    public bool ContainsKey(string name) => variables.ContainsKey(name);

    public bool Remove(string name)
    {
        if (!variables.Remove(name, out IVariable? old)) return false;
        old.ValueChanged -= onMemberChanged;
        ValueChanged?.Invoke(this);
        return true;
    }

    public void Clear()
    {
        if (variables.Count == 0) return;
        foreach (IVariable v in variables.Values) v.ValueChanged -= onMemberChanged;
        variables.Clear();
        ValueChanged?.Invoke(this);
    }

    object? IVariable.GetSourceValue() => this;

    public Dictionary<string, IVariable>.Enumerator GetEnumerator() => variables.GetEnumerator();

    IEnumerator<KeyValuePair<string, IVariable>> IEnumerable<KeyValuePair<string, IVariable>>.GetEnumerator() => variables.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => variables.GetEnumerator();

    private void Set(string name, IVariable variable)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(variable);
        if (ReferenceEquals(variable, this)) throw new ArgumentException("A variables group cannot hold itself.", nameof(variable));
        if (variables.TryGetValue(name, out IVariable? old))
        {
            if (ReferenceEquals(old, variable)) return;
            old.ValueChanged -= onMemberChanged;
        }
        variables[name] = variable;
        variable.ValueChanged += onMemberChanged;
        ValueChanged?.Invoke(this);
    }
}
