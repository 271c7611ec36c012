/*
 * Keeps one on/off state and sends every change through Set, which updates the field, the
 * checkmark, the group and then the listeners, in that order. Clicks arrive through OnPointerUp
 * and OnSubmit, code through IsOn or SetIsOnWithoutNotify. The group lists its toggles, so the
 * Group setter and OnDestroy keep that list in step.
 */
using System.Numerics;

namespace Lanebow.Platform.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>; the checkmark <see cref="Graphic"/> shows
/// only while on. In a <see cref="ToggleGroup"/> turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private Graphic? graphic;
    private ToggleGroup? group;

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The checkmark, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            UpdateCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            // Joining while on turns off the member already on, so the newcomer wins.
            if (isOn) group?.OnToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void OnPointerUp(Vector2 position, bool overSelf)
    {
        base.OnPointerUp(position, overSelf);
        if (overSelf) OnSubmit();
    }

    internal override void OnSubmit()
    {
        if (!IsInteractable()) return;
        // Only clicks and submits meet this check; setting IsOn to false from code still works.
        if (isOn && group is not null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    protected internal override void OnDestroy()
    {
        group?.Unregister(this);
        base.OnDestroy();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            UpdateCheckmark();
            return;
        }
        isOn = value;
        UpdateCheckmark();
        // isOn is already set here. The group clears the others through IsOn, so their events fire
        // before this one's, even when notify is false.
        if (value) group?.OnToggleOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    private void UpdateCheckmark()
    {
        if (graphic is not null) graphic.Tint = graphic.Tint.WithAlpha(isOn ? 1f : 0f);
    }
}
