using System.Numerics;

namespace Lanebow.Platform.UI;

/// <summary>
/// A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/> (right). Pressing the
/// track moves the value to the pointer; pressing the handle keeps the handle under the pointer
/// without a jump; dragging follows the pointer anywhere until release. The fill's right edge
/// and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;
    private float handleOffset;

    public UIEvent<float> onValueChanged { get; } = new();

    public float Min
    {
        get => min;
        set { min = value; Set(this.value, notify: true); }
    }

    public float Max
    {
        get => max;
        set { max = value; Set(this.value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    /// <summary>The value, clamped to Min..Max (and rounded for whole numbers); setting it notifies when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at Min.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * ImageFill.Clamp01(value);
    }

    /// <summary>The fill bar; its anchors run from 0 to the normalised value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The handle; its horizontal anchors sit at the normalised value. Its parent is the area the pointer maps onto.</summary>
    public RectTransform? HandleRect { get; set; }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>How far one press of ← or → moves the value: a tenth of the range, or 1 for whole numbers.</summary>
    public float KeyStep => wholeNumbers ? 1f : MathF.Abs(max - min) * 0.1f;

    internal override bool OnNavigate(NavigationDirection direction)
    {
        if (direction is not (NavigationDirection.Left or NavigationDirection.Right)) return false;
        if (!IsInteractable()) return true;
        // → moves towards the right end, which is Max even when Max lies below Min.
        float step = direction == NavigationDirection.Right ? KeyStep : -KeyStep;
        Value += max >= min ? step : -step;
        return true;
    }

    internal override bool HandlesDrag => true;

    internal override void OnPointerDown(Vector2 position)
    {
        base.OnPointerDown(position);
        handleOffset = 0f;
        if (HandleRect is not null && HandleRect.IsActiveAndEnabled)
        {
            UIRect handle = HandleRect.Rect;
            if (handle.Contains(position)) handleOffset = position.X - handle.Center.X;
        }
        SetFromPointer(position);
    }

    internal override void OnPointerDrag(Vector2 position, Vector2 pressPosition)
    {
        if (IsPressed && IsInteractable()) SetFromPointer(position);
    }

    private void SetFromPointer(Vector2 position)
    {
        UIRect area = SlideArea();
        if (area.Width <= 0f) return;
        NormalizedValue = (position.X - handleOffset - area.X) / area.Width;
    }

    private UIRect SlideArea()
    {
        RectTransform? reference = HandleRect ?? FillRect;
        if (reference is not null && reference.Transform.Parent is { } parent && parent.GameObject.GetComponent<RectTransform>() is { } area)
            return area.Rect;
        return GetComponent<RectTransform>()?.Rect ?? default;
    }

    private void Set(float newValue, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        if (float.IsNaN(newValue)) newValue = lo;
        newValue = newValue < lo ? lo : newValue > hi ? hi : newValue;
        if (wholeNumbers) newValue = MathF.Round(newValue, MidpointRounding.AwayFromZero);
        bool changed = newValue != value;
        value = newValue;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float n = ImageFill.Clamp01(NormalizedValue);
        if (FillRect is not null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = n };
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = n };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = n };
        }
    }
}
