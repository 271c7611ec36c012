using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;

namespace Lanebow.Game.Tests.Bot;

/// <summary>
/// The first giant of a real run, met by the autopilot: one it cannot bring down before he
/// rams it is passed at the lane's edge, clear of his board on the centre line; one it can
/// bring down only with every arrow of its volleys is fought from straight in front of him.
/// </summary>
public class BossPassTests
{
    /// <summary>A giant's health no starting hero takes off him, and one that only a hero lined up with him takes off in time.</summary>
    public const float Unbeatable = 1e6f;
    public const float OnlyHeadOn = 230f;

    [Theory]
    [InlineData(Unbeatable)]
    [InlineData(OnlyHeadOn)]
    public void A_giant_it_cannot_beat_is_passed_at_the_edge_and_one_it_can_beat_is_fought(float health)
    {
        using var s = new BotSession(useMenu: false, revive: false);
        Assert.True(s.Until(() => GameManager.Instance?.playerInteraction?.bossControl is { GameObject.ActiveSelf: true }, 30f), "no giant was set up");
        GameManager run = GameManager.Instance!;
        PlayerInteraction hero = run.playerInteraction!;
        PlateControl giant = hero.bossControl!;
        Assert.Equal(1, giant.plateType);
        giant.health = health;
        float at = giant.Transform.Position.Z;
        float closest = float.MaxValue, xPassing = float.NaN;

        bool passed = s.Until(() => hero.Transform.Position.Z > at + 3f || run.isGameOver, 40f, () =>
        {
            float z = hero.Transform.Position.Z, x = hero.Transform.Position.X;
            if (giant.GameObject.ActiveSelf && at - z < 6f) closest = MathF.Min(closest, MathF.Abs(x));
            if (float.IsNaN(xPassing) && z >= at) xPassing = x;
        });

        Assert.True(passed, "the hero never got past the giant");
        Assert.False(run.isGameOver, $"the hero died at the giant (health {hero.health})");
        Assert.NotEqual(HurtCause.giant, hero.lastHurtBy);
        if (health == Unbeatable)
        {
            Assert.True(giant.GameObject.ActiveSelf || giant.health > 1000f, "the giant fell");
            Assert.Equal(0, run.bossDefeated);
            Assert.True(MathF.Abs(xPassing) >= 1.5f, $"passed the giant at x = {xPassing}");
        }
        else
        {
            Assert.False(giant.GameObject.ActiveSelf);
            Assert.Equal(1, run.bossDefeated);
            // In front of him while he still stood within reach of its arrows.
            Assert.True(closest < 0.3f, $"closest to the centre line {closest}");
        }
    }
}
