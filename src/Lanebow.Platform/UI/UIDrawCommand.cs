namespace Lanebow.Platform.UI;

/// <summary>
/// One step of drawing the interface, in reference pixels, back to front. Which fields matter
/// depends on <see cref="Kind"/>:
/// <list type="bullet">
/// <item>Rect: <see cref="Rect"/>, <see cref="Color"/>, <see cref="CornerRadius"/>; a radial fill
/// (<see cref="Fill"/> Radial360) asks for only that pie of the rectangle.</item>
/// <item>Sprite: <see cref="SpriteKey"/> drawn over <see cref="Rect"/> tinted by <see cref="Color"/>;
/// <see cref="Fill"/>, <see cref="FillOrigin"/>, <see cref="FillAmount"/> and
/// <see cref="FillClockwise"/> tell how much of it shows (<see cref="ImageFill"/> crops).</item>
/// <item>Text: the characters <see cref="TextStart"/> .. +<see cref="TextLength"/> of
/// <see cref="Text"/> with their top-left corner at <see cref="Rect"/>'s position (its size is the
/// measured run), <see cref="FontSize"/>, <see cref="Bold"/>, <see cref="Italic"/>,
/// <see cref="Color"/>, and an outline of <see cref="OutlineWidth"/> pixels in
/// <see cref="OutlineColor"/> when the width is above zero.</item>
/// <item>Outline: a band <see cref="OutlineWidth"/> wide round the outside of <see cref="Rect"/>
/// (whose corners are rounded by <see cref="CornerRadius"/>), in <see cref="Color"/>: the keyboard's focus ring.</item>
/// <item>PushClip: clip what follows to <see cref="Rect"/> (already intersected with any outer clip).</item>
/// <item>PopClip: end the innermost clip; <see cref="Rect"/> is the clip in force again when
/// <see cref="HasOuterClip"/> is set, for a renderer that keeps no stack of its own.</item>
/// </list>
/// Every kind carries <see cref="Depth"/>, the <see cref="Canvas.WorldDepth"/> of the canvas it comes from.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    public UIRect Rect;
    public UIColor Color;
    public float CornerRadius;

    public string? SpriteKey;
    public FillMethod Fill;
    public int FillOrigin;
    public float FillAmount;
    public bool FillClockwise;

    public string? Text;
    public int TextStart;
    public int TextLength;
    public float FontSize;
    public bool Bold;
    public bool Italic;
    public UIColor OutlineColor;
    public float OutlineWidth;

    public bool HasOuterClip;

    /// <summary>How far in front of the camera this stands in the world, for nearer models to cover; 0 over the world.</summary>
    public float Depth;

    /// <summary>The part of <see cref="Rect"/> a horizontal or vertical fill leaves visible.</summary>
    public readonly UIRect FilledRect => ImageFill.FilledRect(Rect, Fill, FillOrigin, FillAmount);

    public override readonly string ToString() => Kind switch
    {
        UIDrawKind.Text => $"Text '{Text?.Substring(TextStart, TextLength)}' at {Rect} size {FontSize}",
        UIDrawKind.Sprite => $"Sprite {SpriteKey} {Rect} {Color}",
        _ => $"{Kind} {Rect} {Color}",
    };
}
