using System.Globalization;
using System.Text;
using Lanebow.Game.Bot;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;

namespace Lanebow.Desktop;

/// <summary>
/// What a long unattended session left behind, in one line: runs, frames, exceptions, the
/// peak managed memory, every finished run's gold against the payout rule, the pools' sizes and
/// the last save's size.
/// </summary>
public sealed class SoakReport
{
    private const int SampleEvery = 600;

    /// <summary>Checks each finished run's payout; stepped around every frame.</summary>
    public PayoutAudit Payouts { get; } = new();

    public void BeforeFrame() => Payouts.BeforeStep();

    public long Frames { get; private set; }

    public long PeakManagedBytes { get; private set; }

    /// <summary>
    /// Managed memory after a full collection as a run begins, the first time after ten minutes
    /// of game time and then at the latest run. Runs are compared at the same moment because
    /// a run late in its course holds hundreds of swords and pets that its start does not, and
    /// that difference alone is larger than any leak worth finding. The moment is the new run's
    /// second frame: in the frame its restart is pressed, the old run (and the autopilot's hold
    /// on it) is still there, a whole scene more than a run started from the menu finds.
    /// </summary>
    public long SettledAtTenMinutes { get; private set; } = -1;

    public long SettledAtLastRun { get; private set; } = -1;

    public long SettledAtEnd { get; private set; } = -1;

    private int runsSeen;
    private bool settlePending;
    private GameManager? managerLastFrame;
    private int framesWithManager;

    public void AfterFrame(float dt, int runsStarted)
    {
        Payouts.AfterStep();
        Frames++;
        if (runsStarted != runsSeen)
        {
            runsSeen = runsStarted;
            settlePending = Frames * dt >= 600f;
        }
        GameManager? manager = GameManager.Instance is { IsDestroyed: false } live ? live : null;
        framesWithManager = ReferenceEquals(manager, managerLastFrame) ? framesWithManager + 1 : 1;
        managerLastFrame = manager;
        if (settlePending && manager is { isGameOver: false } && framesWithManager >= 2)
        {
            settlePending = false;
            long settled = GC.GetTotalMemory(true);
            if (SettledAtTenMinutes < 0) SettledAtTenMinutes = settled;
            SettledAtLastRun = settled;
        }
        if (Frames % SampleEvery != 0) return;
        PeakManagedBytes = Math.Max(PeakManagedBytes, GC.GetTotalMemory(false));
    }

    public string Summarise(Autopilot bot)
    {
        SettledAtEnd = GC.GetTotalMemory(true);
        PeakManagedBytes = Math.Max(PeakManagedBytes, SettledAtEnd);
        var pools = new StringBuilder();
        if (ObjectPooler.Instance is { } pooler)
        {
            for (int i = 0; i < pooler.pooledObjectsList.Count; i++)
            {
                if (i > 0) pools.Append('/');
                pools.Append(pooler.pooledObjectsList[i].Count.ToString(CultureInfo.InvariantCulture));
            }
        }
        string save = Path.Combine(Application.PersistentDataPath, "profile.json");
        long saveBytes = File.Exists(save) ? new FileInfo(save).Length : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"Soak: runs {bot.RunsStarted} started, {bot.RunsEnded} ended; frames {Frames}; exceptions {Engine.ExceptionCount}; " +
            $"peak managed {PeakManagedBytes / 1048576.0:0.0} MB; settled at a run's start {SettledAtTenMinutes / 1048576.0:0.0} MB after 10 min, {SettledAtLastRun / 1048576.0:0.0} MB at the last; {SettledAtEnd / 1048576.0:0.0} MB at end; " +
            $"payouts checked {Payouts.Checked}, inconsistent {Payouts.Inconsistent}{(Payouts.FirstProblem is { } problem ? " (first: " + problem + ")" : "")}; " +
            $"pools {pools}; last save {saveBytes} bytes; scores [{string.Join(", ", bot.Scores)}]");
    }
}
