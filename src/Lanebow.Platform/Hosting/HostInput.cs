using System.Numerics;
using Lanebow.Platform.Input;

namespace Lanebow.Platform.Hosting;

/// <summary>Input as a test or the bot gives it: events queued now are seen by the next Step.</summary>
public sealed class HostInput
{
    public void Press(Key key) => Input.Input.QueueKey(key, pressed: true);

    public void Release(Key key) => Input.Input.QueueKey(key, pressed: false);

    public void PointerDown(Vector2 referencePoint) => Input.Input.QueuePointer(InputEventKind.PointerDown, referencePoint);

    public void PointerUp(Vector2 referencePoint) => Input.Input.QueuePointer(InputEventKind.PointerUp, referencePoint);

    public void PointerMove(Vector2 referencePoint) => Input.Input.QueuePointer(InputEventKind.PointerMove, referencePoint);

    public void ReleaseAll() => Input.Input.QueueReleaseAll();

    /// <summary>As a window going to the background: keys released, and the game told.</summary>
    public void LoseFocus() => Input.Input.QueueFocusLost();
}
