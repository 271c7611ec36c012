using System.Numerics;

namespace Lanebow.Platform.Scene;

/// <summary>
/// The scene's public face: creating objects from templates, destroying them, marking them to
/// survive scene loads, and finding them by type, tag or name.
/// </summary>
public static class Scene
{
    /// <summary>Index of the scene that is loaded now; -1 before the first load.</summary>
    public static int ActiveSceneIndex => SceneManager.ActiveSceneIndex;

    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        SceneRuntime.BeginBatch();
        GameObject root;
        try
        {
            root = Build(template);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        }
        finally
        {
            SceneRuntime.EndBatch();
        }
        return root;
    }

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneRuntime.BeginBatch();
        GameObject root;
        try
        {
            root = Build(template);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            SceneRuntime.EndBatch();
        }
        return root;
    }

    /// <summary>Runs <paramref name="build"/> as one build: Awake and OnEnable of what it creates run after it returns.</summary>
    public static T Build<T>(Func<T> build)
    {
        SceneRuntime.BeginBatch();
        try
        {
            return build();
        }
        finally
        {
            SceneRuntime.EndBatch();
        }
    }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f) => SceneRuntime.Destroy(target, delay);

    /// <summary>Destroys at once, callbacks included. For tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? target) => SceneRuntime.DestroyNow(target);

    /// <summary>Keeps a root object (and its children) through scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        GameObject root = go.Transform.Root.GameObject;
        root.Persistent = true;
    }

    /// <summary>Asks for a scene load; it happens at the end of the current frame.</summary>
    public static void Load(int index) => SceneManager.LoadScene(index);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        IReadOnlyList<GameObject> objects = SceneRuntime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            T? found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        IReadOnlyList<GameObject> objects = SceneRuntime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            go.GetComponents(results);
        }
    }

    /// <summary>First active object with that name (inactive ones too when asked).</summary>
    public static GameObject? Find(string name, bool includeInactive = false)
    {
        IReadOnlyList<GameObject> objects = SceneRuntime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy) && go.Name == name) return go;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        IReadOnlyList<GameObject> objects = SceneRuntime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Tag == tag) return go;
        }
        return null;
    }

    public static void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        IReadOnlyList<GameObject> objects = SceneRuntime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Tag == tag) results.Add(go);
        }
    }

    /// <summary>Every live object, in creation order (inactive ones included).</summary>
    public static IReadOnlyList<GameObject> AllObjects => SceneRuntime.Objects;

    private static GameObject Build(Template template)
    {
        GameObject root = template.Build();
        root.Name = template.Name + "(Clone)";
        return root;
    }
}
