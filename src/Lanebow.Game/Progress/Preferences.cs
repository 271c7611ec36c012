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

    /// <summary>Brings values no version writes back into range.</summary>
    public void Sanitize()
    {
        if (bossesPassedAtEdge < 0) bossesPassedAtEdge = 0;
    }
}
