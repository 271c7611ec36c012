using Lanebow.Game.Awards;
using Lanebow.Game.Player;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Awards;

/// <summary>
/// Opens the award panel by itself a few frames into a run, for pictures of it and for looking
/// at it without playing to a chest. Set <see cref="Variable"/> to "bows" for the first offer of
/// a run, or to "offer" for an offer after the blue bow was taken. It opens after
/// <see cref="DelayFrames"/> frames, so a picture wants a few more (e.g. <c>--frames 260</c>).
/// </summary>
public class AwardPanelShowcase : Component
{
    public const string Variable = "LANEBOW_AWARD_PANEL";

    /// <summary>Frames to wait: the run manager applies the store's upgrades first, and the hero is under way.</summary>
    public const int DelayFrames = 240;

    public string mode = "bows";

    private int frames;

    /// <summary>The mode asked for in the environment, or null when the panel opens only in play.</summary>
    public static string? RequestedMode()
    {
        string? value = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    protected override void Update()
    {
        if (++frames < DelayFrames) return;
        enabled = false;
        var hero = Scene.FindObjectOfType<PlayerInteraction>();
        AwardManager? awards = AwardManager.Instance;
        if (hero is null || awards is null) return;
        if (mode == "offer" && PlayerInteraction.bowClass == -1 && awards.awardPresets.Count > 0)
            awards.ChosenAward(awards.awardPresets[(int)Core.AwardType.bowBlue0], true);
        hero.EnableUpgradePanel();
    }
}
