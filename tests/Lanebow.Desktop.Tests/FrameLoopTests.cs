/*
 * Pins the order in which FrameLoop calls its delegates. Record wires them to a shared step
 * counter and a log of strings, runs the loop, and returns the log with the number of presented
 * frames. The tests search that log by prefix and suffix or compare it whole, so its wording and
 * their expectations must change together.
 */
namespace Lanebow.Desktop.Tests;

public class FrameLoopTests
{
    /// <summary>Runs the loop over a counter of steps and records, in order, what each frame did.</summary>
    private static (List<string> Log, long Presented) Record(long frames, int stopAfterSteps = int.MaxValue)
    {
        var log = new List<string>();
        // KeepGoing, Advance and Draw capture this one variable, so a draw entry carries the
        // number of steps done so far, and KeepGoing turns false as soon as stopAfterSteps is
        // reached.
        int steps = 0;
        var loop = new FrameLoop
        {
            KeepGoing = () => steps < stopAfterSteps,
            Advance = () => log.Add($"step {++steps}"),
            Draw = last => log.Add($"draw {steps}{(last ? " last" : "")}"),
            Flush = () => log.Add("flush"),
            Present = () => log.Add("present"),
        };
        long presented = loop.Run(frames);
        return (log, presented);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Frame_k_shows_the_state_after_k_plus_one_steps_and_N_frames_step_N_times(int frames)
    {
        var (log, presented) = Record(frames);

        Assert.Equal(frames, presented);
        Assert.Equal(frames, log.Count(e => e.StartsWith("step")));
        var draws = log.Where(e => e.StartsWith("draw")).ToList();
        for (int k = 0; k < frames; k++) Assert.StartsWith($"draw {k + 1}", draws[k]);
        Assert.EndsWith("last", draws[^1]);
        Assert.Equal(1, draws.Count(d => d.EndsWith("last")));
    }

    [Fact]
    public void The_next_step_runs_after_the_picture_is_handed_on_and_before_it_is_presented()
    {
        var (log, _) = Record(3);

        Assert.Equal(
            ["step 1", "draw 1", "flush", "step 2", "present", "draw 2", "flush", "step 3", "present", "draw 3 last", "flush", "present"],
            log);
    }

    [Fact]
    public void Once_the_game_wants_to_stop_nothing_more_is_stepped()
    {
        // The second step asks to quit (a Quit button): its frame is still shown, then the loop ends.
        var (log, presented) = Record(10, stopAfterSteps: 2);

        Assert.Equal(2, log.Count(e => e.StartsWith("step")));
        // Step 2 runs between the flush and the present of the first frame; KeepGoing is then
        // false, so no second draw follows.
        Assert.Equal(1, presented);
        Assert.Equal(["step 1", "draw 1", "flush", "step 2", "present"], log);
    }
}
