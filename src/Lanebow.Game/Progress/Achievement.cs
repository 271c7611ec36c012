using Lanebow.Platform.Localization;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Progress;

/// <summary>One achievement as the panel shows it: which one, what it asks, its two icons and the gold it pays once.</summary>
public sealed class Achievement
{
    /// <summary>The <see cref="Core.AchievementType"/> value; indexes the profile's two achievement lists.</summary>
    public int ach_id;

    /// <summary>A label for authors; the player reads <see cref="achDes"/>.</summary>
    public string achName = "";

    public LocalizedString achDes = new();
    public Sprite? unlockedSprite;
    public Sprite? lockedSprite;
    public int awardGold;
}
