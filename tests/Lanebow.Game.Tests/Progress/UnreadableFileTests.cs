using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Lanebow.Game.Progress;
using Lanebow.Platform.Logging;

namespace Lanebow.Game.Tests.Progress;

/// <summary>A file that did not load is never destroyed by the save that follows: it is kept beside the new one.</summary>
public class UnreadableFileTests
{
    private static readonly Regex KeptName = new(@"^profile\.json\.unreadable-(\d{8}T\d{6}Z)$");

    [Theory]
    [InlineData("not JSON")]
    [InlineData("cut short")]
    [InlineData("a list at the top")]
    [InlineData("random bytes")]
    [InlineData("far too large")]
    [InlineData("read in part")]
    public void The_first_save_after_a_failed_load_keeps_the_file_byte_for_byte_and_only_once(string content)
    {
        using var fx = new ProfileFixture();
        byte[] original = Content(content);
        fx.WriteSaveBytes(original);

        DateTime before = DateTime.UtcNow.AddSeconds(-1);
        fx.Coordinator.LoadGame();
        Assert.Equal(original, File.ReadAllBytes(fx.SavePath));
        Assert.Single(Directory.GetFiles(fx.Directory));

        GameDataManager.money += 5;
        fx.Coordinator.SaveGame();
        GameDataManager.money += 5;
        fx.Coordinator.SaveGame();
        DateTime after = DateTime.UtcNow.AddSeconds(1);

        string kept = Assert.Single(KeptFiles(fx));
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Matches(KeptName, Path.GetFileName(kept));
        DateTime stamp = DateTime.ParseExact(KeptName.Match(Path.GetFileName(kept)).Groups[1].Value, "yyyyMMdd'T'HHmmss'Z'",
            CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        Assert.InRange(stamp, before.AddTicks(-before.Ticks % TimeSpan.TicksPerSecond), after);
        Assert.Equal(GameDataManager.money, fx.ReadSaveJson()["money"]!.GetValue<int>());

        LogLine error = Assert.Single(Log.Captured, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Error when loading from: " + fx.SavePath + "\n", error.Message, StringComparison.Ordinal);
        Assert.True(Log.Contains(kept));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_file_scrambled_on_one_side_only_is_kept_as_written_and_the_other_setting_still_reads_it(bool writtenScrambled, bool readScrambled)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-test-" + Guid.NewGuid());
        try
        {
            byte[] written;
            using (var first = new ProfileFixture(useEncryption: writtenScrambled, dataDirectory: dir))
            {
                first.Coordinator.LoadGame();
                GameDataManager.money = 900;
                GameDataManager.itemsBoughtStates[4] = 3;
                first.Coordinator.SaveGame();
                written = File.ReadAllBytes(first.SavePath);
            }

            using var second = new ProfileFixture(useEncryption: readScrambled, dataDirectory: dir);
            second.Coordinator.LoadGame();
            Assert.Equal(0, GameDataManager.money);
            GameDataManager.money = 5;
            second.Coordinator.SaveGame();

            string kept = Assert.Single(KeptFiles(second));
            Assert.Equal(written, File.ReadAllBytes(kept));
            GameData? recovered = new FileDataHandler(dir, Path.GetFileName(kept), writtenScrambled).Load();
            Assert.NotNull(recovered);
            Assert.Equal((900, 3), (recovered.money, recovered.itemsBoughtStates[4]));
            Assert.Equal(5, second.ReadSaveJson()["money"]!.GetValue<int>());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void At_most_five_are_kept_the_oldest_removed_first_and_files_not_ours_are_left_alone()
    {
        using var fx = new ProfileFixture(build: false);
        Directory.CreateDirectory(fx.Directory);
        string[] foreign =
        {
            fx.SavePath + ".unreadable-notes.txt",
            fx.SavePath + ".unreadable-20200101T000000Z-x",
            Path.Combine(fx.Directory, "other.json.unreadable-20200101T000000Z"),
        };
        foreach (string path in foreign) File.WriteAllText(path, "not ours");
        var handler = new FileDataHandler(fx.Directory, SaveSettings.DefaultFileName, false);
        var start = new DateTime(2026, 12, 23, 8, 15, 0, DateTimeKind.Utc);
        // Failures 3 and 4 fall in the same second: the later one must not replace the earlier.
        int[] secondsAfterStart = { 0, 60, 120, 180, 180, 3600, 86_400 };
        var garbage = new List<byte[]>();

        for (int i = 0; i < secondsAfterStart.Length; i++)
        {
            DateTime now = start.AddSeconds(secondsAfterStart[i]);
            handler.UtcNow = () => now;
            garbage.Add(Encoding.UTF8.GetBytes("garbage number " + i));
            File.WriteAllBytes(fx.SavePath, garbage[i]);
            Assert.Null(handler.Load());
            handler.Save(new GameData { money = i });
        }

        string[] expected =
        {
            "profile.json.unreadable-20261223T081700Z",
            "profile.json.unreadable-20261223T081800Z",
            "profile.json.unreadable-20261223T081800Z-2",
            "profile.json.unreadable-20261223T091500Z",
            "profile.json.unreadable-20261224T081500Z",
        };
        Assert.Equal(expected, KeptFiles(fx).Select(Path.GetFileName).ToArray());
        for (int i = 0; i < expected.Length; i++) Assert.Equal(garbage[i + 2], File.ReadAllBytes(Path.Combine(fx.Directory, expected[i])));
        foreach (string path in foreign) Assert.Equal("not ours", File.ReadAllText(path));
        Assert.Equal(6, handler.Load()!.money);
    }

    [Fact]
    public void A_save_after_a_clean_load_keeps_nothing_even_after_an_earlier_failure()
    {
        using var fx = new ProfileFixture();
        fx.WriteSaveBytes(Encoding.UTF8.GetBytes("{ broken"));
        fx.Coordinator.LoadGame();
        fx.Coordinator.SaveGame();
        Assert.Single(KeptFiles(fx));

        fx.Coordinator.LoadGame();
        GameDataManager.money = 3;
        fx.Coordinator.SaveGame();

        Assert.Single(KeptFiles(fx));
        Assert.Equal(3, fx.ReadSaveJson()["money"]!.GetValue<int>());
    }

    [Fact]
    public void A_file_read_in_part_gives_its_readable_members_and_the_growth_save_keeps_the_original()
    {
        using var fx = new ProfileFixture();
        // Thirty achievements, as an older version wrote: the load saves at once to grow them.
        string text = "{\"money\": 77, \"cameraFixed\": \"yes\", \"achievementsUnlocked\": [" + string.Join(",", Enumerable.Repeat("true", 30))
            + "], \"achievementsClaimed\": [" + string.Join(",", Enumerable.Repeat("false", 30)) + "]}";
        byte[] original = Encoding.UTF8.GetBytes(text);
        fx.WriteSaveBytes(original);

        fx.Coordinator.LoadGame();

        Assert.Equal(77, GameDataManager.money);
        Assert.False(GameDataManager.cameraFixed);
        Assert.Equal(36, GameDataManager.achievementsUnlocked.Count);
        Assert.True(GameDataManager.achievementsUnlocked[29]);
        Assert.True(Log.Contains("Game Saved"));
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(KeptFiles(fx))));
        Assert.Equal(77, fx.ReadSaveJson()["money"]!.GetValue<int>());
    }

    [Fact]
    public void Resetting_a_profile_whose_file_did_not_load_moves_the_file_aside_rather_than_deleting_it()
    {
        using var fx = new ProfileFixture(useEncryption: true);
        byte[] original = Encoding.UTF8.GetBytes("{\"money\": 12}");
        fx.WriteSaveBytes(original);
        fx.Coordinator.LoadGame();

        fx.Coordinator.ClearAllData();

        Assert.False(File.Exists(fx.SavePath));
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(KeptFiles(fx))));

        // A reset of a profile that did load deletes its file as before.
        GameDataManager.money = 4;
        fx.Coordinator.SaveGame();
        fx.Coordinator.LoadGame();
        fx.Coordinator.ClearAllData();
        Assert.False(File.Exists(fx.SavePath));
        Assert.Single(KeptFiles(fx));
    }

    private static byte[] Content(string name) => name switch
    {
        "not JSON" => Encoding.UTF8.GetBytes("this is not a profile"),
        "cut short" => Encoding.UTF8.GetBytes("{\"money\": 12, \"records\": [{\"score\": 4"),
        "a list at the top" => Encoding.UTF8.GetBytes("[{\"money\": 12}]"),
        "random bytes" => RandomBytes(4096),
        "far too large" => Encoding.UTF8.GetBytes("{\"money\": 12, \"pad\": \"" + new string('x', SaveSettings.MaxFileBytes) + "\"}"),
        "read in part" => Encoding.UTF8.GetBytes("{\"money\": \"twelve\", \"refreshedCount\": 2}"),
        _ => throw new ArgumentException(name),
    };

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(11).NextBytes(bytes);
        return bytes;
    }

    private static List<string> KeptFiles(ProfileFixture fx)
    {
        var kept = new List<string>();
        foreach (string path in Directory.GetFiles(fx.Directory))
        {
            if (Path.GetFileName(path).StartsWith("profile.json.unreadable-2", StringComparison.Ordinal) && !path.EndsWith("-x", StringComparison.Ordinal))
                kept.Add(path);
        }
        kept.Sort(StringComparer.Ordinal);
        return kept;
    }
}
