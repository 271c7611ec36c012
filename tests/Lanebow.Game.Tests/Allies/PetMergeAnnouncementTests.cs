/*
 * Drives a whole run to see the merge announcement as a player would. Two cards of one pet must
 * leave the panel hidden and its animator idle; the third merges them, and the test then samples
 * scale and alpha on each frame. The cards in the frames are checked first, then the samples
 * against time windows, and last that the panel has gone back to idle.
 */
using Lanebow.Game.Allies;
using Lanebow.Game.Awards;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Game.Tests.Awards;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Allies;

public class PetMergeAnnouncementTests
{
    /// <summary>What the player sees of the announcement on one frame.</summary>
    private readonly record struct Look(float Time, float ContentScale, float CardScale, float Alpha);

    [Theory]
    [InlineData(AwardType.dog0, AwardType.dog1)]
    [InlineData(AwardType.dragon0, AwardType.dragon1)]
    public void Three_pets_of_a_kind_in_a_run_pop_up_the_merged_pets_card(AwardType card, AwardType merged)
    {
        using var run = new AwardRun();
        PetUpgradePanelControl panel = run.Host.Find<PetUpgradePanelControl>()!;
        Transform content = panel.Transform.GetChild(0);
        FrameDisplay big = panel.upgradedFrame!;
        CanvasGroup group = panel.GameObject.GetComponent<CanvasGroup>()!;
        // Reads the live objects each time it is called, so each call gives the values of the
        // frame just stepped; t is only a label.
        Look Now(float t) => new(t, content.LocalScale.X, big.Transform.LocalScale.X, group.Alpha);

        run.Awards.ChosenAward(run.Card(card), true);
        run.Awards.ChosenAward(run.Card(card), true);
        run.Host.Run(30);
        // Two pets are no merge: nothing shows.
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(PetUpgradePanelContent.Idle, panel.animator!.GetCurrentStateName());

        run.Awards.ChosenAward(run.Card(card), true);
        var looks = new List<Look>();
        const float dt = 1f / 60f;
        // Runs half a second past the animation's length so that the last sample falls after the
        // fade.
        for (float t = dt; t <= PetUpgradePanelContent.UpgradeLength + 0.5f; t += dt)
        {
            run.Host.Step(dt);
            looks.Add(Now(t));
        }

        // The original frames show the card that was taken three times; the one big frame shows
        // the next level's card.
        Assert.All(panel.originalFrame, f => Assert.Same(run.Card(card), f!.award));
        Assert.Same(run.Card(merged), big.award);
        Assert.Same(run.Card(merged).icon, big.iconImage!.Sprite);

        // In full view from the pop to the fade, with the merged pet's card at full size from
        // its own pop on; out of sight again once it is over.
        Assert.All(looks.Where(l => l.Time is >= 0.25f and <= 1.85f), l =>
        {
            Assert.True(l.ContentScale >= 0.9f, $"content at scale {l.ContentScale} at {l.Time:0.00} s");
            Assert.Equal(1f, l.Alpha);
        });
        Assert.All(looks.Where(l => l.Time is >= 1.05f and <= 1.85f), l =>
            Assert.True(l.CardScale >= 0.9f, $"merged card at scale {l.CardScale} at {l.Time:0.00} s"));
        Assert.Equal(0f, looks[^1].Alpha);
        Assert.Equal(PetUpgradePanelContent.Idle, panel.animator.GetCurrentStateName());
    }
}
