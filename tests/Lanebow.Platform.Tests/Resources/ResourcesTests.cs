/*
 * Checks lookup by folder, type and name in the static resource registry. Each test builds a
 * GameHost first, because a new host starts with no records, and RegisterFixture then adds the
 * same six. The alias is needed because, inside this namespace, the plain name Resources means the
 * namespace and not the class.
 */
using Lanebow.Platform.Hosting;
using ResourceRegistry = Lanebow.Platform.Resources.Resources;

namespace Lanebow.Platform.Tests.Resources;

public class ResourcesTests
{
    private record Card(string Id);

    /// <summary>
    /// Derives from Card, so a query for Card has to return it while a query for BowCard leaves the
    /// plain cards out.
    /// </summary>
    private sealed record BowCard(string Id) : Card(Id);

    private sealed record Medal(string Id);

    /// <summary>
    /// The order matters: a2 comes after b1, so registration order (a1 b1 a2) differs from grouping
    /// by folder (a1 a2 b1). AwardsExtra shares its first letters with Awards to catch a match on a
    /// bare string prefix.
    /// </summary>
    private static void RegisterFixture()
    {
        ResourceRegistry.Register("Awards", new Card("a1"), "First");
        ResourceRegistry.Register("Achievements", new Medal("m1"));
        ResourceRegistry.Register("Awards/Bows", new BowCard("b1"), "Blue");
        ResourceRegistry.Register("Awards", new Medal("m-in-awards"));
        ResourceRegistry.Register("AwardsExtra", new Card("x1"));
        ResourceRegistry.Register("Awards", new Card("a2"));
    }

    /// <summary>
    /// A folder takes in its subfolders but matches whole segments: "Award" finds nothing and
    /// "Awards" leaves x1 out. The empty folder covers the whole registry, and the medals drop out
    /// by type.
    /// </summary>
    [Theory]
    [InlineData("Awards", "a1 b1 a2")]
    [InlineData("/Awards/", "a1 b1 a2")]
    [InlineData("Awards/Bows", "b1")]
    [InlineData("Awards\\Bows", "b1")]
    [InlineData("AwardsExtra", "x1")]
    [InlineData("Award", "")]
    [InlineData("Nowhere", "")]
    [InlineData("", "a1 b1 x1 a2")]
    public void LoadAll_returns_the_folders_records_of_the_type_in_registration_order(string folder, string expectedIds)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        RegisterFixture();

        Card[] cards = ResourceRegistry.LoadAll<Card>(folder);

        Assert.Equal(expectedIds, string.Join(" ", cards.Select(c => c.Id)));
    }

    [Fact]
    public void LoadAll_narrows_by_type_and_hands_out_a_fresh_array_each_time()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        RegisterFixture();

        Assert.Equal(["b1"], ResourceRegistry.LoadAll<BowCard>("Awards").Select(c => c.Id));
        Assert.Equal(["m-in-awards"], ResourceRegistry.LoadAll<Medal>("Awards").Select(m => m.Id));
        // The four are a1, b1, m-in-awards and a2.
        Assert.Equal(4, ResourceRegistry.LoadAll<object>("Awards").Length);

        Card[] first = ResourceRegistry.LoadAll<Card>("Awards");
        // Writing into the returned array must not reach the registry, or one caller could change
        // what the next one loads.
        first[0] = new Card("changed");
        Assert.Equal("a1", ResourceRegistry.LoadAll<Card>("Awards")[0].Id);
        Assert.NotSame(first, ResourceRegistry.LoadAll<Card>("Awards"));
    }

    /// <summary>
    /// Unlike LoadAll, a load by name does not search subfolders: Blue is registered under
    /// Awards/Bows, so Awards/Blue is null. A missing record gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Awards/First", "a1")]
    [InlineData("Awards/Bows/Blue", "b1")]
    [InlineData("Awards/Blue", null)]
    [InlineData("Achievements/First", null)]
    public void Load_finds_one_named_record(string path, string? expectedId)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        RegisterFixture();

        Assert.Equal(expectedId, ResourceRegistry.Load<Card>(path)?.Id);
    }

    [Fact]
    public void A_new_engine_starts_with_no_records()
    {
        using (var first = new GameHost(new HostOptions { Seed = 1 }))
        {
            RegisterFixture();
        }
        using var host = new GameHost(new HostOptions { Seed = 1 });

        Assert.Empty(ResourceRegistry.LoadAll<object>(""));
    }
}
