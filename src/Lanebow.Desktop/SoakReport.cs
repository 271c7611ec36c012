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

    /// <summary>Managed memory after a full collection, first at ten minutes of game time, then at the end.</summary>
    public long SettledAtTenMinutes { get; private set; } = -1;

    public long SettledAtEnd { get; private set; } = -1;

    public void AfterFrame(float dt)
    {
        Payouts.AfterStep();
        Frames++;
        if (Frames % SampleEvery != 0) return;
        PeakManagedBytes = Math.Max(PeakManagedBytes, GC.GetTotalMemory(false));
        if (SettledAtTenMinutes < 0 && Frames * dt >= 600f) SettledAtTenMinutes = GC.GetTotalMemory(true);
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
            $"peak managed {PeakManagedBytes / 1048576.0:0.0} MB; settled {SettledAtTenMinutes / 1048576.0:0.0} MB at 10 min, {SettledAtEnd / 1048576.0:0.0} MB at end; " +
            $"payouts checked {Payouts.Checked}, inconsistent {Payouts.Inconsistent}{(Payouts.FirstProblem is { } problem ? " (first: " + problem + ")" : "")}; " +
            $"pools {pools}; last save {saveBytes} bytes; scores [{string.Join(", ", bot.Scores)}]");
    }
}
