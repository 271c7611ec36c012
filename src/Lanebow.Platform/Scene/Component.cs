using System.Collections;
using System.Numerics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Time;

namespace Lanebow.Platform.Scene;

/// <summary>
/// A behaviour on a game object. The engine calls the overridden callbacks: Awake once when the
/// object is first active, OnEnable/OnDisable on every activation change, Start once before the
/// first Update, Update and LateUpdate every frame, OnTriggerEnter on a new trigger contact,
/// OnDestroy when it goes.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    private bool enabledField = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal ComponentCallbacks Callbacks;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int TriggerSlot = -1;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>Whether Update and LateUpdate run; switching it calls OnEnable or OnDisable.</summary>
    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            SceneRuntime.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabledField && !IsDestroyed && gameObject is not null && gameObject.ActiveInHierarchy;

    internal GameObject? GameObjectOrNull => gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Starts a timed sequence owned by this component; its first part runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (IsDestroyed || gameObject is null || !gameObject.ActiveInHierarchy)
        {
            // As in any engine of this kind: an inactive object runs no sequences. Say so, go on.
            Logging.Log.Error($"Coroutine couldn't be started because the game object '{gameObject?.Name}' is inactive!");
            return Scheduler.Finished;
        }
        return Scheduler.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.Owner == this) Scheduler.Stop(coroutine);
    }

    /// <summary>Stops every timed sequence of this component (delayed calls go on).</summary>
    public void StopAllCoroutines() => Scheduler.StopAll(this, includeDelayedCalls: false);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> scaled seconds, also while the object is inactive.</summary>
    public void Invoke(Action method, float delay) => Scheduler.Delay(this, method, delay, 0f);

    public void InvokeRepeating(Action method, float delay, float repeatRate) =>
        Scheduler.Delay(this, method, delay, Math.Max(1e-4f, repeatRate));

    public void CancelInvoke() => Scheduler.CancelDelayedCalls(this, null);

    public void CancelInvoke(Action method) => Scheduler.CancelDelayedCalls(this, method);

    public bool IsInvoking(Action? method = null) => Scheduler.HasDelayedCall(this, method);

    protected static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Scene.Instantiate(template, position, rotation, parent);

    protected static GameObject Instantiate(Template template, Transform? parent = null) => Scene.Instantiate(template, parent);

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    public override string ToString() => $"{gameObject?.Name}:{GetType().Name}";

    internal void Bind(GameObject owner)
    {
        gameObject = owner;
        Callbacks = ComponentCallbacksCache.Of(GetType());
    }
}
