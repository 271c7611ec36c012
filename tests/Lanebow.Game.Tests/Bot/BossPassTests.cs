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
    /// <summary>
    /// A giant's health as a share of what the starting hero's volleys take off him, lined up
    /// with him, before he rams it: far beyond it, and short of it by so much that only a hero
    /// lined up with him takes it off in time (from a lane's centre the fan's outer arrows miss).
    /// Taken from the hero itself, so that the case holds whatever volley and pace it starts with.
    /// </summary>
    public const float Unbeatable = 1e4f;
    public const float OnlyHeadOn = 0.75f;

    [Theory]
    [InlineData(Unbeatable)]
    [InlineData(OnlyHeadOn)]
    public void A_giant_it_cannot_beat_is_passed_at_the_edge_and_one_it_can_beat_is_fought(float share)
    {
        using var s = new BotSession(useMenu: false, revive: false);
        Assert.True(s.Until(() => GameManager.Instance?.playerInteraction?.bossControl is { GameObject.ActiveSelf: true }, 30f), "no giant was set up");
        GameManager run = GameManager.Instance!;
        PlayerInteraction hero = run.playerInteraction!;
        PlateControl giant = hero.bossControl!;
        Assert.Equal(1, giant.plateType);
        float at = giant.Transform.Position.Z;
        float headOn = ContactEstimate.DamageBeforeContact(at - hero.Transform.Position.Z, ContactEstimate.StatsOf(hero, hero.GetComponent<PlayerMove>()));
        Assert.True(headOn > 0f, "the hero's arrows never reach the giant");
        giant.health = share * headOn;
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
        if (share == Unbeatable)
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
