namespace Lanebow.Platform.Localization;

/// <summary>A yes/no value for smart strings, e.g. <c>{muted:choose(True|False):off|on}</c>.</summary>
public sealed class BoolVariable : Variable<bool>
{
}
