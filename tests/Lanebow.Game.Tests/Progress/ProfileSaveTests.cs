/*
 * Checks what saving and clearing do to the save file, the live profile and the log, with emphasis
 * on failed writes. Most tests go through the fixture's coordinator, which needs a load before it
 * has anything to save. Two drive FileDataHandler directly, to control the write itself or the
 * target folder. A failed save must log its error, leave the previous file intact and not throw.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Lanebow.Game.Progress;
using Lanebow.Platform.Logging;

namespace Lanebow.Game.Tests.Progress;

public class ProfileSaveTests
{
    /// <summary>
    /// The cap applies only to what is written: a live level of 4 is stored as 3 but stays 4 in
    /// memory. The first and last of the 13 levels are both checked, so capping a single entry
    /// would not be enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(1000, 3)]
    public void A_store_level_is_stored_as_at_most_3_while_the_live_level_stays(int live, int stored)
    {
        using var fx = new ProfileFixture();
        fx.Coordinator.LoadGame();
        GameDataManager.itemsBoughtStates[0] = live;
        GameDataManager.itemsBoughtStates[12] = live;

        fx.Coordinator.SaveGame();

        JsonArray levels = fx.ReadSaveJson()["itemsBoughtStates"]!.AsArray();
        Assert.Equal(stored, levels[0]!.GetValue<int>());
        Assert.Equal(stored, levels[12]!.GetValue<int>());
        Assert.Equal(live, GameDataManager.itemsBoughtStates[0]);
    }

    /// <summary>
    /// Without a load there is no data object to fill, so the save stops at "data null" and creates
    /// no file. "Game Saved" is still logged.
    /// </summary>
    [Fact]
    public void Saving_before_any_load_logs_data_null_and_writes_nothing()
    {
        using var fx = new ProfileFixture();
        GameDataManager.money = 300;

        fx.Coordinator.SaveGame();

        Assert.True(Log.Contains("data null"));
        Assert.True(Log.Contains("Game Saved"));
        Assert.False(File.Exists(fx.SavePath));
        Assert.Equal(300, GameDataManager.money);
    }

    [Fact]
    public void ClearAllData_removes_the_file_and_puts_the_whole_profile_back_to_new()
    {
        using var fx = new ProfileFixture(useEncryption: true);
        fx.Coordinator.LoadGame();
        GameDataManager.money = 500;
        GameDataManager.itemsBoughtStates[3] = 2;
        GameDataManager.masterVolume = 0.2f;
        GameDataManager.damagePopEnabled = false;
        GameDataManager.cameraFixed = true;
        GameDataManager.languageLocaleID = 1;
        GameDataManager.achievementsUnlocked[4] = true;
        GameDataManager.scoresAchievementUnlocked[1] = true;
        fx.Profile.AddRecord(new Lanebow.Game.Progress.Record { score = 800 });
        fx.Coordinator.SaveGame();
        // Confirms that there is a file to remove; otherwise the check after clearing would prove
        // nothing.
        Assert.True(File.Exists(fx.SavePath));

        fx.Coordinator.ClearAllData();

        Assert.False(File.Exists(fx.SavePath));
        Assert.Equal(0, GameDataManager.money);
        Assert.Equal(new int[13], GameDataManager.itemsBoughtStates);
        Assert.Equal(1f, GameDataManager.masterVolume);
        Assert.True(GameDataManager.damagePopEnabled);
        Assert.False(GameDataManager.cameraFixed);
        Assert.Equal(0, GameDataManager.languageLocaleID);
        Assert.Equal(new bool[36], GameDataManager.achievementsUnlocked);
        Assert.Equal(new bool[5], GameDataManager.scoresAchievementUnlocked);
        Assert.Empty(GameDataManager.records);
        Assert.False(Log.Contains("Error"));

        // Clearing leaves the coordinator ready to save without another load, and the new file
        // must hold the cleared values.
        fx.Coordinator.SaveGame();
        Assert.Equal(0, fx.ReadSaveJson()["money"]!.GetValue<int>());
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_file_whole_and_no_temporary_file()
    {
        using var fx = new ProfileFixture();
        var old = new GameData { money = 111 };
        var handler = new FileDataHandler(fx.Directory, SaveSettings.DefaultFileName, false);
        handler.Save(old);
        byte[] before = File.ReadAllBytes(fx.SavePath);

        var failing = new HalfWriteHandler(fx.Directory, SaveSettings.DefaultFileName);
        // The records initializer adds to the list that GameData already created; it does not
        // assign a new one.
        failing.Save(new GameData { money = 222, records = { new Lanebow.Game.Progress.Record { score = 9 } } });

        // Guards the test itself: a failure before the first byte would leave the old file whole
        // without exercising a partial write.
        Assert.True(failing.Wrote > 0, "the failure must come after some bytes were written");
        Assert.True(Log.Contains("Error when saving to: " + fx.SavePath + "\n"));
        // Comparing bytes shows that the half-written content went somewhere other than the save
        // path. The directory listing below then shows that the partial file was cleaned up.
        Assert.Equal(before, File.ReadAllBytes(fx.SavePath));
        Assert.Equal(111, handler.Load()!.money);
        Assert.Equal(new[] { fx.SavePath }, Directory.GetFiles(fx.Directory));
    }

    [Fact]
    public void A_blocked_save_keeps_the_old_file_and_the_live_profile_and_the_next_save_succeeds()
    {
        using var fx = new ProfileFixture();
        fx.Coordinator.LoadGame();
        GameDataManager.money = 40;
        fx.Coordinator.SaveGame();

        // A folder in the temporary file's place makes the write fail before the old file is touched.
        string temp = fx.SavePath + ".tmp";
        Directory.CreateDirectory(temp);
        GameDataManager.money = 41;
        // The first save already logged "Game Saved", so the capture is emptied to make the checks
        // below apply to the blocked save alone.
        Log.ClearCapture();
        fx.Coordinator.SaveGame();

        Assert.True(Log.Contains("Error when saving to: " + fx.SavePath + "\n"));
        Assert.True(Log.Contains("Game Saved"));
        Assert.Equal(40, fx.ReadSaveJson()["money"]!.GetValue<int>());
        Assert.Equal(41, GameDataManager.money);

        // This form of Delete accepts only an empty folder. Once it is gone, the same coordinator
        // saves the live 41 that the blocked attempt could not write.
        Directory.Delete(temp);
        fx.Coordinator.SaveGame();
        Assert.Equal(41, fx.ReadSaveJson()["money"]!.GetValue<int>());
    }

    /// <summary>
    /// Repeated saves must overwrite, not pile up: after amounts 1, 2 and 3 the single file holds
    /// 3. The log count of three also shows that loading a new profile did not save by itself.
    /// </summary>
    [Fact]
    public void A_successful_save_replaces_the_file_and_leaves_nothing_else_behind()
    {
        using var fx = new ProfileFixture(useEncryption: true);
        fx.Coordinator.LoadGame();
        for (int money = 1; money <= 3; money++)
        {
            GameDataManager.money = money;
            fx.Coordinator.SaveGame();
        }

        Assert.Equal(3, fx.ReadSaveJson()["money"]!.GetValue<int>());
        Assert.Equal(new[] { fx.SavePath }, Directory.GetFiles(fx.Directory));
        Assert.Equal(3, Log.Captured.Count(l => l.Message == "Game Saved"));
    }

    [Fact]
    public void The_first_save_creates_a_missing_folder()
    {
        using var fx = new ProfileFixture();
        // Two levels are missing, so creating only the last folder would not be enough.
        string nested = Path.Combine(fx.Directory, "a", "b");
        var handler = new FileDataHandler(nested, "p.json", false);

        handler.Save(new GameData { money = 6 });

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(nested, "p.json")));
        Assert.Equal(6, doc.RootElement.GetProperty("money").GetInt32());
    }

    /// <summary>
    /// Simulates a disk failure by replacing only the step that writes the bytes, so the error
    /// handling and cleanup under test are still those of FileDataHandler.
    /// </summary>
    private sealed class HalfWriteHandler : FileDataHandler
    {
        public HalfWriteHandler(string dir, string file) : base(dir, file, false) { }

        public int Wrote { get; private set; }

        internal override void WriteContent(Stream stream, byte[] bytes)
        {
            // Integer division rounds down, so 101 bytes would give 50. The flush then pushes them
            // out of the stream's buffer before the exception, leaving a truly partial file.
            Wrote = bytes.Length / 2;
            stream.Write(bytes, 0, Wrote);
            stream.Flush();
            throw new IOException("The disk went away halfway.");
        }
    }
}
