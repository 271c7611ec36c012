using Lanebow.Game.Content.Run;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Menu;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Run;

/// <summary>
/// The red badge on the pause and game-over panels reads as "achievements to claim": a trophy
/// beside the number waiting, shown only while there is something to claim.
/// </summary>
public class AchievementBadgeTests
{
    public static TheoryData<string, int> Panels => new()
    {
        { "pause", 2 },
        { "pause", 0 },
        { "game over", 3 },
        { "game over", 0 },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void TheBadgeShowsATrophyWithTheCountWaiting(string panel, int waiting)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-badge-" + Guid.NewGuid());
        Directory.CreateDirectory(dir);
        // One claimed already: it does not count.
        MenuFixture.WriteProfile(dir, MenuFixture.Profile(p =>
        {
            for (int i = 0; i <= waiting; i++) p.achievementsUnlocked[i] = true;
            p.achievementsClaimed[waiting] = true;
        }));
        using var run = new RunFixture(dir);
        try
        {
            string badgeName;
            if (panel == "pause")
            {
                run.Host.Click("PauseButton");
                run.Host.Step();
                badgeName = "PauseBadge";
            }
            else
            {
                run.Kill();
                run.Host.Step();
                badgeName = "GameOverBadge";
            }
            // Dying once is itself an achievement, unlocked on the way to the game-over panel.
            int expected = AchievementsManager.instance!.GetNotificationCount();
            Assert.Equal(panel == "pause" ? waiting : waiting + 1, expected);

            GameObject badge = run.Host.FindObject(badgeName)!;
            Assert.Equal(expected > 0, badge.ActiveInHierarchy);
            if (expected == 0) return;
            Image trophy = badge.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
            Assert.Equal(RunPanelsContent.BadgeIcon, trophy.Sprite?.Key);
            Assert.True(trophy.GameObject.ActiveInHierarchy && trophy.Color.A > 0.9f);
            Text count = badge.Transform.GetChild(1).GameObject.GetComponent<Text>()!;
            Assert.Equal(expected.ToString(), count.text);
            // Side by side on the pill, neither covering the other.
            UIRect icon = trophy.RectTransform!.UnscaledRect, number = count.RectTransform!.UnscaledRect;
            Assert.True(icon.X + icon.Width <= number.X + (number.Width - count.PreferredWidth) / 2f + 1f, "the count runs over the trophy");
        }
        finally
        {
            run.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
