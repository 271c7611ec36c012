namespace Lanebow.Platform.UI;

/// <summary>The list being filled and the clip in force while the canvases are walked.</summary>
internal sealed class UIDrawContext
{
    /// <summary>Below this alpha a command would be invisible; it is left out.</summary>
    internal const float MinVisibleAlpha = 0.002f;

    public List<UIDrawCommand> Commands = null!;
    public bool HasClip;
    public UIRect Clip;

    /// <summary>The world depth of the canvas being walked, stamped on everything it draws.</summary>
    public float Depth;

    /// <summary>False for a rectangle wholly outside the clip, so long scroll lists cost only what shows.</summary>
    public bool IsVisible(in UIRect rect) => !HasClip || rect.Overlaps(Clip);

    public void AddRect(in UIRect rect, UIColor color, float cornerRadius)
    {
        if (color.A < MinVisibleAlpha || rect.IsEmpty || !IsVisible(rect)) return;
        Commands.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Rect = rect, Color = color, CornerRadius = cornerRadius, Fill = FillMethod.None, FillAmount = 1f, Depth = Depth });
    }

    public void Add(in UIDrawCommand command)
    {
        UIDrawCommand stamped = command;
        stamped.Depth = Depth;
        Commands.Add(stamped);
    }
}
