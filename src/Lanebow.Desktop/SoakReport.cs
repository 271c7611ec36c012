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
    /// Managed memory after a full collection as a run begins, at the first comparable run start
    /// after ten minutes of game time and at the latest one. Runs are compared at the same moment
    /// because a run late in its course holds hundreds of swords and pets that its start does
    /// not. The moment is the new run's second frame: on its first, the run it replaced (and the
    /// autopilot's hold on it) can still be about, a whole scene more than a run started from the
    /// menu finds. And a start is comparable only when the run before it was no larger (in scene
    /// objects at its peak) than an earlier one: the engine's lists keep the room the largest
    /// scene so far needed, and a session whose runs end by death can hold a run many times the
    /// size of any before it, whose room alone is more than the allowance for growth.
    /// </summary>
    public long SettledAtTenMinutes { get; private set; } = -1;

    public long SettledAtLastRun { get; private set; } = -1;

    public long SettledAtEnd { get; private set; } = -1;

    /// <summary>Run starts after ten minutes whose memory could be compared.</summary>
    public int ComparableStarts { get; private set; }

    /// <summary>
    /// Runs whose scene was still reachable after a full collection once the next run had begun:
    /// each one a leak, whatever the memory figures say.
    /// </summary>
    public int RunsKeptAlive { get; private set; }

    private GameManager? runSeen;
    private readonly WeakReference<GameManager?> runLeft = new(null);
    private int peakObjects;
    private int largestEarlierRun;
    private bool startComparable;
    private int framesInRun;

    public void AfterFrame(float dt)
    {
        Payouts.AfterStep();
        Frames++;
        peakObjects = Math.Max(peakObjects, Lanebow.Platform.Scene.Scene.AllObjects.Count);
        GameManager? run = GameManager.Instance;
        if (run is not null && !run.IsDestroyed && !ReferenceEquals(run, runSeen))
        {
            if (runSeen is not null) runLeft.SetTarget(runSeen);
            runSeen = run;
            startComparable = largestEarlierRun > 0 && peakObjects <= largestEarlierRun;
            largestEarlierRun = Math.Max(largestEarlierRun, peakObjects);
            peakObjects = 0;
            framesInRun = 0;
        }
        if (run is not null && ReferenceEquals(run, runSeen) && framesInRun < 2 && ++framesInRun == 2)
        {
            long settled = GC.GetTotalMemory(true);
            if (runLeft.TryGetTarget(out GameManager? left) && left is not null && left.IsDestroyed) RunsKeptAlive++;
            runLeft.SetTarget(null);
            if (startComparable && !run.isGameOver && Frames * dt >= 600f)
            {
                ComparableStarts++;
                if (SettledAtTenMinutes < 0) SettledAtTenMinutes = settled;
                SettledAtLastRun = settled;
            }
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
            $"peak managed {PeakManagedBytes / 1048576.0:0.0} MB; runs kept alive {RunsKeptAlive}; comparable starts {ComparableStarts}, settled at a run's start {SettledAtTenMinutes / 1048576.0:0.0} MB after 10 min, {SettledAtLastRun / 1048576.0:0.0} MB at the last; {SettledAtEnd / 1048576.0:0.0} MB at end; " +
            $"payouts checked {Payouts.Checked}, inconsistent {Payouts.Inconsistent}{(Payouts.FirstProblem is { } problem ? " (first: " + problem + ")" : "")}; " +
            $"pools {pools}; last save {saveBytes} bytes; scores [{string.Join(", ", bot.Scores)}]");
    }
}
