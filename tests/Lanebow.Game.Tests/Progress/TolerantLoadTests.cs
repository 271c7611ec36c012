using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Lanebow.Game.Progress;
using Lanebow.Platform.Logging;

namespace Lanebow.Game.Tests.Progress;

/// <summary>A damaged member costs only itself: everything else in the file still loads.</summary>
public class TolerantLoadTests
{
    // A list nested a hundred thousand deep, written out in the test so its name stays short.
    private const string Deep = "<deep>";

    [Fact]
    public void The_rich_profile_loads_silently_and_whole()
    {
        using var fx = new ProfileFixture();
        JsonObject rich = ProfileSnapshot.Rich();
        fx.WriteSaveText(rich.ToJsonString());

        fx.Coordinator.LoadGame();

        Assert.Empty(Log.Captured);
        Assert.True(JsonNode.DeepEquals(rich, ProfileSnapshot.Of(fx.Profile)));
    }

    public static TheoryData<string, string> WrongKinds => new()
    {
        { "money", "\"lots\"" },
        { "money", "1.5" },
        { "money", "99999999999" },
        { "money", "null" },
        { "money", "{\"amount\": 5}" },
        { "money", Deep },
        { "itemsBoughtStates", "5" },
        { "itemsBoughtStates", "{\"0\": 1}" },
        { "records", "\"runs\"" },
        { "records", "{\"score\": 5}" },
        { "languageLocaleID", "\"en\"" },
        { "hasEverChoesnAward", "true" },
        { "refreshedCount", "[17]" },
        { "healthAchievementUnlocked", "1" },
        { "scoresAchievementUnlocked", "\"none\"" },
        { "masterVolume", "\"loud\"" },
        { "effectsVolume", "null" },
        { "bgmVolume", "[0.75]" },
        { "qualityLevel", "2.0" },
        { "isFullscreen", "\"no\"" },
        { "resolutionIndex", "-1e3" },
        { "hasBeenDead", "null" },
        { "achievementsUnlocked", "{}" },
        { "achievementsClaimed", "0" },
        { "damagePopEnabled", "\"false\"" },
        { "cameraFixed", Deep },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_value_of_the_wrong_kind_reads_as_new_and_every_other_member_keeps_its_value(string member, string raw)
    {
        using var fx = new ProfileFixture();
        JsonObject rich = ProfileSnapshot.Rich();
        if (raw == Deep) raw = new string('[', 100_000) + new string(']', 100_000);
        fx.WriteSaveText(ProfileSnapshot.WithRawValue(rich, member, raw));

        var clock = Stopwatch.StartNew();
        fx.Coordinator.LoadGame();
        clock.Stop();

        JsonObject live = ProfileSnapshot.Of(fx.Profile);
        Assert.True(JsonNode.DeepEquals(ProfileSnapshot.NewProfile()[member], live[member]), live[member]?.ToJsonString());
        AssertOthersKept(rich, live, member);
        LogLine error = Assert.Single(Log.Captured, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Error when loading from: " + fx.SavePath + "\n", error.Message, StringComparison.Ordinal);
        Assert.Contains(member, error.Message, StringComparison.Ordinal);
        Assert.True(clock.ElapsedMilliseconds < 2000, "deep nesting is stepped over, not parsed into a tree");
    }

    [Theory]
    // Entries keep their indexes: a bad one reads as 0 or false in its place, one out of range as its nearest bound.
    [InlineData("itemsBoughtStates", "[-1, 7, \"x\", 2, null, 1.5, 3]", "[0, 3, 0, 2, 0, 0, 3, 0, 0, 0, 0, 0, 0]")]
    [InlineData("hasEverChoesnAward", "[true, 1, null, \"true\", true]", null)]
    [InlineData("scoresAchievementUnlocked", "[true, {}, true]", "[true, false, true, false, false]")]
    [InlineData("achievementsClaimed", "[true, [true], false, true]", null)]
    [InlineData("money", "-5", "0")]
    [InlineData("refreshedCount", "-2147483648", "0")]
    [InlineData("languageLocaleID", "-3", "0")]
    [InlineData("qualityLevel", "-2", "1")]
    // A volume nobody could have chosen reads as a new profile's full volume; one past an end, as that end.
    [InlineData("masterVolume", "\"NaN\"", "1")]
    [InlineData("effectsVolume", "\"Infinity\"", "1")]
    [InlineData("bgmVolume", "\"-Infinity\"", "1")]
    [InlineData("masterVolume", "1e39", "1")]
    [InlineData("effectsVolume", "\"nan\"", "1")]
    [InlineData("masterVolume", "1.0000001", "1")]
    [InlineData("effectsVolume", "-0.25", "0")]
    [InlineData("bgmVolume", "3.4028235e38", "1")]
    [InlineData("bgmVolume", "-1e-7", "0")]
    public void Entries_and_values_out_of_range_are_brought_into_range_and_logged(string member, string raw, string? expected)
    {
        using var fx = new ProfileFixture();
        JsonObject rich = ProfileSnapshot.Rich();
        fx.WriteSaveText(ProfileSnapshot.WithRawValue(rich, member, raw));

        fx.Coordinator.LoadGame();

        JsonObject live = ProfileSnapshot.Of(fx.Profile);
        if (expected is null)
        {
            // A list of true/false entries: the good entries stay where they were, the rest are false.
            JsonArray stored = JsonNode.Parse(raw)!.AsArray();
            JsonArray read = live[member]!.AsArray();
            Assert.Equal(ProfileSnapshot.NewProfile()[member]!.AsArray().Count, read.Count);
            for (int i = 0; i < read.Count; i++)
                Assert.Equal(i < stored.Count && stored[i] is JsonValue v && v.TryGetValue(out bool b) && b, read[i]!.GetValue<bool>());
        }
        else
        {
            Assert.True(JsonNode.DeepEquals(JsonNode.Parse(expected), live[member]), live[member]!.ToJsonString());
        }
        AssertOthersKept(rich, live, member);
        Assert.Single(Log.Captured, l => l.Level == LogLevel.Error && l.Message.Contains(member, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("itemsBoughtStates", 26)]
    [InlineData("hasEverChoesnAward", 112)]
    [InlineData("scoresAchievementUnlocked", 10)]
    [InlineData("achievementsUnlocked", 72)]
    [InlineData("achievementsClaimed", 72)]
    public void An_absurdly_long_list_is_cut_to_twice_the_game_s_size_keeping_its_first_entries(string member, int kept)
    {
        using var fx = new ProfileFixture();
        bool isLevels = member == "itemsBoughtStates";
        var raw = new StringBuilder("[");
        for (int i = 0; i < 200_000; i++) raw.Append(i == 0 ? "" : ",").Append(isLevels ? (i % 4).ToString() : (i % 3 == 0 ? "true" : "false"));
        raw.Append(']');
        fx.WriteSaveText(ProfileSnapshot.WithRawValue(ProfileSnapshot.Rich(), member, raw.ToString()));

        fx.Coordinator.LoadGame();

        JsonArray read = ProfileSnapshot.Of(fx.Profile)[member]!.AsArray();
        Assert.Equal(kept, read.Count);
        for (int i = 0; i < kept; i++) Assert.Equal(isLevels ? (i % 4).ToString() : (i % 3 == 0 ? "true" : "false"), read[i]!.ToJsonString());
        Assert.True(Log.Contains("cut to " + kept));
        Assert.Equal(4321, GameDataManager.money);
    }

    [Theory]
    // Lists of millions of entries, as large as a file the game reads may be: each is cut where it
    // is read, so neither the time nor the memory grows with what the file claims.
    [InlineData("itemsBoughtStates", "2", 26)]
    [InlineData("achievementsUnlocked", "true", 72)]
    [InlineData("records", "{}", 10)]
    [InlineData("awardsCount", "1", 44)]
    public void A_list_of_millions_of_entries_is_cut_in_a_moment(string member, string entry, int kept)
    {
        using var fx = new ProfileFixture();
        int entries = (SaveSettings.MaxFileBytes - 200) / (entry.Length + 1);
        var list = new StringBuilder(SaveSettings.MaxFileBytes);
        list.Append('[');
        for (int i = 0; i < entries; i++) list.Append(i == 0 ? "" : ",").Append(entry);
        list.Append(']');
        string text = member == "awardsCount"
            ? "{\"money\": 9, \"records\": [{\"score\": 5, \"awardsCount\": " + list + "}]}"
            : "{\"money\": 9, \"" + member + "\": " + list + "}";
        Assert.True(text.Length <= SaveSettings.MaxFileBytes && entries > 3_000_000, entries + " entries in " + text.Length + " bytes");
        fx.WriteSaveText(text);
        list.Clear();
        text = "";

        long memoryBefore = GC.GetTotalMemory(forceFullCollection: true);
        var clock = Stopwatch.StartNew();
        fx.Coordinator.LoadGame();
        clock.Stop();

        Assert.Equal(9, GameDataManager.money);
        int count = member switch
        {
            "itemsBoughtStates" => GameDataManager.itemsBoughtStates.Count,
            "achievementsUnlocked" => GameDataManager.achievementsUnlocked.Count,
            "records" => GameDataManager.records.Count,
            _ => GameDataManager.records[0].awardsCount.Count,
        };
        Assert.Equal(kept, count);
        Assert.True(clock.ElapsedMilliseconds < 3000, "loaded in " + clock.ElapsedMilliseconds + " ms");
        // What stays is the profile, not the file: the text read is gone once the load is over.
        long keptBytes = GC.GetTotalMemory(forceFullCollection: true) - memoryBefore;
        Assert.True(keptBytes < 4 * 1024 * 1024, keptBytes + " bytes held after the load");
    }

    [Fact]
    public void A_run_s_award_counts_are_cut_and_kept_non_negative_and_a_short_list_reads_0_past_its_end()
    {
        using var fx = new ProfileFixture();
        var counts = new StringBuilder("[-4, 2, \"x\", 9");
        for (int i = 0; i < 1000; i++) counts.Append(", 1");
        counts.Append(']');
        string text = "{\"records\": [{\"score\": 50, \"awardsCount\": " + counts + "}, {\"score\": 40, \"awardsCount\": [3]}]}";
        fx.WriteSaveText(text);

        fx.Coordinator.LoadGame();

        Lanebow.Game.Progress.Record first = GameDataManager.records[0];
        Assert.Equal(44, first.awardsCount.Count);
        Assert.Equal(new[] { 0, 2, 0, 9, 1 }, first.awardsCount.GetRange(0, 5));
        Lanebow.Game.Progress.Record second = GameDataManager.records[1];
        Assert.Equal(new[] { 3 }, second.awardsCount);
        Assert.Equal(3, second.AwardCountAt(0));
        Assert.Equal(0, second.AwardCountAt(21));
        Assert.Equal(0, second.AwardCountAt(-1));
    }

    [Theory]
    [InlineData("-12", -12, false)]   // a run left before its first plate is recorded like this
    [InlineData("-2147483648", -2147483648, false)]
    [InlineData("2147483647", 2147483647, false)]
    [InlineData("1e12", 0, true)]
    [InlineData("\"many\"", 0, true)]
    public void A_run_s_score_reads_as_stored_and_only_an_unreadable_one_is_an_error(string raw, int expected, bool error)
    {
        using var fx = new ProfileFixture();
        fx.WriteSaveText("{\"money\": 3, \"records\": [{\"score\": " + raw + ", \"date\": \"2025-01-01\"}]}");

        fx.Coordinator.LoadGame();

        Lanebow.Game.Progress.Record run = Assert.Single(GameDataManager.records);
        Assert.Equal((expected, "2025-01-01"), (run.score, run.date));
        Assert.Equal(3, GameDataManager.money);
        Assert.Equal(error, Log.Captured.Any(l => l.Level == LogLevel.Error && l.Message.Contains("records[0].score", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(200_000)]
    public void More_than_ten_runs_keep_the_ten_best_highest_first(int count)
    {
        using var fx = new ProfileFixture();
        var runs = new StringBuilder("{\"money\": 8, \"records\": [");
        var rng = new Random(count);
        var scores = new List<int>();
        for (int i = 0; i < count; i++)
        {
            int score = rng.Next(0, 500);
            if (i < Lanebow.Game.Progress.SaveFileReader.MaxRunsRead) scores.Add(score);
            runs.Append(i == 0 ? "" : ",").Append("{\"score\": ").Append(score).Append(", \"date\": \"d").Append(i).Append("\"}");
        }
        runs.Append("]}");
        fx.WriteSaveText(runs.ToString());

        fx.Coordinator.LoadGame();

        scores.Sort((a, b) => b.CompareTo(a));
        Assert.Equal(scores.GetRange(0, 10), GameDataManager.records.ConvertAll(r => r.score));
        Assert.Equal(10, new HashSet<string>(GameDataManager.records.ConvertAll(r => r.date)).Count);
        Assert.Equal(8, GameDataManager.money);
        Assert.True(Log.Contains("the 10 best kept"));

        // The list behaves as any other: a better run enters it in order, and it is saved as ten.
        fx.Profile.AddRecord(new Lanebow.Game.Progress.Record { score = 1000 });
        Assert.Equal(1000, GameDataManager.records[0].score);
        fx.Coordinator.SaveGame();
        Assert.Equal(10, fx.ReadSaveJson()["records"]!.AsArray().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_byte_inside_a_text_costs_only_that_text(bool useEncryption)
    {
        using var fx = new ProfileFixture(useEncryption);
        JsonObject rich = ProfileSnapshot.Rich();
        fx.WriteSaveText(rich.ToJsonString());
        byte[] bytes = File.ReadAllBytes(fx.SavePath);
        int at = Encoding.UTF8.GetString(bytes).IndexOf(useEncryption ? Scrambled("2025-02-15", fx, rich) : "2025-02-15", StringComparison.Ordinal) + 3;
        Assert.True(at > 3);
        bytes[at] |= 0x80;
        fx.WriteSaveBytes(bytes);

        fx.Coordinator.LoadGame();

        Assert.True(Log.Contains("not valid UTF-8"));
        Assert.Equal(4321, GameDataManager.money);
        Assert.Equal(3, GameDataManager.records.Count);
        Assert.NotEqual("2025-02-15", GameDataManager.records[1].date);
        Assert.Equal("2025-03-15", GameDataManager.records[2].date);
        Assert.True(GameDataManager.cameraFixed);
    }

    [Fact]
    public void Half_a_character_pair_in_a_text_or_a_name_costs_only_itself()
    {
        using var fx = new ProfileFixture();
        fx.WriteSaveText("{\"money\": 6, \"\\uD800\": 1, \"records\": [{\"score\": 3, \"date\": \"\\uDC00x\", \"damageByDog\": \"\\uD800\"}], \"cameraFixed\": true}");

        fx.Coordinator.LoadGame();

        Assert.Equal(6, GameDataManager.money);
        Assert.True(GameDataManager.cameraFixed);
        Lanebow.Game.Progress.Record run = Assert.Single(GameDataManager.records);
        Assert.Equal((3, "", 0f), (run.score, run.date, run.damageByDog));
        Assert.Single(Log.Captured, l => l.Level == LogLevel.Error);
    }

    [Theory]
    // Text that was readable before stays readable, and stays silent.
    [InlineData("utf-8 with a byte order mark", "")]
    [InlineData("utf-16 with a byte order mark", "")]
    [InlineData("comments and trailing commas", "")]
    // The profile's own closing brace ends what is read; what follows is noted.
    [InlineData("text after the end", "text after the profile's end")]
    [InlineData("a second object after the end", "text after the profile's end")]
    public void What_surrounds_the_profile_object(string name, string logged)
    {
        using var fx = new ProfileFixture();
        const string profile = "{\"money\": 31, \"cameraFixed\": true}";
        byte[] bytes = name switch
        {
            "utf-8 with a byte order mark" => Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(profile)).ToArray(),
            "utf-16 with a byte order mark" => Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(profile)).ToArray(),
            "comments and trailing commas" => Encoding.UTF8.GetBytes("// kept by hand\n{\"money\": 31, /* more */ \"cameraFixed\": true,}"),
            "text after the end" => Encoding.UTF8.GetBytes(profile + "}\n\"money\": 99}"),
            _ => Encoding.UTF8.GetBytes(profile + "{\"money\": 99}"),
        };
        fx.WriteSaveBytes(bytes);

        fx.Coordinator.LoadGame();

        Assert.Equal((31, true), (GameDataManager.money, GameDataManager.cameraFixed));
        if (logged.Length == 0) Assert.Empty(Log.Captured);
        else Assert.Single(Log.Captured, l => l.Level == LogLevel.Error && l.Message.Contains(logged, StringComparison.Ordinal));
    }

    private static void AssertOthersKept(JsonObject stored, JsonObject live, string except)
    {
        foreach ((string name, JsonNode? value) in stored)
        {
            if (name != except) Assert.True(JsonNode.DeepEquals(value, live[name]), name + ": " + live[name]?.ToJsonString());
        }
    }

    private static string Scrambled(string plain, ProfileFixture fx, JsonObject rich)
    {
        // The scrambled form of a piece depends on where it sits in the text.
        string text = rich.ToJsonString();
        int at = text.IndexOf(plain, StringComparison.Ordinal);
        string scrambled = new FileDataHandler(fx.Directory, SaveSettings.DefaultFileName, true).EncryptDecrypt(text);
        return scrambled.Substring(at, plain.Length);
    }
}
