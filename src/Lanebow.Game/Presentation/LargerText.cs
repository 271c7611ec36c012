using System.Numerics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// Makes a piece of the interface follow <see cref="TextSizes"/>, at once and from the start.
/// <list type="bullet">
/// <item><see cref="LargerTextMode.Whole"/>: the object grows about its pivot, text and artwork
/// together (the score, the health, the buff strip). With <see cref="keepWidth"/> it keeps that
/// width on screen, so a grid inside holds fewer in a row and takes more rows instead of running
/// off the screen; <see cref="shift"/> moves it by that much at 150 % (in proportion between),
/// clear of a neighbour that grew.</item>
/// <item><see cref="LargerTextMode.Labels"/>: every label under the object is set larger in a box
/// that stays, and shrinks back towards its usual size where the larger one would not fit (the
/// panels, whose cards already fill the screen's width).</item>
/// </list>
/// </summary>
public sealed class LargerText : Component
{
    /// <summary>The shift is given for the largest choice, 150 %.</summary>
    public const float LargestFactor = 1.5f;

    public LargerTextMode mode;
    public float keepWidth;
    public Vector2 shift;

    private readonly List<Text> labels = new();
    private readonly List<LabelSize> usual = new();
    private RectTransform? rect;
    private Vector2 usualPosition;
    private Vector2 usualSize;
    private bool measured;

    /// <summary>The factor applied last; 1 until applied.</summary>
    public float AppliedFactor { get; private set; } = 1f;

    protected override void Awake()
    {
        TextSizes.Changed += Apply;
        Apply();
    }

    /// <summary>Again once the scene is built: labels made under the object after it woke are taken in.</summary>
    protected override void Start() => Apply();

    protected override void OnDestroy() => TextSizes.Changed -= Apply;

    /// <summary>Sets the object to the current size; labels added under it since are taken in.</summary>
    public void Apply()
    {
        if (IsDestroyed) return;
        Measure();
        float f = TextSizes.Factor;
        AppliedFactor = f;
        if (mode == LargerTextMode.Whole)
        {
            Transform.LocalScale = new Vector3(f, f, 1f);
            if (rect is null) return;
            rect.SizeDelta = keepWidth > 0f && f > 1f ? new Vector2(keepWidth / f, usualSize.Y) : usualSize;
            rect.AnchoredPosition = usualPosition + shift * ((f - 1f) / (LargestFactor - 1f));
            return;
        }
        for (int i = 0; i < labels.Count; i++)
        {
            Text label = labels[i];
            LabelSize was = usual[i];
            label.FontSize = was.Size * f;
            if (f <= 1f)
            {
                label.BestFit = was.BestFit;
                label.MinFontSize = was.MinSize;
                label.HorizontalOverflow = was.Horizontal;
                continue;
            }
            // Larger where the box has room, never smaller than the usual size; a label that
            // already runs over its box at the usual size keeps that size rather than run over more.
            label.FontSize = was.Size;
            label.BestFit = false;
            label.HorizontalOverflow = was.Horizontal;
            if (!label.GetLayout().Fits)
            {
                // One that only fits by shrinking (a long word in some language) shrinks as it does at the usual size.
                label.BestFit = was.BestFit;
                label.MinFontSize = was.MinSize;
                continue;
            }
            label.FontSize = was.Size * f;
            label.BestFit = true;
            label.MinFontSize = was.BestFit ? was.MinSize : was.Size;
            label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        }
    }

    private void Measure()
    {
        if (!measured)
        {
            measured = true;
            rect = GetComponent<RectTransform>();
            if (rect is not null)
            {
                usualPosition = rect.AnchoredPosition;
                usualSize = rect.SizeDelta;
            }
        }
        if (mode != LargerTextMode.Labels) return;
        var found = new List<Text>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        for (int i = 0; i < found.Count; i++)
        {
            if (labels.Contains(found[i])) continue;
            labels.Add(found[i]);
            usual.Add(new LabelSize(found[i].FontSize, found[i].MinFontSize, found[i].BestFit, found[i].HorizontalOverflow));
        }
    }

    private readonly record struct LabelSize(float Size, float MinSize, bool BestFit, HorizontalWrapMode Horizontal);
}

public enum LargerTextMode
{
    Whole,
    Labels,
}
