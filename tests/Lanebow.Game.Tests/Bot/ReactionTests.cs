using Lanebow.Game.Core;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Bot;

public class ReactionTests
{
    [Fact]
    public void It_steers_to_the_place_it_chose_a_quarter_of_a_second_before()
    {
        using var s = new BotSession(useMenu: false, revive: false);
        Assert.True(s.Until(() => SceneManager.ActiveSceneIndex == LanebowGame.RunScene && GameManager.Instance is not null, 30f));
        var planned = new List<float>();
        var steered = new List<float>();

        // Twenty seconds of the first stretch: the first giant and the plates and gates about him, no panel.
        s.Play(20f, () =>
        {
            planned.Add(s.Bot.PlannedX);
            steered.Add(s.Bot.TargetX);
        });

        Assert.False(GameManager.Instance!.isGameOver);
        // Read before each frame's tick: entry f holds what frame f − 1 chose and steered to.
        const int Delay = 15;
        int changes = 0;
        for (int f = Delay + 2; f < planned.Count; f++)
        {
            Assert.Equal(planned[f - Delay], steered[f]);
            if (planned[f] != planned[f - 1]) changes++;
        }
        Assert.True(changes >= 3, $"{changes} changes of mind");
    }
}
