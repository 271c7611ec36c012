namespace Lanebow.Platform.Scene;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object stays a valid reference but
/// tests false, so "is it still there?" reads as <c>if (target)</c>.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys a game object or component at the end of this frame, or after a delay of scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f) => Scene.Destroy(target, delay);
}
