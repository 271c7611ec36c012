/*
 * Pins down the save file from the outside: its member names and their order, the form of its
 * numbers, the scrambling, and what a load makes of a file it cannot read. Most tests load through
 * a ProfileFixture's coordinator, change the static members of GameDataManager, save, and then
 * inspect the text or load it again. Tests that need a second program open two fixtures in turn
 * over one temporary folder and dispose the first before creating the second, because both work on
 * the same static profile. The scrambling tests also call FileDataHandler directly.
 */
using System.Text.Json;
using Lanebow.Game.Progress;
using Lanebow.Platform.Logging;
using Record = Lanebow.Game.Progress.Record;

namespace Lanebow.Game.Tests.Progress;

public class SaveFileFormatTests
{
    /// <summary>
    /// The order counts, since the test compares it with the file as a sequence. A member added to,
    /// removed from or moved within the saved profile has to be changed here too.
    /// </summary>
    private static readonly string[] ProfileMembers =
    {
        "money", "itemsBoughtStates", "records", "languageLocaleID", "hasEverChoesnAward", "refreshedCount",
        "healthAchievementUnlocked", "scoresAchievementUnlocked", "masterVolume", "effectsVolume", "bgmVolume",
        "qualityLevel", "isFullscreen", "resolutionIndex", "hasBeenDead", "achievementsUnlocked",
        "achievementsClaimed", "damagePopEnabled", "cameraFixed",
    };

    /// <summary>
    /// The members of one entry in "records", again in file order.
    /// </summary>
    private static readonly string[] RecordMembers =
    {
        "score", "date", "awardsCount", "damageByArrow", "damageBySword", "damageByDog", "damageByDragon",
        "damageByImpact", "playTimeInSeconds",
    };

    [Fact]
    public void The_file_holds_exactly_the_profile_members_in_order_one_per_line()
    {
        using var fx = new ProfileFixture();
        fx.Coordinator.LoadGame();
        fx.Profile.AddRecord(new Record(321, "2024-05-06", new List<int> { 1, 0, 2 }, 1, 2, 3, 4, 5, 6));
        fx.Coordinator.SaveGame();

        string text = fx.ReadSaveText();
        using JsonDocument doc = JsonDocument.Parse(text);
        JsonElement root = doc.RootElement;

        // Comparing whole sequences catches a surplus or doubled member as well as a missing one.
        Assert.Equal(ProfileMembers, Names(root));
        Assert.Equal(RecordMembers, Names(root.GetProperty("records")[0]));
        Assert.Equal(JsonValueKind.String, root.GetProperty("records")[0].GetProperty("date").ValueKind);
        Assert.Equal(JsonValueKind.Number, root.GetProperty("money").ValueKind);
        Assert.Equal(JsonValueKind.True, root.GetProperty("isFullscreen").ValueKind);
        // The lists are written at full length even though this profile changed none of their
        // entries.
        Assert.Equal(5, root.GetProperty("scoresAchievementUnlocked").GetArrayLength());
        Assert.Equal(13, root.GetProperty("itemsBoughtStates").GetArrayLength());

        string[] lines = text.Split('\n');
        // The name must open its line once the indentation is trimmed. If two members shared a
        // line, the second would not be found.
        foreach (string name in ProfileMembers)
            Assert.Contains(lines, line => line.TrimStart().StartsWith("\"" + name + "\":", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_profile_value_survives_a_save_and_a_load_in_a_new_program()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-test-" + Guid.NewGuid());
        try
        {
            // The block ends before the second fixture is built, so the first program is gone by
            // the time the file is read.
            using (var first = new ProfileFixture(useEncryption: true, dataDirectory: dir))
            {
                first.Coordinator.LoadGame();
                GameDataManager.money = 4321;
                // Index 12 is the last of the 13 store entries, and index 4 below the last of the
                // 5 score flags, so a list cut short by one would fail.
                GameDataManager.itemsBoughtStates[12] = 2;
                GameDataManager.languageLocaleID = 1;
                GameDataManager.hasEverChoesnAward[55] = true;
                GameDataManager.refreshedCount = 9;
                GameDataManager.healthAchievementUnlocked = true;
                GameDataManager.scoresAchievementUnlocked[4] = true;
                GameDataManager.masterVolume = 0.25f;
                GameDataManager.effectsVolume = 0.5f;
                GameDataManager.bgmVolume = 0.75f;
                GameDataManager.qualityLevel = 2;
                // A freshly loaded profile is fullscreen, so false can only come back from the
                // file. The other members are likewise moved away from their starting values.
                GameDataManager.isFullscreen = false;
                GameDataManager.resolutionIndex = 3;
                GameDataManager.hasBeenDead = true;
                // This list and the claimed list get different entries set. The checks after the
                // load look at both indexes in both lists, so saving one in place of the other
                // would show.
                GameDataManager.achievementsUnlocked[35] = true;
                GameDataManager.achievementsClaimed[0] = true;
                GameDataManager.damagePopEnabled = false;
                GameDataManager.cameraFixed = true;
                first.Profile.AddRecord(new Record(77, "2023-12-31", new List<int> { 4, 5 }, 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 61f));
                first.Coordinator.SaveGame();
            }

            using var second = new ProfileFixture(useEncryption: true, dataDirectory: dir);
            // Shows that the new fixture starts with a fresh profile. Without this check the
            // static members could still hold the first program's values, and the test would pass
            // without reading the file.
            Assert.Equal(0, GameDataManager.money);
            second.Coordinator.LoadGame();

            Assert.False(Log.Contains("Error"));
            Assert.Equal(4321, GameDataManager.money);
            Assert.Equal(2, GameDataManager.itemsBoughtStates[12]);
            Assert.Equal(1, GameDataManager.languageLocaleID);
            Assert.True(GameDataManager.hasEverChoesnAward[55]);
            Assert.Equal(9, GameDataManager.refreshedCount);
            Assert.True(GameDataManager.healthAchievementUnlocked);
            Assert.Equal(new[] { false, false, false, false, true }, GameDataManager.scoresAchievementUnlocked);
            Assert.Equal((0.25f, 0.5f, 0.75f), (GameDataManager.masterVolume, GameDataManager.effectsVolume, GameDataManager.bgmVolume));
            Assert.Equal(2, GameDataManager.qualityLevel);
            Assert.False(GameDataManager.isFullscreen);
            Assert.Equal(3, GameDataManager.resolutionIndex);
            Assert.True(GameDataManager.hasBeenDead);
            Assert.True(GameDataManager.achievementsUnlocked[35]);
            Assert.False(GameDataManager.achievementsUnlocked[0]);
            Assert.True(GameDataManager.achievementsClaimed[0]);
            Assert.False(GameDataManager.achievementsClaimed[35]);
            Assert.False(GameDataManager.damagePopEnabled);
            Assert.True(GameDataManager.cameraFixed);

            Record record = Assert.Single(GameDataManager.records);
            Assert.Equal(
                (77, "2023-12-31", 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 61f),
                (record.score, record.date, record.damageByArrow, record.damageBySword, record.damageByDog,
                    record.damageByDragon, record.damageByImpact, record.playTimeInSeconds));
            Assert.Equal(new[] { 4, 5 }, record.awardsCount);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(0.7f)]
    [InlineData(0.3f)]
    [InlineData(16777217f)]
    [InlineData(123456.789f)]
    [InlineData(1e-45f)]
    [InlineData(3.4028235e38f)]
    [InlineData(-2.5e-7f)]
    public void A_stored_float_reads_back_as_the_same_value(float value)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-test-" + Guid.NewGuid());
        try
        {
            using (var first = new ProfileFixture(dataDirectory: dir))
            {
                first.Coordinator.LoadGame();
                // Damage sums take any float; a volume is brought into 0 to 1 and would not show the trip.
                first.Profile.AddRecord(new Record(1, "", new List<int>(), value, value, 0, 0, 0, 0));
                first.Coordinator.SaveGame();
            }

            using var second = new ProfileFixture(dataDirectory: dir);
            second.Coordinator.LoadGame();

            // Comparing bits allows no tolerance, so a result that is off by the last binary digit
            // fails.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(GameDataManager.records[0].damageByArrow));
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(GameDataManager.records[0].damageBySword));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Floats_are_written_in_their_shortest_form()
    {
        using var fx = new ProfileFixture();
        fx.Coordinator.LoadGame();
        GameDataManager.masterVolume = 0.1f;
        GameDataManager.effectsVolume = 0.7f;
        fx.Coordinator.SaveGame();

        using JsonDocument doc = JsonDocument.Parse(fx.ReadSaveText());
        // GetRawText returns the characters in the file, whereas a parsed number would hide the
        // difference. Widened to double, 0.1f would be written as 0.10000000149011612.
        Assert.Equal("0.1", doc.RootElement.GetProperty("masterVolume").GetRawText());
        Assert.Equal("0.7", doc.RootElement.GetProperty("effectsVolume").GetRawText());
    }

    /// <summary>
    /// JSON has no number for these three values, so a plain number writer would refuse them, and
    /// one run's damage would keep the whole profile from being saved.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_damage_sum_that_overflowed_does_not_stop_the_profile_from_saving(float damage)
    {
        using var fx = new ProfileFixture();
        fx.Coordinator.LoadGame();
        GameDataManager.money = 55;
        fx.Profile.AddRecord(new Record(10, "2024-01-01", new List<int>(), damage, 0, 0, 0, 0, 0));
        fx.Coordinator.SaveGame();

        Assert.False(Log.Contains("Error when saving to: "));
        // Cleared so that the 55 checked below must come from the file.
        GameDataManager.money = 0;
        fx.Coordinator.LoadGame();
        Assert.Equal(55, GameDataManager.money);
        // This holds for NaN too, because Assert.Equal uses Equals, under which NaN equals itself,
        // and not the == operator.
        Assert.Equal(damage, GameDataManager.records[0].damageByArrow);
    }

    [Fact]
    public void A_scrambled_file_holds_no_readable_json()
    {
        using var fx = new ProfileFixture(useEncryption: true);
        fx.Coordinator.LoadGame();
        GameDataManager.money = 1234;
        fx.Coordinator.SaveGame();

        string raw = File.ReadAllText(fx.SavePath);
        Assert.DoesNotContain("money", raw, StringComparison.Ordinal);
        Assert.DoesNotContain("1234", raw, StringComparison.Ordinal);
        // ThrowsAny also accepts exceptions derived from JsonException, which is what the parser
        // throws. Dispose only matters if the parse succeeds, and in that case the assertion fails
        // anyway.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(raw).Dispose());

        // Built without a code word argument, this handler must undo what the coordinator wrote.
        // That shows the scrambled file is the same JSON underneath.
        var handler = new FileDataHandler(fx.Directory, SaveSettings.DefaultFileName, true);
        using JsonDocument doc = JsonDocument.Parse(handler.EncryptDecrypt(raw));
        Assert.Equal(1234, doc.RootElement.GetProperty("money").GetInt32());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"money\": 5}")]
    [InlineData("quiver")]
    [InlineData("a string longer than the code word, so the word wraps round several times")]
    [InlineData("\u0000\u001f\u007f control characters")]
    [InlineData("\u4e2d\u6587 and \ud83c\udff9 outside ASCII")]
    public void Scrambling_twice_gives_the_text_back_and_keeps_its_length(string text)
    {
        // The folder and file name can stay empty, as only EncryptDecrypt is called here.
        var handler = new FileDataHandler("", "", true);

        string scrambled = handler.EncryptDecrypt(text);

        // Length counts UTF-16 units, not bytes in the file, so the surrogate pair in the last
        // case counts as two.
        Assert.Equal(text.Length, scrambled.Length);
        if (text.Length > 0) Assert.NotEqual(text, scrambled);
        // One method does both directions, so applying it a second time has to restore the text,
        // including control characters and text outside ASCII.
        Assert.Equal(text, handler.EncryptDecrypt(scrambled));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_file_scrambled_on_one_side_only_loads_as_a_new_profile(bool writtenScrambled, bool readScrambled)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-test-" + Guid.NewGuid());
        try
        {
            using (var first = new ProfileFixture(useEncryption: writtenScrambled, dataDirectory: dir))
            {
                first.Coordinator.LoadGame();
                GameDataManager.money = 900;
                first.Coordinator.SaveGame();
            }

            using var second = new ProfileFixture(useEncryption: readScrambled, dataDirectory: dir);
            second.Coordinator.LoadGame();

            // Covers both directions: plain text that gets unscrambled on reading and scrambled
            // text that is read as it is. Both must log the error with the full path followed by a
            // line break.
            Assert.True(Log.Contains("Error when loading from: " + second.SavePath + "\n"));
            // The 900 saved above must not come through, and the 13 store entries show that the
            // fallback is a complete new profile and not one with empty lists.
            Assert.Equal(0, GameDataManager.money);
            Assert.Equal(13, GameDataManager.itemsBoughtStates.Count);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_different_code_word_cannot_read_the_file()
    {
        using var fx = new ProfileFixture(useEncryption: true);
        fx.Coordinator.LoadGame();
        GameDataManager.money = 900;
        fx.Coordinator.SaveGame();

        // Reads the same file under another code word. Load reports the failure by returning null
        // and logging the error, not by throwing.
        var stranger = new FileDataHandler(fx.Directory, SaveSettings.DefaultFileName, true, "bowman");

        Assert.Null(stranger.Load());
        Assert.True(Log.Contains("Error when loading from: "));
    }

    private static List<string> Names(JsonElement obj)
    {
        // EnumerateObject goes through the members in document order and also yields doubled
        // names, which the order check relies on.
        var names = new List<string>();
        foreach (JsonProperty p in obj.EnumerateObject()) names.Add(p.Name);
        return names;
    }
}
