using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Platform.Hosting;

/// <summary>
/// The one way to run the game: a fresh engine with a virtual clock. Tests, the benchmark, the
/// bot and the desktop all drive frames through it; the desktop only adds a real clock, a
/// window, a renderer, sound and input.
/// </summary>
public sealed class GameHost : IDisposable
{
    private static GameHost? current;

    public const float DefaultStep = 1f / 60f;

    public GameHost(HostOptions options)
    {
        current?.Dispose();
        current = this;
        Options = options;
        Engine.Reset(options.Seed);
        Storage.Configure(options.DataDirectory);
        Application.IsHeadless = options.Headless;
        SceneRuntime.CatchExceptions = options.CatchComponentExceptions;
    }

    public HostOptions Options { get; }

    public HostInput Input { get; } = new();

    public bool QuitRequested => Application.QuitRequested;

    public bool IsDisposed { get; private set; }

    public int Frame => Time.Time.FrameCount;

    /// <summary>Loads a scene now (not at the end of a frame), so a test can inspect it at once.</summary>
    public void LoadScene(int index) => SceneManager.LoadNow(index);

    /// <summary>Unloads the scene without loading another: its components are disabled and destroyed; the long-lived objects stay.</summary>
    public void UnloadScene() => SceneManager.UnloadNow();

    public void Step(float dt = DefaultStep) => Engine.Step(dt);

    public void Run(int frames, float dt = DefaultStep)
    {
        for (int i = 0; i < frames; i++) Engine.Step(dt);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunSeconds(float seconds, float dt = DefaultStep)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Run(frames, dt);
    }

    /// <summary>Runs until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float dt = DefaultStep)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(dt);
        }
        return condition();
    }

    /// <summary>The first live component of the type, active or not.</summary>
    public T? Find<T>() where T : class => Scene.Scene.FindObjectOfType<T>(includeInactive: true);

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        Scene.Scene.FindObjectsOfType(list, includeInactive: true);
        return list;
    }

    public GameObject? FindObject(string name) => Scene.Scene.Find(name, includeInactive: true);

    /// <summary>Presses and releases the named button through the UI hit test, within one frame.</summary>
    public void Click(string objectName, float dt = DefaultStep)
    {
        if (!TryClick(objectName, dt))
            throw new InvalidOperationException($"No active, interactable button named '{objectName}' can be clicked.");
    }

    public bool TryClick(string objectName, float dt = DefaultStep)
    {
        if (!UISystem.TryGetClickPoint(objectName, out var point)) return false;
        Input.PointerMove(point);
        Input.PointerDown(point);
        Input.PointerUp(point);
        Step(dt);
        return true;
    }

    /// <summary>A key pressed for one frame, then released for the next.</summary>
    public void Tap(Lanebow.Platform.Input.Key key, float dt = DefaultStep)
    {
        Input.Press(key);
        Step(dt);
        Input.Release(key);
        Step(dt);
    }

    /// <summary>Moves the pointer onto the named button through the UI hit test, without pressing, within one frame.</summary>
    public void Hover(string objectName, float dt = DefaultStep)
    {
        if (!UISystem.TryGetClickPoint(objectName, out var point))
            throw new InvalidOperationException($"No active, interactable button named '{objectName}' can be pointed at.");
        Input.PointerMove(point);
        Step(dt);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (current == this) current = null;
    }
}
