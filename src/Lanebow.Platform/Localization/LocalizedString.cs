using System.Collections;

namespace Lanebow.Platform.Localization;

/// <summary>
/// A reference to one text (table and key) with its own variables, e.g.
/// <c>title["healthAmount"] = new IntVariable { Value = 120 }</c> for <c>{healthAmount}</c>.
/// While something listens to <see cref="StringChanged"/>, the string follows the selected
/// locale, its variables and the persistent groups it reads, and hands out the new text at once.
/// </summary>
public sealed class LocalizedString : IEnumerable<KeyValuePair<string, IVariable>>
{
    private readonly VariablesGroup variables = new();
    private readonly List<IVariable> touched = new(2);
    private readonly List<IVariable> followed = new(2);
    private readonly Action<Locale> onLocaleChanged;
    private readonly Action<IVariable> onVariableChanged;
    private readonly Action onGroupsChanged;
    private Action<string>? stringChanged;
    private string tableReference;
    private string tableEntryReference;
    private PersistentVariableGroups? followedGroups;
    private int hookedGeneration = -1;

    public LocalizedString() : this(string.Empty, string.Empty) { }

    public LocalizedString(string tableReference, string tableEntryReference)
    {
        this.tableReference = tableReference ?? string.Empty;
        this.tableEntryReference = tableEntryReference ?? string.Empty;
        onLocaleChanged = _ => RefreshString();
        onVariableChanged = _ => RefreshString();
        onGroupsChanged = () => RefreshString();
    }

    /// <summary>The table name; empty means the default table ("General terms").</summary>
    public string TableReference
    {
        get => tableReference;
        set => SetReference(value, tableEntryReference);
    }

    /// <summary>The key of the text in its table.</summary>
    public string TableEntryReference
    {
        get => tableEntryReference;
        set => SetReference(tableReference, value);
    }

    public bool IsEmpty => string.IsNullOrEmpty(tableEntryReference);

    /// <summary>Positional arguments for <c>{0}</c>, <c>{1}</c>… After changing them call <see cref="RefreshString"/>.</summary>
    public object?[]? Arguments { get; set; }

    /// <summary>Whether anyone listens to <see cref="StringChanged"/>.</summary>
    public bool HasChangeHandler => stringChanged is not null;

    /// <summary>
    /// Raised with the text whenever it may have changed: the selected locale, a variable of
    /// this string or of a persistent group it reads, or its table or key. A new handler is
    /// called at once with the current text. Nothing is raised while no key is set, so a label
    /// made before its key is chosen neither flashes nor logs a missing translation.
    /// </summary>
    public event Action<string>? StringChanged
    {
        add
        {
            if (value is null) return;
            bool first = stringChanged is null;
            stringChanged += value;
            if (first) Hook();
            if (!IsEmpty) value(Format());
        }
        remove
        {
            if (value is null || stringChanged is null) return;
            stringChanged -= value;
            if (stringChanged is null) Unhook();
        }
    }

    public int Count => variables.Count;

    /// <summary>Gets a variable of this string (throws for an unknown name), or adds or replaces one.</summary>
    public IVariable this[string name]
    {
        get => variables[name];
        set => variables[name] = value;
    }

    public void Add(string name, IVariable variable) => variables.Add(name, variable);

    public bool Remove(string name) => variables.Remove(name);

    public bool TryGetValue(string name, out IVariable variable) => variables.TryGetValue(name, out variable);

    public bool ContainsKey(string name) => variables.ContainsKey(name);

    public void Clear() => variables.Clear();

    public void SetReference(string table, string entry)
    {
        table ??= string.Empty;
        entry ??= string.Empty;
        if (table == tableReference && entry == tableEntryReference) return;
        tableReference = table;
        tableEntryReference = entry;
        RefreshString();
    }

    /// <summary>The text in the selected locale, formatted with this string's variables and <see cref="Arguments"/>.</summary>
    public string GetLocalizedString() => IsEmpty ? string.Empty : Format();

    /// <summary>The text formatted with these positional arguments instead of <see cref="Arguments"/>.</summary>
    public string GetLocalizedString(params object?[] args) => Format(args);

    public LocalizationOperation<string> GetLocalizedStringAsync() => LocalizationOperation<string>.FromResult(GetLocalizedString());

    /// <summary>Formats the text again and hands it to the listeners; false when nobody listens or no key is set yet.</summary>
    public bool RefreshString()
    {
        Action<string>? handlers = stringChanged;
        if (handlers is null || IsEmpty) return false;
        handlers(Format());
        return true;
    }

    public override string ToString() =>
        $"{(tableReference.Length == 0 ? LocalizationSystem.DefaultTable : tableReference)}/{tableEntryReference}";

    public Dictionary<string, IVariable>.Enumerator GetEnumerator() => variables.GetEnumerator();

    IEnumerator<KeyValuePair<string, IVariable>> IEnumerable<KeyValuePair<string, IVariable>>.GetEnumerator() =>
        ((IEnumerable<KeyValuePair<string, IVariable>>)variables).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable)variables).GetEnumerator();

    private string Format() => Format(Arguments);

    private string Format(object?[]? args)
    {
        bool listening = stringChanged is not null;
        // An engine reset drops every engine-wide subscription; a string still listened to
        // hooks up again to the fresh engine.
        if (listening && hookedGeneration != LocalizationSystem.Generation)
        {
            Unhook();
            Hook();
        }
        touched.Clear();
        string text = LocalizationSystem.GetString(tableReference, tableEntryReference, variables, args, listening ? touched : null);
        if (listening) FollowTouched();
        return text;
    }

    private void Hook()
    {
        hookedGeneration = LocalizationSystem.Generation;
        LocalizationSystem.SelectedLocaleChanged += onLocaleChanged;
        variables.ValueChanged += onVariableChanged;
        followedGroups = LocalizationSystem.Persistent;
        followedGroups.GroupsChanged += onGroupsChanged;
    }

    private void Unhook()
    {
        LocalizationSystem.SelectedLocaleChanged -= onLocaleChanged;
        variables.ValueChanged -= onVariableChanged;
        if (followedGroups is not null) followedGroups.GroupsChanged -= onGroupsChanged;
        followedGroups = null;
        for (int i = 0; i < followed.Count; i++) followed[i].ValueChanged -= onVariableChanged;
        followed.Clear();
        hookedGeneration = -1;
    }

    /// <summary>Follows exactly the persistent groups the last format read.</summary>
    private void FollowTouched()
    {
        for (int i = followed.Count - 1; i >= 0; i--)
        {
            if (touched.Contains(followed[i])) continue;
            followed[i].ValueChanged -= onVariableChanged;
            followed.RemoveAt(i);
        }
        for (int i = 0; i < touched.Count; i++)
        {
            if (followed.Contains(touched[i])) continue;
            touched[i].ValueChanged += onVariableChanged;
            followed.Add(touched[i]);
        }
    }
}
