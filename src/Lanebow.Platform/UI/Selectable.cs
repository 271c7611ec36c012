using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// The base of the widgets the player presses: whether it takes input now, and the colours
/// that tint its target graphic for the normal, pressed and disabled states. A widget is
/// disabled when <see cref="Interactable"/> is off or a canvas group above it says so; a
/// disabled widget still stops the pointer from reaching what lies below it. The keyboard
/// reaches it too (<see cref="UINavigation"/>): the focus moves between the widgets of the front
/// panel, starting on the one marked <see cref="IsMainAction"/>.
/// </summary>
public abstract class Selectable : PointerReceiver
{
    private bool interactable = true;
    private Graphic? targetGraphic;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) UISystem.CancelPress(this);
            RefreshTint();
        }
    }

    /// <summary>The graphic the state colours tint; the graphic on this object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphic is null || targetGraphic.IsDestroyed) targetGraphic = GameObjectOrNull?.GetComponent<Graphic>();
            return targetGraphic;
        }
        set => targetGraphic = value;
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public UIColor NormalColor { get; set; } = UIColor.White;

    public UIColor PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public UIColor DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>
    /// The pointer came onto this widget while it takes input: once per arrival (also when the
    /// widget appears under a resting pointer), never again while the pointer stays on it.
    /// </summary>
    public UIEvent onPointerEnter { get; } = new();

    /// <summary>Whether the keyboard's focus may come here; off for widgets the player uses only with a hand on them (steering pads).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Where the focus starts when this widget's panel comes to the front: the screen's main action.</summary>
    public bool IsMainAction { get; set; }

    /// <summary>The panel's way back: Escape presses it while its panel is in front.</summary>
    public bool IsBackAction { get; set; }

    /// <summary>The rectangle the focus ring goes round; this widget's own when not set (a card's choose button rings the whole card).</summary>
    public RectTransform? FocusFrame { get; set; }

    /// <summary>True while the keyboard's focus is on this widget, whether or not the ring shows.</summary>
    public bool HasFocus => UINavigation.Focused == this;

    /// <summary>True between a press on this widget and its release (or cancel).</summary>
    public bool IsPressed { get; private set; }

    public SelectionState CurrentState => !IsInteractable() ? SelectionState.Disabled : IsPressed ? SelectionState.Pressed : SelectionState.Normal;

    /// <summary>Interactable, active, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && GroupsAllow(GameObjectOrNull);

    internal override bool AcceptsPointer => IsInteractable();

    internal override void OnPointerEnter() => onPointerEnter.Invoke();

    internal override void OnPointerDown(System.Numerics.Vector2 position)
    {
        IsPressed = true;
        RefreshTint();
    }

    internal override void OnPointerUp(System.Numerics.Vector2 position, bool overSelf)
    {
        IsPressed = false;
        RefreshTint();
    }

    internal override void OnPointerCancel()
    {
        IsPressed = false;
        RefreshTint();
    }

    /// <summary>Enter or Space on the focused widget: what a click does.</summary>
    internal virtual void OnSubmit() { }

    /// <summary>An arrow on the focused widget; true when the widget used it (a slider's left and right), false to move the focus.</summary>
    internal virtual bool OnNavigate(NavigationDirection direction) => false;

    /// <summary>Sets the target's tint for the current state (canvas groups included).</summary>
    public void RefreshTint() => ApplyTint(GroupsAllow(GameObjectOrNull));

    /// <summary>The draw pass calls this with the groups' verdict it already knows, so tints follow panels that lock.</summary>
    internal void ApplyTint(bool groupsAllow)
    {
        if (Transition != SelectableTransition.ColorTint) return;
        Graphic? target = TargetGraphic;
        if (target is null) return;
        bool enabledNow = interactable && groupsAllow && IsActiveAndEnabled;
        target.Tint = !enabledNow ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    protected internal override void OnEnable()
    {
        UINavigation.OnSelectableEnabled(this);
        RefreshTint();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        UINavigation.OnSelectableDisabled(this);
        IsPressed = false;
    }

    /// <summary>Gone for good: the focus lets go of it, or the scene it stood in stays reachable.</summary>
    protected internal override void OnDestroy() => UINavigation.OnSelectableDestroyed(this);

    internal static bool GroupsAllow(GameObject? go)
    {
        for (Transform? t = go?.Transform; t is not null; t = t.Parent)
        {
            CanvasGroup? group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.enabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) return true;
        }
        return true;
    }
}
