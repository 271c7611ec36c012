using Lanebow.Game.Awards;
using Lanebow.Game.Player;

namespace Lanebow.Game.Bot;

/// <summary>
/// The autopilot's hands on the award panel: it looks at the cards for a moment, as a person
/// would, refreshes when the picker says so and gold allows, then clicks the chosen card's
/// button through the UI hit test. It keeps nothing of a run but the count of refreshes paid on
/// the offer in front of it, so a run left behind is not kept alive by it.
/// </summary>
public sealed class AwardPanelPlayer
{
    /// <summary>Frames the autopilot looks at a fresh offer before it acts.</summary>
    public const int LookFrames = 20;

    private readonly List<Award> offered = new(3);
    private int frames;
    private int refreshes;

    public int CardsChosen { get; private set; }

    public int Refreshes { get; private set; }

    public void Tick(Autopilot bot)
    {
        if (++frames < LookFrames) return;
        frames = 0;
        if (AwardManager.Instance is not { IsDestroyed: false } manager) return;
        // The first bow taken decides the line the autopilot follows for the rest of the run.
        var state = AwardPicker.Observe(manager, PlayerInteraction.bowClass, refreshes);
        AwardPicker.Offered(manager, offered);
        if (AwardPicker.ShouldRefresh(offered, state) && bot.Click("RefreshButton"))
        {
            refreshes++;
            Refreshes++;
            offered.Clear();
            return;
        }
        int pick = AwardPicker.Choose(offered, state);
        if (pick >= 0 && bot.Click("ChooseButton" + pick))
        {
            CardsChosen++;
            refreshes = 0;
        }
        offered.Clear();
    }

    /// <summary>A new run: no refresh paid yet.</summary>
    public void NewRun()
    {
        refreshes = 0;
        frames = 0;
    }
}
