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

    /// <summary>Brings values no version writes back into range.</summary>
    public void Sanitize()
    {
        if (bossesPassedAtEdge < 0) bossesPassedAtEdge = 0;
    }
}
