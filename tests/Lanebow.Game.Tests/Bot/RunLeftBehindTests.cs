using System.Runtime.CompilerServices;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;

namespace Lanebow.Game.Tests.Bot;

public class RunLeftBehindTests
{
    /// <summary>
    /// A long session keeps one run at a time: once the next has begun, the one left behind, with
    /// all its scene, is garbage, whatever the autopilot, its award choice and the payout check
    /// held of it.
    /// </summary>
    [Fact]
    public void A_run_left_for_the_next_one_is_not_kept_alive_by_the_autopilot_or_the_payout_audit()
    {
        using var s = new BotSession(useMenu: false);
        s.Bot.RunGoal = 250;
        var audit = new PayoutAudit();
        WeakReference<GameManager>? first = null;
        int awardPanels = 0;
        bool shown = false;

        bool next = s.Until(() => first is not null && GameManager.Instance is { IsDestroyed: false } now && !IsTarget(first, now), 120f, () =>
        {
            audit.BeforeStep();
            if (first is null && GameManager.Instance is { playerInteraction: { } hero } run)
            {
                first = Weak(run);
                // A starting hero passes the giants: its arrows hardly outrun it, and hit softly. This
                // one's fly fast and hit hard enough to bring the giants down, so that their chests
                // open the award panel.
                hero.AddProjectileProperties(ExtraArrowSpeed, -1, -1f, ExtraDamage, -1f);
            }
            bool open = GameManager.Instance?.awardPanel is { ActiveInHierarchy: true };
            if (open && !shown) awardPanels++;
            shown = open;
        });
        audit.AfterStep();

        Assert.True(next, "the next run never began");
        // The autopilot chose a card in the run it left, so its award choice has met that run's panel.
        Assert.True(awardPanels >= 1, "no award panel in the first run");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first!.TryGetTarget(out _), "the run left behind is still reachable");
    }

    /// <summary>In the tenths the gates give: arrows some ten units a second faster, with ten times the starting damage.</summary>
    private const float ExtraArrowSpeed = 1f;
    private const float ExtraDamage = 9f;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<GameManager> Weak(GameManager run) => new(run);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool IsTarget(WeakReference<GameManager> weak, GameManager run) => weak.TryGetTarget(out GameManager? t) && ReferenceEquals(t, run);
}
