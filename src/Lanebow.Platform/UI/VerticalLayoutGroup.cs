namespace Lanebow.Platform.UI;

/// <summary>Stacks children from the top down (lists of achievements, records, store items).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int Axis => 1;
}
