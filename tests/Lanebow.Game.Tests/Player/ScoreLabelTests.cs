/*
 * Steps a whole run until the score reaches 5, or 2000 frames pass, and checks that the label
 * shows the score but never goes below 0.
 */
using Lanebow.Game.Tests.Run;

namespace Lanebow.Game.Tests.Player;

public class ScoreLabelTests
{
    [Fact]
    public void The_label_reads_0_until_the_hero_crosses_the_start_line_while_the_score_itself_counts_from_minus_12()
    {
        using var run = new RunFixture();
        var seen = new List<(int Score, string Label)>();
        while (run.Hero.score < 5 && seen.Count < 2000)
        {
            run.Host.Step();
            seen.Add((run.Hero.score, run.Hero.scoreText!.text));
        }

        // Without these checks the label comparison could pass having never met a negative score.
        Assert.Contains(seen, s => s.Score <= -11);
        Assert.Contains(seen, s => s.Score == 0);
        Assert.True(seen[^1].Score >= 5, "the hero never got past the start line");
        foreach (var (score, label) in seen) Assert.Equal(Math.Max(0, score).ToString(), label);
    }
}
