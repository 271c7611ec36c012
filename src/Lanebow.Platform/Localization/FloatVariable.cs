namespace Lanebow.Platform.Localization;

/// <summary>A fractional number for smart strings; format it in the string, e.g. <c>{speed:0.0}</c>.</summary>
public sealed class FloatVariable : Variable<float>
{
}
