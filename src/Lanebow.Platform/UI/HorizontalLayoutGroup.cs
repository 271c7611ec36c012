namespace Lanebow.Platform.UI;

/// <summary>Lines children up from left to right (the buff strip).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int Axis => 0;
}
