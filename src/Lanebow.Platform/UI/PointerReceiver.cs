using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// A widget that takes the pointer: the nearest one above the graphic that was hit gets the
/// press, the drags that follow (wherever the pointer goes) and the release.
/// </summary>
public abstract class PointerReceiver : Component
{
    /// <summary>Whether this widget takes a press now; one that does not lets the press go to the widget above it.</summary>
    internal virtual bool AcceptsPointer => IsActiveAndEnabled;

    /// <summary>Whether the widget wants the pointer's movement while pressed (a slider, a scroll view); a button hands a long drag to a scroll view around it instead.</summary>
    internal virtual bool HandlesDrag => false;

    /// <summary>The pointer came onto this widget while it takes input.</summary>
    internal virtual void OnPointerEnter() { }

    internal virtual void OnPointerDown(Vector2 position) { }

    internal virtual void OnPointerDrag(Vector2 position, Vector2 pressPosition) { }

    /// <summary>The press ended; <paramref name="overSelf"/> when the release hit this same widget (a click).</summary>
    internal virtual void OnPointerUp(Vector2 position, bool overSelf) { }

    /// <summary>The press ended without a release on it: the widget went away or a scroll view took the drag.</summary>
    internal virtual void OnPointerCancel() { }

    protected internal override void OnDisable() => UISystem.CancelPress(this);
}
