/*
 * Checks what the live profile holds before and after a load, for saves that are missing, old,
 * malformed, short of entries or full of nulls. The live values are static members of
 * GameDataManager, so every test works inside a ProfileFixture, which supplies the save path, the
 * coordinator and the profile. The usual path is to write a save by hand, call LoadGame, then read
 * the statics and the captured log. Several tests go on to save, because a profile that merely
 * looks right after loading could still fail there. AssertNewProfile holds the shared picture of a
 * new profile, and Live lets one theory compare lists of different element types.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lanebow.Game.Progress;
using Lanebow.Platform.Logging;

namespace Lanebow.Game.Tests.Progress;

public class ProfileLoadTests
{
    /// <summary>
    /// Program-start values are not the same as a new profile: the lists are empty here, while a
    /// load fills them to 13, 56 and 36 entries. The score flags already have their five slots.
    /// </summary>
    [Fact]
    public void Before_the_first_load_the_profile_holds_its_program_start_values_even_after_an_earlier_program()
    {
        // The first fixture stands for an earlier program in the same process. It dirties the
        // statics and is disposed before the second one is built, so a value that leaks through
        // would show up below.
        using (new ProfileFixture())
        {
            GameDataManager.money = 99;
            GameDataManager.itemsBoughtStates.Add(1);
            GameDataManager.records.Add(new Lanebow.Game.Progress.Record());
            GameDataManager.hasEverChoesnAward.Add(true);
            GameDataManager.achievementsUnlocked.Add(true);
            GameDataManager.achievementsClaimed.Add(true);
            GameDataManager.scoresAchievementUnlocked[0] = true;
            GameDataManager.masterVolume = 0f;
            GameDataManager.qualityLevel = 5;
            GameDataManager.isFullscreen = false;
            GameDataManager.resolutionIndex = 2;
            GameDataManager.damagePopEnabled = false;
            GameDataManager.cameraFixed = true;
            GameDataManager.healthAchievementUnlocked = true;
        }

        // With build: false no manager objects exist, which the two null checks confirm. The
        // statics must therefore be right without help from an instance.
        using var fx = new ProfileFixture(build: false);

        Assert.Null(GameDataManager.Instance);
        Assert.Null(DataPersistenceManager.instance);
        Assert.Equal(0, GameDataManager.money);
        Assert.Empty(GameDataManager.itemsBoughtStates);
        Assert.Empty(GameDataManager.records);
        Assert.Empty(GameDataManager.hasEverChoesnAward);
        Assert.Empty(GameDataManager.achievementsUnlocked);
        Assert.Empty(GameDataManager.achievementsClaimed);
        Assert.Equal(new bool[5], GameDataManager.scoresAchievementUnlocked);
        Assert.Equal((1f, 1f, 1f), (GameDataManager.masterVolume, GameDataManager.effectsVolume, GameDataManager.bgmVolume));
        Assert.Equal((1, true, -1), (GameDataManager.qualityLevel, GameDataManager.isFullscreen, GameDataManager.resolutionIndex));
        Assert.Equal((true, false, false, false),
            (GameDataManager.damagePopEnabled, GameDataManager.cameraFixed, GameDataManager.hasBeenDead, GameDataManager.healthAchievementUnlocked));
    }

    /// <summary>
    /// Silence matters as much as the values: the log must hold no line at any level. That also
    /// rules out the immediate save which padding the achievement lists triggers, as a new profile
    /// already has all 36 entries.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_start_gives_a_new_profile_silently_and_writes_nothing(bool useEncryption)
    {
        using var fx = new ProfileFixture(useEncryption);

        fx.Coordinator.LoadGame();

        AssertNewProfile();
        Assert.Same(fx.Profile, GameDataManager.Instance);
        Assert.Empty(Log.Captured);
        Assert.False(File.Exists(fx.SavePath));
    }

    /// <summary>
    /// Growing the achievement lists makes LoadGame save by itself. The test never calls SaveGame,
    /// so both the "Game Saved" line and the 36 entries read back from disk come from the load.
    /// </summary>
    [Fact]
    public void A_file_from_a_version_with_30_achievements_is_padded_to_36_and_saved_at_once()
    {
        using var fx = new ProfileFixture();
        JsonObject json = ProfileFixture.NewProfileJson();
        var unlocked = new JsonArray();
        var claimed = new JsonArray();
        for (int i = 0; i < 30; i++)
        {
            // Every third entry is true, so index 27 is the last stored true. Index 30 would also
            // fit the pattern, but it lies past the stored 30 entries, so a false there shows it
            // was padded rather than copied.
            unlocked.Add(i % 3 == 0);
            claimed.Add(i == 6);
        }
        json["achievementsUnlocked"] = unlocked;
        json["achievementsClaimed"] = claimed;
        // These members have nothing to do with achievements. They are set away from their
        // new-profile values to show that the automatic save carries the rest of the profile along
        // instead of writing defaults.
        json["money"] = 321;
        json["damagePopEnabled"] = false;
        json["cameraFixed"] = true;
        json["masterVolume"] = 0.4f;
        json["itemsBoughtStates"]![2] = 3;
        fx.WriteSaveText(json.ToJsonString());

        fx.Coordinator.LoadGame();

        Assert.True(Log.Contains("Game Saved"));
        Assert.Equal(36, GameDataManager.achievementsUnlocked.Count);
        Assert.Equal(36, GameDataManager.achievementsClaimed.Count);
        Assert.True(GameDataManager.achievementsUnlocked[27]);
        Assert.False(GameDataManager.achievementsUnlocked[30]);
        Assert.True(GameDataManager.achievementsClaimed[6]);

        JsonObject saved = fx.ReadSaveJson();
        Assert.Equal(36, saved["achievementsUnlocked"]!.AsArray().Count);
        Assert.Equal(36, saved["achievementsClaimed"]!.AsArray().Count);
        Assert.True(saved["achievementsUnlocked"]![27]!.GetValue<bool>());
        Assert.False(saved["achievementsUnlocked"]![35]!.GetValue<bool>());
        Assert.True(saved["achievementsClaimed"]![6]!.GetValue<bool>());
        Assert.Equal(321, saved["money"]!.GetValue<int>());
        Assert.False(saved["damagePopEnabled"]!.GetValue<bool>());
        Assert.True(saved["cameraFixed"]!.GetValue<bool>());
        Assert.Equal(0.4f, saved["masterVolume"]!.GetValue<float>());
        Assert.Equal(3, saved["itemsBoughtStates"]![2]!.GetValue<int>());
    }

    /// <summary>
    /// Each row pairs a label with the raw bytes of the save. The cases fail at different depths:
    /// some are not complete JSON, some are valid JSON with the wrong root, and some have one
    /// member of the wrong type. For instance, 99999999999 is a valid JSON number but exceeds the
    /// int maximum of 2147483647, and 200 nested arrays pass the default depth limit of 64 in
    /// System.Text.Json.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "not JSON", Utf8("this is not a profile") },
        { "empty file", Array.Empty<byte>() },
        { "cut short", Utf8("{\"money\": 12, \"itemsBoughtStates\": [0, 0") },
        { "an array", Utf8("[1, 2, 3]") },
        { "the null literal", Utf8("null") },
        { "text for a number", Utf8("{\"money\": \"lots\"}") },
        { "fraction for an int", Utf8("{\"money\": 1.5}") },
        { "int too large", Utf8("{\"money\": 99999999999}") },
        { "number for a list", Utf8("{\"records\": 5}") },
        { "number for a record", Utf8("{\"records\": [1]}") },
        { "text for a bool", Utf8("{\"cameraFixed\": \"yes\"}") },
        { "invalid UTF-8", new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0xC3, 0x28, 0x22, 0x3A, 0x31, 0x7D } },
        { "nested too deep", Utf8(new string('[', 200) + new string(']', 200)) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_logs_the_load_error_and_yields_a_new_profile_that_the_next_save_repairs(string name, byte[] content)
    {
        // The name only labels the case in the test report; the discard counts as a use of the
        // parameter.
        _ = name;
        using var fx = new ProfileFixture();
        // A non-zero amount set before the load proves that the failed load resets the live
        // profile, since money would otherwise be 0 with or without a reset.
        GameDataManager.money = 500;
        fx.WriteSaveBytes(content);

        fx.Coordinator.LoadGame();

        // Exactly one error line is allowed, though lines of other levels may accompany it. Its
        // first line names the path, and the length check below requires some text after the line
        // break without fixing the wording.
        LogLine error = Assert.Single(Log.Captured, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Error when loading from: " + fx.SavePath + "\n", error.Message, StringComparison.Ordinal);
        Assert.True(error.Message.Length > ("Error when loading from: " + fx.SavePath + "\n").Length, "the exception's text follows");
        AssertNewProfile();

        // A failed load must still leave data that can be saved. Without it the coordinator would
        // log "data null" and write nothing, and the malformed bytes would still be there to break
        // the parse below.
        fx.Coordinator.SaveGame();
        using JsonDocument doc = JsonDocument.Parse(fx.ReadSaveText());
        Assert.Equal(0, doc.RootElement.GetProperty("money").GetInt32());
    }

    [Fact]
    public void Garbage_in_a_scrambled_file_logs_the_load_error_and_yields_a_new_profile()
    {
        using var fx = new ProfileFixture(useEncryption: true);
        var bytes = new byte[512];
        // The fixed seed gives the same 512 bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        fx.WriteSaveBytes(bytes);

        fx.Coordinator.LoadGame();

        Assert.True(Log.Contains("Error when loading from: " + fx.SavePath));
        AssertNewProfile();
    }

    /// <summary>
    /// Only two members are stored. The rest must come from the new-profile defaults, not from the
    /// zero values of their types: masterVolume stays 1 and resolutionIndex stays -1.
    /// </summary>
    [Fact]
    public void Members_missing_from_the_file_keep_their_new_profile_values()
    {
        using var fx = new ProfileFixture();
        fx.WriteSaveText("{\"money\": 42, \"cameraFixed\": true}");

        fx.Coordinator.LoadGame();

        Assert.Equal(42, GameDataManager.money);
        Assert.True(GameDataManager.cameraFixed);
        Assert.Equal(13, GameDataManager.itemsBoughtStates.Count);
        Assert.Equal(56, GameDataManager.hasEverChoesnAward.Count);
        Assert.Equal(36, GameDataManager.achievementsClaimed.Count);
        Assert.Equal(1f, GameDataManager.masterVolume);
        Assert.Equal(-1, GameDataManager.resolutionIndex);
        Assert.False(Log.Contains("Error"));
    }

    /// <summary>
    /// Short lists grow to their fixed size and longer ones keep their extra entries. So [1, 2, 3]
    /// becomes 13 levels with zeros from index 3 on, while 15 stored levels stay 15. Only the two
    /// achievement lists cause a save during the load, which is what the last column records.
    /// </summary>
    [Theory]
    [InlineData("itemsBoughtStates", "[1, 2, 3]", 13, false)]
    [InlineData("itemsBoughtStates", "[]", 13, false)]
    [InlineData("itemsBoughtStates", "[0,0,0,0,0,0,0,0,0,0,0,0,0,2,2]", 15, false)]
    [InlineData("hasEverChoesnAward", "[true, false, true]", 56, false)]
    [InlineData("hasEverChoesnAward", "[]", 56, false)]
    [InlineData("scoresAchievementUnlocked", "[true, true]", 5, false)]
    [InlineData("scoresAchievementUnlocked", "[]", 5, false)]
    [InlineData("scoresAchievementUnlocked", "[false, false, false, false, false, true]", 6, false)]
    [InlineData("achievementsUnlocked", "[true]", 36, true)]
    [InlineData("achievementsClaimed", "[true]", 36, true)]
    public void A_short_indexed_list_is_padded_to_its_size_and_keeps_its_stored_entries(
        string member, string stored, int expectedCount, bool savedAtOnce)
    {
        using var fx = new ProfileFixture();
        JsonObject json = ProfileFixture.NewProfileJson();
        JsonArray storedArray = JsonNode.Parse(stored)!.AsArray();
        // A JsonNode can have only one parent. The parsed array is a fresh root, so it can be
        // attached here and still be read later as the expected value.
        json[member] = storedArray;
        fx.WriteSaveText(json.ToJsonString());

        fx.Coordinator.LoadGame();

        List<JsonElement> live = Live(member);
        Assert.Equal(expectedCount, live.Count);
        // Comparing raw JSON text lets the same loop check int and bool lists. Stored entries must
        // keep their positions, and what follows them must be the type's default.
        for (int i = 0; i < storedArray.Count; i++) Assert.Equal(storedArray[i]!.ToJsonString(), live[i].GetRawText());
        for (int i = storedArray.Count; i < live.Count; i++) Assert.True(live[i].GetRawText() is "0" or "false");
        Assert.Equal(savedAtOnce, Log.Contains("Game Saved"));
        Assert.False(Log.Contains("Error"));

        // What the rest of the game does with these lists right after a load.
        fx.Profile.AddRecord(new Lanebow.Game.Progress.Record { score = 5 });
        // These are the last valid indexes of lists with 13, 56, 5, 36 and 36 entries, so a list
        // left one entry short would throw here.
        GameDataManager.itemsBoughtStates[12] += 1;
        GameDataManager.hasEverChoesnAward[55] = true;
        GameDataManager.scoresAchievementUnlocked[4] = true;
        GameDataManager.achievementsUnlocked[35] = true;
        GameDataManager.achievementsClaimed[35] = true;
        fx.Coordinator.SaveGame();
        Assert.False(Log.Contains("Error"));
    }

    /// <summary>
    /// The first six cases replace a whole list with null. The last two reach inside records, with
    /// null entries, null members and members left out.
    /// </summary>
    [Theory]
    [InlineData("\"records\": null")]
    [InlineData("\"itemsBoughtStates\": null")]
    [InlineData("\"hasEverChoesnAward\": null")]
    [InlineData("\"scoresAchievementUnlocked\": null")]
    [InlineData("\"achievementsUnlocked\": null")]
    [InlineData("\"achievementsClaimed\": null")]
    [InlineData("\"records\": [null, {\"score\": 4, \"date\": null, \"awardsCount\": null}, null]")]
    [InlineData("\"records\": [{\"score\": 4}]")]
    public void A_null_where_a_list_belongs_is_read_as_empty_and_nothing_breaks_later(string member)
    {
        using var fx = new ProfileFixture();
        // money is stored beside the bad member, so the value 8 shows that the rest of the file
        // was still used and the load did not fall back to a new profile.
        fx.WriteSaveText("{\"money\": 8, " + member + "}");

        fx.Coordinator.LoadGame();

        Assert.False(Log.Contains("Error"));
        Assert.Equal(8, GameDataManager.money);
        Assert.Equal(13, GameDataManager.itemsBoughtStates.Count);
        Assert.Equal(56, GameDataManager.hasEverChoesnAward.Count);
        Assert.Equal(5, GameDataManager.scoresAchievementUnlocked.Length);
        Assert.Equal(36, GameDataManager.achievementsUnlocked.Count);
        Assert.Equal(36, GameDataManager.achievementsClaimed.Count);
        // Null entries are dropped, and the records that remain get non-null members, so later
        // code can use both without checks.
        Assert.DoesNotContain(null, GameDataManager.records);
        foreach (var record in GameDataManager.records)
        {
            Assert.NotNull(record.date);
            Assert.NotNull(record.awardsCount);
        }

        // Twelve additions exceed the limit of ten records, so this also runs the trimming with
        // whatever the load left in the list.
        for (int score = 1; score <= 12; score++) fx.Profile.AddRecord(new Lanebow.Game.Progress.Record { score = score });
        fx.Coordinator.SaveGame();
        Assert.False(Log.Contains("Error"));
        JsonObject saved = fx.ReadSaveJson();
        Assert.Equal(10, saved["records"]!.AsArray().Count);
        Assert.Equal(13, saved["itemsBoughtStates"]!.AsArray().Count);
    }

    [Fact]
    public void An_unusable_data_folder_gives_a_new_profile_and_saves_fail_without_throwing()
    {
        // An ordinary file takes the path meant for the data folder, so no save can be read or
        // created beneath it.
        string blocker = Path.Combine(Path.GetTempPath(), "lanebow-test-" + Guid.NewGuid());
        File.WriteAllText(blocker, "a file where the data folder should be");
        try
        {
            using var fx = new ProfileFixture(dataDirectory: blocker);

            fx.Coordinator.LoadGame();
            // The load treats this as a missing save, not as an error.
            Assert.True(Log.Contains("Game Data doesnt exist. Creating New Game...\n"));
            AssertNewProfile();

            GameDataManager.money = 10;
            fx.Coordinator.SaveGame();
            Assert.True(Log.Contains("Error when saving to: "));
            // "Game Saved" is logged even though the write failed, so that line alone does not
            // show that a file was written. The live money also stays as it was.
            Assert.True(Log.Contains("Game Saved"));
            Assert.Equal(10, GameDataManager.money);
        }
        finally
        {
            // The fixture is declared inside the try block, so it is disposed before the blocking
            // file is deleted.
            File.Delete(blocker);
        }
    }

    [Fact]
    public void A_load_replaces_unsaved_changes_and_lists_the_game_held_on_to()
    {
        using var fx = new ProfileFixture();
        fx.Coordinator.LoadGame();
        GameDataManager.money = 70;
        GameDataManager.itemsBoughtStates[1] = 2;
        fx.Coordinator.SaveGame();

        // This is the live list itself, so the change made through it below reaches the profile
        // until the load swaps in another list. Code that keeps such a reference across a load
        // must fetch it again.
        List<bool> heldBefore = GameDataManager.hasEverChoesnAward;
        GameDataManager.money = 1;
        GameDataManager.itemsBoughtStates[1] = 3;
        heldBefore[0] = true;
        fx.Coordinator.LoadGame();

        Assert.Equal(70, GameDataManager.money);
        Assert.Equal(2, GameDataManager.itemsBoughtStates[1]);
        Assert.Equal(13, GameDataManager.itemsBoughtStates.Count);
        Assert.NotSame(heldBefore, GameDataManager.hasEverChoesnAward);
        Assert.False(GameDataManager.hasEverChoesnAward[0]);
    }

    /// <summary>
    /// Comparing with fresh arrays checks length and content together: new int[13] matches only
    /// thirteen zeros.
    /// </summary>
    private static void AssertNewProfile()
    {
        Assert.Equal(0, GameDataManager.money);
        Assert.Equal(new int[13], GameDataManager.itemsBoughtStates);
        Assert.Empty(GameDataManager.records);
        Assert.Equal(0, GameDataManager.languageLocaleID);
        Assert.Equal(new bool[56], GameDataManager.hasEverChoesnAward);
        Assert.Equal(0, GameDataManager.refreshedCount);
        Assert.False(GameDataManager.healthAchievementUnlocked);
        Assert.Equal(new bool[5], GameDataManager.scoresAchievementUnlocked);
        Assert.Equal((1f, 1f, 1f), (GameDataManager.masterVolume, GameDataManager.effectsVolume, GameDataManager.bgmVolume));
        Assert.Equal((1, true, -1, false), (GameDataManager.qualityLevel, GameDataManager.isFullscreen, GameDataManager.resolutionIndex, GameDataManager.hasBeenDead));
        Assert.Equal(new bool[36], GameDataManager.achievementsUnlocked);
        Assert.Equal(new bool[36], GameDataManager.achievementsClaimed);
        Assert.True(GameDataManager.damagePopEnabled);
        Assert.False(GameDataManager.cameraFixed);
    }

    /// <summary>
    /// Turns the named live list into JSON elements, so arrays and lists of int or bool can be
    /// compared in one way. An unknown name throws, so a mistyped theory row cannot pass unnoticed.
    /// </summary>
    private static List<JsonElement> Live(string member)
    {
        object list = member switch
        {
            "itemsBoughtStates" => GameDataManager.itemsBoughtStates,
            "hasEverChoesnAward" => GameDataManager.hasEverChoesnAward,
            "scoresAchievementUnlocked" => GameDataManager.scoresAchievementUnlocked,
            "achievementsUnlocked" => GameDataManager.achievementsUnlocked,
            "achievementsClaimed" => GameDataManager.achievementsClaimed,
            _ => throw new ArgumentException(member),
        };
        var elements = new List<JsonElement>();
        // The elements read from their document's memory, so disposing the document here would
        // make them throw when the caller uses them.
        foreach (JsonElement e in JsonDocument.Parse(JsonSerializer.Serialize(list)).RootElement.EnumerateArray()) elements.Add(e);
        return elements;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
