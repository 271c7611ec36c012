using System.Numerics;
using Lanebow.Game.Bosses;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Bosses;

/// <summary>
/// In the close-up fight the giant boss comes right up to the hero, so the two healths get fixed
/// places on screen: the boss's in his bar at the top, the hero's on its plate at the bottom.
/// The fight is played from the dragon's arrival through the camera's move to the giant's walk
/// and blows, and in every sampled frame the drawn interface is read.
/// </summary>
public class CloseUpHealthTests
{
    [Fact]
    public void The_heros_and_the_bosss_health_keep_their_own_places_and_never_meet_in_the_close_up()
    {
        using var run = new RunFixture(fromMenu: false);
        PlayerInteraction hero = run.Hero;
        PlateControl boss = hero.bossControl!;
        run.Manager.gateCleared = BossFightSetup.GatesIn;
        hero.health = BossFightSetup.HeroHealth;
        boss.Transform.Parent!.GameObject.GetComponent<BossAnchor>()!.PlaceAhead(BossFightSetup.FightDistance);
        boss.Initialize(3);
        hero.CamZoomIn();
        BossHealthBarControl bar = run.Host.Find<BossHealthBarControl>()!;
        var commands = new List<UIDrawCommand>(512);
        Vector2? heroPlace = null;
        int samples = 0;

        for (int frame = 0; frame < 60 * 14; frame++)
        {
            hero.health = BossFightSetup.HeroHealth;
            // The dragon falls part-way through, and the giant walks in to strike.
            if (frame == 60 * 4) boss.health = boss.initialHealth * PlateControl.DragonFallShare;
            run.Host.Step();
            if (frame % 6 != 0) continue;
            samples++;
            UISystem.BuildDrawList(commands);
            string heroText = hero.healthText!.text, bossText = bar.label!.text;
            UIRect barRect = bar.GetComponent<RectTransform>()!.Rect;
            List<UIRect> heros = commands.Where(c => c.Kind == UIDrawKind.Text && ReferenceEquals(c.Text, heroText)).Select(c => c.Rect).ToList();
            UIRect heroRect = Assert.Single(heros);
            Vector2 centre = new(heroRect.X + heroRect.Width * 0.5f, heroRect.Y + heroRect.Height * 0.5f);
            heroPlace ??= centre;
            Assert.True(Vector2.Distance(heroPlace.Value, centre) < 1f, $"frame {frame}: the hero's health moved from {heroPlace} to {centre}");
            Assert.False(heroRect.Overlaps(barRect), $"frame {frame}: the hero's health {heroRect} lies on the boss's bar {barRect}");
            foreach (UIDrawCommand c in commands)
            {
                if (c.Kind != UIDrawKind.Text || c.Text != bossText || ReferenceEquals(c.Text, heroText) && c.Rect.Equals(heroRect)) continue;
                Assert.True(barRect.Overlaps(c.Rect), $"frame {frame} ({boss.plateType}, {boss.bossState}): the boss's health \"{bossText}\" is drawn at {c.Rect}, off his bar {barRect}");
                Assert.False(c.Rect.Overlaps(heroRect), $"frame {frame}: the boss's health {c.Rect} meets the hero's {heroRect}");
            }
        }
        Assert.Equal(4, boss.plateType);
        Assert.True(samples > 100);
    }
}
