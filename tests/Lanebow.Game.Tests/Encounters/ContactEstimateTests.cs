using Lanebow.Game.Encounters;

namespace Lanebow.Game.Tests.Encounters;

public class ContactEstimateTests
{
    /// <summary>The hero of a fresh run: 7 arrows of 10, one volley a second, 10 units of range at 6 a second, running at 3.</summary>
    private static readonly ArcherStats Fresh = new(7, 10f, 1f, 10f, 6f, 3f);

    public static TheoryData<string, ArcherStats, float, float, bool> Cases => new()
    {
        // Coming from 24 units the fresh hero lands four volleys of seven arrows before contact.
        { "a fresh run's giant", Fresh, 24f, 44.7f, false },
        { "a plate just under four volleys", Fresh, 24f, 279f, false },
        { "a plate over four volleys", Fresh, 24f, 281f, true },
        { "a giant forty gates in", Fresh, 24f, 656.7f, true },
        // Far off, only the volleys loosed once it is within range count: the same four.
        { "the same plate farther off", Fresh, 60f, 281f, true },
        // At 3 units one volley is on its way and one more lands before contact.
        { "a close plate two volleys can take", Fresh, 3f, 139f, false },
        { "a close plate two volleys cannot", Fresh, 3f, 141f, true },
        { "touching the hero already", Fresh, 1f, 1f, true },
        { "a plate on its last legs", Fresh, 1f, 0.9f, false },
        { "no fire rate", Fresh with { FireRate = 0f }, 24f, 1f, true },
        { "no arrows", Fresh with { Volley = 0 }, 24f, 1f, true },
        { "arrows that fall short of the board", Fresh with { ArrowRange = 0.1f }, 24f, 1f, true },
        // A hero standing for a fight is never reached: in range it wears anything down, out of range nothing.
        { "standing, in range", Fresh with { RunSpeed = 0f }, 9f, 1e9f, false },
        { "standing, out of range", Fresh with { RunSpeed = 0f }, 20f, 1f, true },
        // Twice the rate, twice the volleys; a wider volley at range puts more arrows on the board.
        { "twice the rate", Fresh with { FireRate = 2f }, 24f, 400f, false },
        { "a longer range", Fresh with { ArrowRange = 20f }, 40f, 460f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_plate_outmatches_the_hero_when_more_health_is_left_at_contact_than_it_can_take_off(string name, ArcherStats hero, float distance, float health, bool outmatched)
    {
        float dealt = ContactEstimate.DamageBeforeContact(distance, hero);
        Assert.True(ContactEstimate.Outmatches(health, distance, hero) == outmatched,
            $"{name}: {health} health at {distance} against {dealt} before contact");
    }

    [Theory]
    [InlineData(10f, 7, 7)]
    [InlineData(0f, 30, 30)]
    [InlineData(20f, 7, 5)]
    [InlineData(30f, 7, 3)]
    [InlineData(30f, 2, 2)]
    [InlineData(60f, 7, 1)]
    [InlineData(5f, 1, 1)]
    [InlineData(5f, 0, 0)]
    public void The_fanned_arrows_that_meet_the_board_are_those_within_its_half_width_there(float travel, int volley, int hits)
    {
        Assert.Equal(hits, ContactEstimate.ArrowsOnTarget(travel, volley));
    }

    [Fact]
    public void The_estimate_grows_with_every_statistic_the_player_raises()
    {
        float fresh = ContactEstimate.DamageBeforeContact(24f, Fresh);
        Assert.Equal(280f, fresh, 3);
        Assert.True(ContactEstimate.DamageBeforeContact(24f, Fresh with { ArrowDamage = 20f }) > fresh);
        Assert.True(ContactEstimate.DamageBeforeContact(24f, Fresh with { FireRate = 3f }) > fresh);
        Assert.True(ContactEstimate.DamageBeforeContact(40f, Fresh with { ArrowRange = 25f }) > fresh);
        Assert.True(ContactEstimate.DamageBeforeContact(24f, Fresh with { RunSpeed = 1.5f }) > fresh);
        Assert.True(ContactEstimate.DamageBeforeContact(60f, Fresh with { ArrowRange = 40f, Volley = 15 }) >
                    ContactEstimate.DamageBeforeContact(60f, Fresh with { ArrowRange = 40f }));
    }
}
