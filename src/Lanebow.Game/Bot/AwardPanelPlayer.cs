using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bot;

/// <summary>
/// The autopilot's hands on the award panel: it looks at the cards for a moment, as a person
/// would, refreshes when the picker says so and gold allows, then clicks the chosen card's
/// button through the UI hit test.
/// </summary>
public sealed class AwardPanelPlayer
{
    /// <summary>Frames the autopilot looks at a fresh offer before it acts.</summary>
    public const int LookFrames = 20;

    private readonly List<Award> offered = new(3);
    private int frames;
    private int refreshes;
    private int preferredBowClass = -1;
    private AwardManager? manager;

    public int CardsChosen { get; private set; }

    public int Refreshes { get; private set; }

    public void Tick(Autopilot bot)
    {
        if (++frames < LookFrames) return;
        frames = 0;
        if (manager is not null && manager.IsDestroyed) NewRun();
        manager ??= Scene.FindObjectOfType<AwardManager>(includeInactive: true);
        if (manager is null) return;
        // The first bow taken decides the line the autopilot follows for the rest of the run.
        if (preferredBowClass < 0 && PlayerInteraction.bowClass >= 0) preferredBowClass = PlayerInteraction.bowClass;
        var state = AwardPicker.Observe(manager, preferredBowClass, refreshes);
        AwardPicker.Offered(manager, offered);
        if (AwardPicker.ShouldRefresh(offered, state) && bot.Click("RefreshButton"))
        {
            refreshes++;
            Refreshes++;
            return;
        }
        int pick = AwardPicker.Choose(offered, state);
        if (pick >= 0 && bot.Click("ChooseButton" + pick))
        {
            CardsChosen++;
            refreshes = 0;
        }
    }

    /// <summary>A new run: the bow line is chosen afresh.</summary>
    public void NewRun()
    {
        preferredBowClass = -1;
        refreshes = 0;
        frames = 0;
        manager = null;
    }
}
