namespace Lanebow.Platform.Localization;

/// <summary>A text for smart strings, such as the player's name.</summary>
public sealed class StringVariable : Variable<string>
{
    public StringVariable() => Value = string.Empty;
}
