using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Progress;

/// <summary>
/// The player's name as localized texts read it: the variable "player-name" of the persistent
/// group "steam-settings", which any table can embed.
/// </summary>
public class PublicText : Component
{
    public const string GroupName = "steam-settings";
    public const string VariableName = "player-name";

    /// <summary>The name given when play begins, until an achievement service tells the real one.</summary>
    public const string DefaultPlayerName = "lone";

    public static PublicText? Instance;

    public string PlayerName
    {
        get => GetVariable()?.Value ?? "";
        set
        {
            if (GetVariable() is { } variable) variable.Value = value;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => PlayerName = DefaultPlayerName;

    /// <summary>The string variable behind the name; null when the group or the variable is missing or of another kind.</summary>
    public StringVariable? GetVariable()
    {
        if (!LocalizationSettings.PersistentVariables.TryGetValue(GroupName, out VariablesGroup group)) return null;
        return group.TryGetValue(VariableName, out IVariable variable) ? variable as StringVariable : null;
    }

    internal static void ResetStatics() => Instance = null;
}
