namespace Lanebow.Platform.Localization;

/// <summary>A whole number for smart strings, such as a health amount.</summary>
public sealed class IntVariable : Variable<int>
{
}
