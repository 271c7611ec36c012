/*
 * Checks how AwardsLoader turns award records named by a number and a key, such as "21_potion",
 * into an ordered catalogue that the game can index by AwardType. Some tests register a few
 * records by hand and add a loader themselves; others load the main menu scene and inspect the
 * game's own 56 records through AwardsLoader.instance. Hand-made records have to be registered
 * before the loader is added, since its catalogue is read straight afterwards with no frame run in
 * between. Tests that need a running game create a host of their own and dispose it at the end.
 */
using Lanebow.Game.Awards;
using Lanebow.Game.Content;
using Lanebow.Game.Content.Awards;
using Lanebow.Game.Core;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Resources;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Awards;

public class CatalogueTests
{
    [Theory]
    [InlineData("10_bowRed2 9_bowRed1 0_bowBlue0", "0_bowBlue0 9_bowRed1 10_bowRed2")]
    // The order a folder of files lists them: by text, where "10" comes before "2".
    [InlineData("0_bowBlue0 1_bowBlue1 10_bowRed2 11_bowRed3 2_bowBlue2", "0_bowBlue0 1_bowBlue1 2_bowBlue2 10_bowRed2 11_bowRed3")]
    // Equal numbers keep the order they were loaded in.
    [InlineData("5_b 5_a 3_x 5_c", "3_x 5_b 5_a 5_c")]
    public void RecordsAreOrderedByTheNumberInTheirNames(string loaded, string expected)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        // The names are registered in the order given, so the loader meets them unsorted. In the
        // first case it gets 10, 9, 0 and must hand back 0, 9, 10.
        foreach (string name in loaded.Split(' ')) Resources.Register(AwardsLoader.ResourceFolder, new Award { name = name });

        var loader = new GameObject("AwardsLoader").AddComponent<AwardsLoader>();

        Assert.Equal(expected, string.Join(' ', loader.awardPresets.Select(a => a.name)));
    }

    /// <summary>
    /// IndexOf reads the part before the underscore and KeyOf the part after it, independently of
    /// each other: "-3_x" has no valid index but still gives the key "x". Without an underscore the
    /// key is empty. A name with no usable number gets int.MaxValue, which is larger than any real
    /// index.
    /// </summary>
    [Theory]
    [InlineData("21_potion", 21, "potion")]
    [InlineData("50_relicSwordCount", 50, "relicSwordCount")]
    [InlineData("0_bowBlue0", 0, "bowBlue0")]
    [InlineData("7", 7, "")]
    [InlineData("potion", int.MaxValue, "")]
    [InlineData("-3_x", int.MaxValue, "x")]
    public void NameGivesIndexAndKey(string name, int index, string key)
    {
        var award = new Award { name = name };
        Assert.Equal(index, AwardsLoader.IndexOf(award));
        Assert.Equal(key, AwardsLoader.KeyOf(award));
    }

    [Fact]
    public void TheGameCatalogueHoldsEveryAwardTypeAtItsOwnNumber()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        host.LoadScene(LanebowGame.MainMenuScene);
        Award[] catalogue = AwardsLoader.instance!.awardPresets;

        Assert.Equal(56, catalogue.Length);
        for (int i = 0; i < catalogue.Length; i++)
        {
            // Place, name and enum value have to agree, because code turns an AwardType straight
            // into a catalogue place: place 21 must hold "21_potion". A number without an enum
            // member would print as digits and fail here too.
            Assert.Equal($"{i}_{(AwardType)i}", catalogue[i].name);
            Assert.Equal(i, AwardsLoader.instance.GetIndex(i));
            Assert.InRange(catalogue[i].star, 0, 4);
            Assert.NotNull(catalogue[i].icon);
            // The icon holds only a key, so a non-null icon does not prove that its picture
            // exists; the key is resolved to a path and looked up on disk.
            Assert.True(File.Exists(AssetPaths.Path(catalogue[i].icon!.Key)), $"{catalogue[i].name}: no picture {catalogue[i].icon!.Key}");
        }
        Assert.Equal("potion", AwardsLoader.KeyOf(catalogue[21]));
        Assert.DoesNotContain(Log.Captured, l => l.Message.Contains("Award record", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("en", "Potion\n+1.2k HP", "Blue Bow Lv.1")]
    [InlineData("zh-Hans", "药水\n+1.2k 生命", "蓝弓 1级")]
    public void TitlesResolveInBothLanguagesAndThePotionShowsItsAmount(string locale, string potion, string firstBow)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1, Language = locale });
        host.LoadScene(LanebowGame.MainMenuScene);
        Award[] catalogue = AwardsLoader.instance!.awardPresets;

        ((StringVariable)catalogue[21].nameKey[AwardManager.HealthAmountVariable]).Value = "1.2k";

        // The amount was written into the title's own variable just before, so resolving the
        // string now yields "+1.2k" in either language.
        Assert.Equal(potion, catalogue[21].nameKey.GetLocalizedString());
        Assert.Equal(firstBow, catalogue[0].nameKey.GetLocalizedString());
        var titles = catalogue.Select(a => a.nameKey.GetLocalizedString()).ToList();
        Assert.DoesNotContain(titles, t => t.Contains("No translation", StringComparison.Ordinal) || t.Length == 0);
        // Cards of different levels never read the same.
        Assert.Equal(titles.Count, titles.Distinct().Count());
    }

    [Fact]
    public void TheFirstLoaderKeepsItsCatalogueThroughSceneLoadsAndALaterLoaderRemovesItself()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        host.LoadScene(LanebowGame.MainMenuScene);
        AwardsLoader first = AwardsLoader.instance!;
        Award[] catalogue = first.awardPresets;

        // Going to the run and back loads the main menu a second time, so the loader has to
        // outlive both loads and whatever the menu brings with it.
        host.LoadScene(LanebowGame.RunScene);
        host.LoadScene(LanebowGame.MainMenuScene);
        var second = new GameObject("AwardsLoader").AddComponent<AwardsLoader>();
        host.Step();

        Assert.Same(first, AwardsLoader.instance);
        // Compares the array reference, not its contents: a catalogue rebuilt with equal records
        // would fail.
        Assert.Same(catalogue, AwardsLoader.instance!.awardPresets);
        Assert.True(second.IsDestroyed);
        Assert.Single(host.FindAll<AwardsLoader>());
    }

    [Fact]
    public void ContentThatBreaksTheNamingRuleIsReportedNotFatal()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        Resources.Register(AwardsLoader.ResourceFolder, new Award { name = "1_bowBlue1" });
        Resources.Register(AwardsLoader.ResourceFolder, new Award { name = "bowBlue0" });

        var loader = new GameObject("AwardsLoader").AddComponent<AwardsLoader>();

        Assert.Equal(["1_bowBlue1", "bowBlue0"], loader.awardPresets.Select(a => a.name));
        Assert.Contains(Log.Captured, l => l.Level == LogLevel.Error && l.Message.Contains("holds 2 records instead of 56", StringComparison.Ordinal));
        // The record numbered 1 sorts to place 0 because nothing holds number 0, and this mismatch
        // is logged as an error. The short count is logged separately, and the loader still
        // delivers both records.
        Assert.Contains(Log.Captured, l => l.Level == LogLevel.Error && l.Message.Contains("'1_bowBlue1' at catalogue place 0", StringComparison.Ordinal));
    }
}
