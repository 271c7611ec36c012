using System.Numerics;

namespace Lanebow.Platform.UI;

/// <summary>
/// A button: <see cref="onClick"/> when a press on it is released on it. The steering buttons
/// use <see cref="onPointerDown"/> and <see cref="onPointerUp"/> (and <see cref="IsHeld"/>)
/// instead; the release event also comes when the press is cancelled, so a hold never sticks.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>The button's action: a click by the pointer or <see cref="Press"/>. Its owner may rebind it.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>
    /// The player clicked the button (the pointer, or Enter on its focus), just before
    /// <see cref="onClick"/>: for what answers the player's hand (a sound) rather than the
    /// action, so rebinding the action leaves it alone.
    /// </summary>
    public UIEvent onPointerClick { get; } = new();

    public UIEvent onPointerDown { get; } = new();

    public UIEvent onPointerUp { get; } = new();

    public bool IsHeld => IsPressed;

    /// <summary>Clicks from code, as if pressed and released, when interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    internal override void OnSubmit()
    {
        if (!IsInteractable()) return;
        onPointerClick.Invoke();
        onClick.Invoke();
    }

    internal override void OnPointerDown(Vector2 position)
    {
        base.OnPointerDown(position);
        onPointerDown.Invoke();
    }

    internal override void OnPointerUp(Vector2 position, bool overSelf)
    {
        base.OnPointerUp(position, overSelf);
        onPointerUp.Invoke();
        if (!overSelf || !IsInteractable()) return;
        onPointerClick.Invoke();
        onClick.Invoke();
    }

    internal override void OnPointerCancel()
    {
        bool wasHeld = IsPressed;
        base.OnPointerCancel();
        if (wasHeld) onPointerUp.Invoke();
    }
}
