using Lanebow.Game.Bot;
using Lanebow.Platform.Hosting;

namespace Lanebow.Game.Tests.Bot;

public class AwardPanelPlayerTests
{
    /// <summary>In the tenths the gates give: arrows some ten units a second faster, with ten times the starting damage.</summary>
    private const float ExtraArrowSpeed = 1f;
    private const float ExtraDamage = 9f;

    /// <summary>The first boss chest opens the award panel; the autopilot must choose and play on, never stall there.</summary>
    [Fact]
    public void TheAutopilotChoosesCardsAndPlaysOnPastTheFirstAwardChest()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-botawards-" + Guid.NewGuid());
        try
        {
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 7, CatchComponentExceptions = true });
            var awards = new AwardPanelPlayer();
            var bot = new Autopilot(host) { RunGoal = 600, AwardPanel = awards.Tick };
            host.LoadScene(LanebowGame.MainMenuScene);
            Lanebow.Game.Core.GameManager? strengthened = null;
            for (int frame = 0; frame < 60 * 180; frame++)
            {
                // A starting hero passes the giants: its arrows hardly outrun it, and hit softly.
                // Each run's hero here gets arrows fast and hard enough to bring them down, so
                // that a boss chest opens the award panel.
                if (Lanebow.Game.Core.GameManager.Instance is { playerInteraction: { } hero } run && !ReferenceEquals(run, strengthened))
                {
                    strengthened = run;
                    hero.AddProjectileProperties(ExtraArrowSpeed, -1, -1f, ExtraDamage, -1f);
                }
                bot.Tick();
                host.Step(1f / 60f);
            }
            Assert.True(awards.CardsChosen >= 1, "no card was chosen");
            Assert.True(bot.RunsEnded >= 1, "no run ended: the autopilot is stuck");
            Assert.Equal(0, Engine.ExceptionCount);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
