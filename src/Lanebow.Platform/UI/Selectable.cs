using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// The base of the widgets the player presses: whether it takes input now, and the colours
/// that tint its target graphic for the normal, pressed and disabled states. A widget is
/// disabled when <see cref="Interactable"/> is off or a canvas group above it says so; a
/// disabled widget still stops the pointer from reaching what lies below it.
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

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsPressed = false;
    }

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
