namespace Lanebow.Game.Progress;

/// <summary>
/// What the game remembers of a player beside the profile, in preferences.json: small settings
/// and what the game has taught. Plain fields, written by name; a member the file lacks keeps
/// its default, and members the game does not know are skipped, so later versions can add more.
/// </summary>
public class Preferences
{
    /// <summary>Bosses the player has passed alive at the lane's edge, neither shot down nor rammed; the edge hint stops at <see cref="PreferencesStore.EdgePassesToLearn"/>.</summary>
    public int bossesPassedAtEdge;

    /// <summary>No camera shake or kick, no flashes, gentler pulses and pops (see <see cref="AccessSettings"/>).</summary>
    public bool reducedMotion;

    /// <summary>Good and bad told by an arrow beside the amount, in blue and orange rather than green and red.</summary>
    public bool colourBlindSafe;

    /// <summary>A steering press moves the hero one lane (left edge, centre, right edge) and he stays there; no holding.</summary>
    public bool tapSteering;

    /// <summary>The size of the run's numbers, labels and panels in percent of the usual: one of <see cref="Presentation.TextSizes.Choices"/>.</summary>
    public int textSize = 100;

    /// <summary>The names of the two keys of each action (<see cref="Lanebow.Platform.Input.Key"/>, "None" for an empty slot); see <see cref="KeyBindings"/>.</summary>
    public string[]? keysSteerLeft;
    public string[]? keysSteerRight;
    public string[]? keysPause;
    public string[]? keysMute;

    /// <summary>Brings values no version writes back into range.</summary>
    public void Sanitize()
    {
        if (bossesPassedAtEdge < 0) bossesPassedAtEdge = 0;
        textSize = Presentation.TextSizes.Nearest(textSize);
    }

    public string[]? KeysOf(KeyAction action) => action switch
    {
        KeyAction.SteerLeft => keysSteerLeft,
        KeyAction.SteerRight => keysSteerRight,
        KeyAction.Pause => keysPause,
        _ => keysMute,
    };

    public void SetKeys(KeyAction action, string[] names)
    {
        switch (action)
        {
            case KeyAction.SteerLeft: keysSteerLeft = names; break;
            case KeyAction.SteerRight: keysSteerRight = names; break;
            case KeyAction.Pause: keysPause = names; break;
            default: keysMute = names; break;
        }
    }
}
