/*
 * Holds an object's components and its active state, and reports changes in both to SceneRuntime,
 * which runs the callbacks. The constructor makes the transform and registers the object;
 * AddComponent goes through Attach, which binds, stores and then announces the component.
 * SetActive and a change of parent both end in RefreshActiveInHierarchy, which tells the runtime
 * about this object before it visits the children. The typed lookups skip destroyed components and
 * walk the tree through Transform.
 */
namespace Lanebow.Platform.Scene;

/// <summary>
/// A thing in the scene: a name, a tag, a layer, a transform and its components. Created
/// objects belong to the scene at once; their Awake runs when they are first active.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(2);
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        // Inside an open build this also sets PendingBuild, so components added before the build
        // ends are not woken yet.
        CreationIndex = SceneRuntime.Register(this);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        // The fresh local values are kept, so the object starts exactly at its parent's placement.
        // Under an inactive parent it turns inactive here, before any component is added.
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Cached result of activeSelf and the parent's state. It starts true because a new object is
    /// switched on and has no parent.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Survives scene loads (set through <see cref="Scene.DontDestroyOnLoad"/>).</summary>
    public bool Persistent { get; internal set; }

    internal long CreationIndex { get; }

    /// <summary>True while its scene or template is still being built: activation callbacks wait.</summary>
    internal bool PendingBuild { get; set; }

    public int ComponentCount => components.Count;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            // Appends without clearing the list, which lets GetComponentsInChildren gather a whole
            // tree into one list.
            if (components[i] is T match && !components[i].IsDestroyed) results.Add(match);
        }
    }

    public Component GetComponentAt(int index) => components[index];

    /// <summary>This object's component or the first one found depth-first among its children (active ones unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, since a child counts as active
        // only under an active parent.
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores activity, so components on inactive ancestors
        // are found too.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added");
        if (component.GameObjectOrNull is not null) throw new InvalidOperationException("A component belongs to one object only");
        // Binding and storing come first because the runtime call may run Awake at once, and Awake
        // may look up its object or sibling components. On an active object outside a build, that
        // happens before AddComponent returns.
        component.Bind(this);
        components.Add(component);
        SceneRuntime.OnComponentAdded(component);
    }

    private void RefreshActiveInHierarchy()
    {
        Transform? parent = Transform.Parent;
        bool now = activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        // An unchanged result ends the walk. If a child is switched off itself, deactivating its
        // parent changes nothing for it, and its own descendants are inactive already.
        if (now == ActiveInHierarchy) return;
        // Stored before the callbacks and the children's refresh, as both read the new value.
        ActiveInHierarchy = now;
        if (now) SceneRuntime.OnBecameActive(this);
        else SceneRuntime.OnBecameInactive(this);
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }
}
