namespace Lanebow.Platform.Scene;

/// <summary>The scenes of the program, registered by index as builders, and the pending load.</summary>
public static class SceneManager
{
    private static readonly Dictionary<int, Action> builders = new();
    private static int requested = -1;

    public static int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene's builder ran, with its index.</summary>
    public static event Action<int>? SceneLoaded;

    public static void Register(int index, Action build) => builders[index] = build;

    public static bool IsRegistered(int index) => builders.ContainsKey(index);

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public static void LoadScene(int index)
    {
        if (!builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index} is registered");
        requested = index;
    }

    public static bool LoadPending => requested >= 0;

    internal static void ProcessPendingLoad()
    {
        if (requested < 0) return;
        int index = requested;
        requested = -1;
        LoadNow(index);
    }

    /// <summary>Destroys everything not marked to survive, then builds the scene.</summary>
    internal static void LoadNow(int index)
    {
        if (!builders.TryGetValue(index, out Action? build)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index} is registered");
        SceneRuntime.Unload();
        ActiveSceneIndex = index;
        SceneRuntime.BeginBatch();
        try
        {
            build();
        }
        finally
        {
            SceneRuntime.EndBatch();
        }
        SceneLoaded?.Invoke(index);
    }

    /// <summary>
    /// Destroys everything not marked to survive and builds nothing in its place: the end of the
    /// program, where every component of the scene still gets its disable and destroy steps.
    /// A load asked for in the same frame is dropped with the scene.
    /// </summary>
    internal static void UnloadNow()
    {
        requested = -1;
        SceneRuntime.Unload();
        ActiveSceneIndex = -1;
    }

    internal static void Reset()
    {
        builders.Clear();
        requested = -1;
        ActiveSceneIndex = -1;
        SceneLoaded = null;
    }
}
