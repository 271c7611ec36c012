using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;
using Xunit.Abstractions;
using Record = Lanebow.Game.Progress.Record;

namespace Lanebow.Game.Tests.Progress;

/// <summary>
/// Thousands of damaged copies of a real save file, each loaded by a fresh program as a run
/// begins; the run plays two seconds on it, then every list is used at every index the game uses
/// and saved: nothing may throw, every list must have the size the game indexes, and what was
/// saved must load back whole and silently.
/// </summary>
public class ProfileFuzzTests
{
    private const int Mutations = 5_000;

    /// <summary>Frames of a run played on each loaded profile: two seconds, past the first gates' reach.</summary>
    private const int RunFrames = 120;

    // Fixed, so that a failure names a seed that reproduces it alone.
    private const int FuzzSeed = 20_261_223;

    private readonly ITestOutputHelper output;

    public ProfileFuzzTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public async Task Every_damaged_save_file_loads_into_a_profile_the_game_can_index_and_save()
    {
        // In memory where the system has such a folder: this is about reading, and a disk's flush would be most of the time.
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        string dir = Path.Combine(root, "lanebow-fuzz-" + Guid.NewGuid());
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            var mutator = new SaveFileMutator(RealSaveText(dir));
            var clock = Stopwatch.StartNew();
            int unreadable = 0, partial = 0, clean = 0;

            // Damaging is pure work apart from the engine, so it runs ahead on another thread.
            using var stop = new CancellationTokenSource();
            using var made = new BlockingCollection<SaveFileMutation>(boundedCapacity: 64);
            Task maker = Task.Run(() =>
            {
                try
                {
                    for (int i = 0; i < Mutations; i++) made.Add(mutator.Make(FuzzSeed + i), stop.Token);
                }
                catch (OperationCanceledException)
                {
                    // The loop below failed and stopped taking.
                }
                finally
                {
                    made.CompleteAdding();
                }
            });
            try
            {
                Consume(dir, made, ref unreadable, ref partial, ref clean);
            }
            finally
            {
                stop.Cancel();
            }
            await maker;
            output.WriteLine($"{Mutations} mutations in {clock.Elapsed.TotalSeconds:F1} s: {unreadable} unreadable, {partial} read in part, {clean} clean");
            // The mix matters: a fuzz whose every case is rejected whole tests only the rejection.
            Assert.True(partial > Mutations / 10, "read in part: " + partial);
            Assert.True(unreadable > Mutations / 10, "unreadable: " + unreadable);
        }
        finally
        {
            Log.EchoToConsole = echo;
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private static void Consume(string dir, BlockingCollection<SaveFileMutation> made, ref int unreadable, ref int partial, ref int clean)
    {
        foreach (SaveFileMutation mutation in made.GetConsumingEnumerable())
        {
            string outcome = Run(dir, mutation);
            if (outcome == "unreadable") unreadable++;
            else if (outcome == "partial") partial++;
            else clean++;
        }
    }

    /// <summary>Loads one mutation into a run, plays, checks, touches, saves and reloads; the outcome of its load.</summary>
    private static string Run(string dir, SaveFileMutation mutation)
    {
        string savePath = Path.Combine(dir, SaveSettings.DefaultFileName);
        File.WriteAllBytes(savePath, mutation.Bytes);
        try
        {
            using GameHost host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = mutation.Seed });
            // The long-lived pair as the game makes it, but scrambling as the mutation was written.
            var saves = new GameObject("DataPersistenceManager");
            var coordinator = saves.AddComponent<DataPersistenceManager>();
            coordinator.useEncryption = mutation.Scrambled;
            var profile = saves.AddComponent<GameDataManager>();

            // The run's manager loads the profile as the run begins; the run then plays on it.
            host.LoadScene(LanebowGame.RunScene);
            host.Step();
            Check(Lanebow.Game.Core.GameManager.Instance is { isGameOver: false }, "the run did not begin");
            string outcome = LoadOutcome(savePath);
            AssertIndexable();
            float startZ = Lanebow.Game.Core.GameManager.Instance!.playerInteraction!.Transform.Position.Z;
            host.Run(RunFrames - 1);
            Check(Engine.ExceptionCount == 0, Engine.ExceptionCount + " exceptions while the run played");
            Check(Lanebow.Game.Core.GameManager.Instance?.playerInteraction is { } hero && hero.Transform.Position.Z > startZ + 1f, "the hero did not run");
            AssertIndexable();

            Touch(profile, mutation.Seed);
            JsonObject touched = ProfileSnapshot.Of(profile);
            coordinator.SaveGame();
            Check(!Log.Contains("Error when saving to: "), "the save failed");

            Log.ClearCapture();
            coordinator.LoadGame();
            Check(Log.Captured.Count == 0, "the saved file did not load silently: " + (Log.Captured.Count > 0 ? Log.Captured[0].Message : ""));
            AssertIndexable();
            Check(JsonNode.DeepEquals(touched, ProfileSnapshot.Of(profile)), "the saved profile did not load back as it was");

            int kept = 0;
            foreach (string file in Directory.GetFiles(dir))
                if (Path.GetFileName(file).StartsWith(SaveSettings.DefaultFileName + SaveSettings.UnreadableInfix, StringComparison.Ordinal)) kept++;
            Check(kept <= SaveSettings.MaxUnreadableKept, kept + " unreadable files kept");
            return outcome;
        }
        catch (Exception e)
        {
            string dump = Path.Combine(Path.GetTempPath(), "lanebow-fuzz-failure-" + mutation.Seed + ".bin");
            File.WriteAllBytes(dump, mutation.Bytes);
            throw new Xunit.Sdk.XunitException(
                $"Mutation seed {mutation.Seed} ({mutation.Description}) failed (SaveFileMutator.Make({mutation.Seed}) makes it again); its bytes are in {dump}.\n" +
                $"Start of the file: {Printable(mutation.Bytes)}\n{e}");
        }
    }

    /// <summary>
    /// The load's log: nothing, the documented error line with what could not be read, or the
    /// line with the parser's own exception. Any other exception text is a fault the handler hid.
    /// </summary>
    private static string LoadOutcome(string savePath)
    {
        Check(!Log.Contains("Game Data doesnt exist"), "the handler let an exception out");
        string outcome = "clean";
        string prefix = "Error when loading from: " + savePath + "\n";
        foreach (LogLine line in Log.Captured)
        {
            if (line.Level != LogLevel.Error) continue;
            Check(line.Message.StartsWith(prefix, StringComparison.Ordinal), "unexpected error: " + line.Message);
            string cause = line.Message[prefix.Length..];
            if (cause.StartsWith("Read in part", StringComparison.Ordinal)) outcome = "partial";
            else if (cause.StartsWith("System.Text.Json.JsonException", StringComparison.Ordinal)
                     || cause.StartsWith("System.Text.Json.JsonReaderException", StringComparison.Ordinal)) outcome = "unreadable";
            else Check(false, "the load failed on a fault of its own: " + cause);
        }
        return outcome;
    }

    private static void AssertIndexable()
    {
        CheckSize("itemsBoughtStates", GameDataManager.itemsBoughtStates.Count, GameData.StoreItemCount);
        foreach (int level in GameDataManager.itemsBoughtStates) Check(level is >= 0 and <= GameDataManager.MaxStoreLevel, "store level " + level);
        CheckSize("hasEverChoesnAward", GameDataManager.hasEverChoesnAward.Count, GameData.AwardCount);
        CheckSize("scoresAchievementUnlocked", GameDataManager.scoresAchievementUnlocked.Length, GameData.ScoreAchievementCount);
        CheckSize("achievementsUnlocked", GameDataManager.achievementsUnlocked.Count, GameData.AchievementCount);
        CheckSize("achievementsClaimed", GameDataManager.achievementsClaimed.Count, GameData.AchievementCount);
        Check(GameDataManager.records.Count <= GameDataManager.MaxRecords, GameDataManager.records.Count + " runs");
        foreach (Record? run in GameDataManager.records)
        {
            if (run?.date is null || run.awardsCount is null) throw new Xunit.Sdk.XunitException("a run with a null part");
            Check(run.awardsCount.Count <= Record.AwardSlotCount * 2, run.awardsCount.Count + " award counts");
            foreach (int count in run.awardsCount) Check(count >= 0, "award count " + count);
        }
        Check(GameDataManager.money >= 0 && GameDataManager.refreshedCount >= 0, "a negative count");
        Check(GameDataManager.languageLocaleID >= 0 && GameDataManager.qualityLevel >= 0, "a negative index");
        Check(GameDataManager.masterVolume is >= 0f and <= 1f && GameDataManager.effectsVolume is >= 0f and <= 1f && GameDataManager.bgmVolume is >= 0f and <= 1f,
            "a volume outside 0 to 1");
    }

    /// <summary>What the store, the awards, the achievements and the records screen do with the lists.</summary>
    private static void Touch(GameDataManager profile, int seed)
    {
        for (int item = 0; item < GameData.StoreItemCount; item++)
            if (GameDataManager.itemsBoughtStates[item] < GameDataManager.MaxStoreLevel) GameDataManager.itemsBoughtStates[item]++;
        for (int award = 0; award < GameData.AwardCount; award++)
            GameDataManager.hasEverChoesnAward[award] = !GameDataManager.hasEverChoesnAward[award];
        for (int score = 0; score < GameData.ScoreAchievementCount; score++) GameDataManager.scoresAchievementUnlocked[score] = true;
        for (int a = 0; a < GameData.AchievementCount; a++)
        {
            GameDataManager.achievementsUnlocked[a] = true;
            GameDataManager.achievementsClaimed[a] = a % 2 == 0;
        }
        long shown = 0;
        foreach (Record run in GameDataManager.records)
            for (int slot = 0; slot < Record.AwardSlotCount; slot++) shown += run.AwardCountAt(slot);
        _ = shown;

        var counts = new List<int>(Record.AwardSlotCount);
        for (int slot = 0; slot < Record.AwardSlotCount; slot++) counts.Add(slot % 3);
        profile.AddRecord(new Record(seed % 100_000, "2026-12-23", counts, 1, 2, 3, 4, 5, 60));
    }

    /// <summary>A file as the game writes it after a long career: upgrades, ten runs, achievements, settings.</summary>
    private static string RealSaveText(string dir)
    {
        using var fx = new ProfileFixture(dataDirectory: dir);
        fx.Coordinator.LoadGame();
        GameDataManager.money = 123_456;
        for (int item = 0; item < GameData.StoreItemCount; item++) GameDataManager.itemsBoughtStates[item] = item % 4;
        for (int award = 0; award < GameData.AwardCount; award += 3) GameDataManager.hasEverChoesnAward[award] = true;
        for (int a = 0; a < GameData.AchievementCount; a += 2) GameDataManager.achievementsUnlocked[a] = true;
        GameDataManager.achievementsClaimed[4] = true;
        GameDataManager.scoresAchievementUnlocked[0] = true;
        GameDataManager.refreshedCount = 31;
        GameDataManager.masterVolume = 0.8f;
        GameDataManager.languageLocaleID = 1;
        for (int r = 0; r < GameDataManager.MaxRecords; r++)
        {
            var counts = new List<int>(Record.AwardSlotCount);
            for (int slot = 0; slot < Record.AwardSlotCount; slot++) counts.Add((slot * 7 + r) % 5);
            fx.Profile.AddRecord(new Record(1000 + r * 137, "2026-11-" + (10 + r), counts, 1234.5f + r, 88.25f, 17, 0, 3.5f, 95 + r));
        }
        fx.Coordinator.SaveGame();
        string text = fx.ReadSaveText();
        File.Delete(fx.SavePath);
        return text;
    }

    private static void CheckSize(string name, int count, int gameSize) =>
        Check(count >= gameSize && count <= gameSize * 2, name + " has " + count + " entries");

    private static void Check(bool condition, string what)
    {
        if (!condition) throw new Xunit.Sdk.XunitException(what);
    }

    private static string Printable(byte[] bytes)
    {
        var text = new StringBuilder();
        for (int i = 0; i < Math.Min(bytes.Length, 200); i++)
            text.Append(bytes[i] is >= 0x20 and < 0x7F ? (char)bytes[i] : '·');
        return text.ToString();
    }
}
