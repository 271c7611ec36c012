/*
 * Works in two phases. First, KillRepeatedly runs one sequence of children per folder, the folders
 * in parallel, and KillOnce turns each kill into a KilledRun holding the counters the child
 * printed and the bytes of the files left behind. Then the test walks those runs one after
 * another, since loading goes through the static members of GameDataManager, and LoadWithFreshHost
 * loads each set of bytes in a new host. AssertWholeSave recomputes every checked member from the
 * save's counter, so a mix of two saves cannot pass.
 */
using System.Diagnostics;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;
using Xunit.Abstractions;
using Record = Lanebow.Game.Progress.Record;

namespace Lanebow.Game.Tests.Progress;

/// <summary>
/// A program killed outright in the middle of saving: a child process saves the profile in a loop
/// with a counter one higher each time and is killed (SIGKILL) at a random moment, again and
/// again in the same folder, each new child going on from what the last one left. After every
/// kill a fresh program must load, silently, exactly the last save the child reported finished or
/// the one it was writing.
/// </summary>
public class SaveCrashTests
{
    /// <summary>
    /// Divided by Folders to give the kills per folder, here 200 / 8 = 25. Keep it a multiple of
    /// Folders, or the integer division drops the remainder while the summary line still prints
    /// this number.
    /// </summary>
    private const int Kills = 200;
    private const int Folders = 8;
    /// <summary>
    /// Each folder adds its own number to this seed, so the delays repeat from run to run; where in
    /// a save the kill lands still depends on the machine's timing.
    /// </summary>
    private const int CrashSeed = 7_331;

    // From the child's "loaded" line: its first save (with the serializer's warm-up) and a hundred or so after it.
    private const int MaxKillDelayMs = 150;

    /// <summary>
    /// Covers only the wait for the child's first line, which includes starting the runtime and
    /// loading the previous save.
    /// </summary>
    private static readonly TimeSpan ChildStartTimeout = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper output;

    public SaveCrashTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_last_finished_save_or_the_one_being_written()
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "SaveProbe", "Lanebow.SaveProbe.dll");
        Assert.True(File.Exists(probe), "the save probe is built beside the tests: " + probe);
        // A real disk, not memory: the rename and the flush are what is under test.
        string root = Path.Combine(Path.GetTempPath(), "lanebow-crash-" + Guid.NewGuid());
        var clock = Stopwatch.StartNew();
        try
        {
            // Each parallel worker writes only the slot of its own folder, so the array needs no
            // lock.
            var runs = new List<KilledRun>[Folders];
            Parallel.For(0, Folders, new ParallelOptions { MaxDegreeOfParallelism = Folders },
                folder => runs[folder] = KillRepeatedly(probe, Path.Combine(root, "f" + folder), folder, Kills / Folders));
            TimeSpan killing = clock.Elapsed;

            int saves = 0, leftTemp = 0, savedUnreported = 0, beforeFirstSave = 0;
            string verify = Path.Combine(root, "verify");
            foreach (List<KilledRun> folder in runs)
            {
                // A new folder holds no save, so its first child must report that it loaded 0.
                int previous = 0;
                foreach (KilledRun run in folder)
                {
                    // Ties two readings of the same files together: what the next child loaded
                    // must equal what LoadWithFreshHost read from the bytes kept after the
                    // previous kill.
                    Assert.True(run.Loaded == previous, $"{run}: the child loaded {run.Loaded}, the last kill left {previous}");
                    int money = LoadWithFreshHost(verify, run);
                    // With 57 as the last reported counter the file may hold 57, or 58 if the kill
                    // came after the new file was in place but before the child printed its line.
                    // 56 would be a lost save, and 59 one that was never announced.
                    Assert.True(money == run.LastReported || money == run.LastReported + 1,
                        $"{run}: the file holds save {money}, the child reported {run.LastReported} finished");
                    // The counters from here on only feed the summary line; they decide nothing
                    // about the outcome.
                    saves += run.LastReported - run.Loaded;
                    if (run.Files.ContainsKey(SaveSettings.DefaultFileName + ".tmp")) leftTemp++;
                    if (money == run.LastReported + 1) savedUnreported++;
                    if (run.LastReported == run.Loaded) beforeFirstSave++;
                    // The counter found in the file, not the last one reported, because the next
                    // child goes on from the file.
                    previous = money;
                }
            }
            output.WriteLine($"{Kills} kills in {killing.TotalSeconds:F1} s ({clock.Elapsed.TotalSeconds:F1} s with the loads) over {saves} finished saves; " +
                $"{leftTemp} left a temporary file, {savedUnreported} came after a save had replaced the file but before it was reported, " +
                $"{beforeFirstSave} before the child's first save was reported");
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    private static List<KilledRun> KillRepeatedly(string probe, string dir, int folder, int count)
    {
        Directory.CreateDirectory(dir);
        // Odd folders save scrambled and even ones plain, so both forms go through the same kills.
        bool scrambled = folder % 2 == 1;
        var rng = new Random(CrashSeed + folder);
        var runs = new List<KilledRun>(count);
        for (int i = 0; i < count; i++)
        {
            // The upper bound of Next is exclusive, so the + 1 makes the full 150 ms possible; 0
            // kills right after the "loaded" line.
            int delay = rng.Next(MaxKillDelayMs + 1);
            runs.Add(KillOnce(probe, dir, scrambled, folder, i, delay));
        }
        return runs;
    }

    private static KilledRun KillOnce(string probe, string dir, bool scrambled, int folder, int index, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetPath())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(dir);
        start.ArgumentList.Add(scrambled ? "scrambled" : "plain");
        using Process child = Process.Start(start)!;
        // Read in the background from the start, since a child that fills the error pipe would
        // block on writing to it.
        Task<string> errors = child.StandardError.ReadToEndAsync();
        string where = $"folder {folder} run {index}";

        Task<string?> first = child.StandardOutput.ReadLineAsync();
        // On a timeout the kill closes the child's output, which ends the pending read;
        // first.Result then returns and the check below reports the failure.
        if (!first.Wait(ChildStartTimeout)) Kill(child);
        string? loadedLine = first.Result;
        if (loadedLine is null || !loadedLine.StartsWith("loaded ", StringComparison.Ordinal))
        {
            // Must come before errors.Result, which completes only once the child's error stream
            // is closed.
            Kill(child);
            throw new Xunit.Sdk.XunitException($"{where}: the child did not load what the last kill left: {loadedLine} {errors.Result}");
        }
        int loaded = int.Parse(loadedLine["loaded ".Length..]);

        // Nothing reads the output during this wait. The printed counters stay in the pipe and the
        // reader, and ReadToEnd collects them after the kill.
        Thread.Sleep(delayMs);
        Kill(child);
        child.WaitForExit();
        string rest = child.StandardOutput.ReadToEnd();
        // 128 + 9: ended by the kill, not on its own.
        if (child.ExitCode != 137)
            throw new Xunit.Sdk.XunitException($"{where}: the child ended by itself ({child.ExitCode}): {Tail(rest)} {errors.Result}");

        // Starts from the loaded counter, so a child killed before its first report counts as
        // having finished nothing new.
        int lastReported = loaded;
        string[] lines = rest.Split('\n');
        // The text after the last line break is empty, or a line the kill cut short.
        for (int l = 0; l < lines.Length - 1; l++)
        {
            string line = lines[l].Trim();
            if (!int.TryParse(line, out int counter) || counter != lastReported + 1)
                throw new Xunit.Sdk.XunitException($"{where}: unexpected line from the child: {line}");
            lastReported = counter;
        }

        // Kept in memory because the next child saves into the same folder, while the checks run
        // only after all the kills are done.
        var files = new Dictionary<string, byte[]>();
        foreach (string path in Directory.GetFiles(dir)) files[Path.GetFileName(path)] = File.ReadAllBytes(path);
        foreach (string name in files.Keys)
        {
            // A save may leave only the save file and its temporary file. Another name would mean
            // files pile up in the player's folder.
            if (name != SaveSettings.DefaultFileName && name != SaveSettings.DefaultFileName + ".tmp")
                throw new Xunit.Sdk.XunitException($"{where}: an unexpected file was left: {name}");
        }
        return new KilledRun(folder, index, scrambled, delayMs, loaded, lastReported, files);
    }

    /// <summary>What a program started after the kill reads from the folder the kill left: the save's counter.</summary>
    private static int LoadWithFreshHost(string verify, KilledRun run)
    {
        // Emptied for each run, so that a file from the run checked before cannot stand in for one
        // this run lacks.
        if (Directory.Exists(verify)) Directory.Delete(verify, recursive: true);
        Directory.CreateDirectory(verify);
        // The temporary file is copied too, because a real restart would find it there and must
        // not be disturbed by it.
        foreach ((string name, byte[] bytes) in run.Files) File.WriteAllBytes(Path.Combine(verify, name), bytes);

        using GameHost host = LanebowGame.CreateHost(new HostOptions { DataDirectory = verify, Seed = run.Index });
        var coordinator = new GameObject("DataPersistenceManager").AddComponent<DataPersistenceManager>();
        // Has to match the mode the child wrote in, and be set before LoadGame reads the file.
        coordinator.useEncryption = run.Scrambled;
        new GameObject("GameDataManager").AddComponent<GameDataManager>();
        host.Step();
        coordinator.LoadGame();

        Assert.False(Log.Contains("Error"), $"{run}: {(Log.Captured.Count > 0 ? Log.Captured[0].Message : "")}");
        int i = GameDataManager.money;
        // Without a save file the only valid state is a folder where no save was ever reported and
        // the profile still has no money. Once one save has been reported, a missing file means
        // the replacement lost it.
        if (!run.Files.ContainsKey(SaveSettings.DefaultFileName))
        {
            Assert.True(i == 0 && run.LastReported == 0, $"{run}: no save file after a save was reported");
            return 0;
        }
        AssertWholeSave(i, run);
        return i;
    }

    /// <summary>Every member must come from the same save as the money, as the probe fills them.</summary>
    private static void AssertWholeSave(int i, KilledRun run)
    {
        string what = run + ", save " + i;
        Assert.True(i > 0, what);
        // Each list pattern below shifts with the counter, so a list taken from the save before
        // would differ. For save 5 the store states begin 1, 2, 3, 0, and for save 4 they begin 0,
        // 1, 2, 3.
        Assert.True(GameDataManager.refreshedCount == i, what + ": refreshedCount " + GameDataManager.refreshedCount);
        for (int k = 0; k < GameData.StoreItemCount; k++) Assert.True(GameDataManager.itemsBoughtStates[k] == (i + k) % 4, what + ": store " + k);
        for (int k = 0; k < GameData.AwardCount; k++) Assert.True(GameDataManager.hasEverChoesnAward[k] == ((i + k) % 2 == 0), what + ": award " + k);
        for (int k = 0; k < GameData.ScoreAchievementCount; k++) Assert.True(GameDataManager.scoresAchievementUnlocked[k] == ((i + k) % 2 == 1), what + ": score " + k);
        for (int k = 0; k < GameData.AchievementCount; k++)
        {
            Assert.True(GameDataManager.achievementsUnlocked[k] == ((i + k) % 3 == 0), what + ": unlocked " + k);
            Assert.True(GameDataManager.achievementsClaimed[k] == ((i + k) % 3 == 0), what + ": claimed " + k);
        }
        // The remainder is taken in integers and then divided as a float, which keeps the volume
        // from 0 to 0.99: save 257 gives 0.57.
        Assert.True(GameDataManager.masterVolume == i % 100 / 100f, what + ": volume");
        Assert.True(GameDataManager.records.Count == GameDataManager.MaxRecords, what + ": runs");
        for (int r = 0; r < GameDataManager.MaxRecords; r++)
        {
            Record saved = GameDataManager.records[r];
            // Scores fall by one per run, so the list is already in the order the game keeps. Run
            // 2 of save 5 has score 57, date "run 5" and arrow damage 7.5.
            Assert.True(saved.score == i * 10 + 9 - r && saved.date == "run " + i && saved.damageByArrow == i + r + 0.5f && saved.playTimeInSeconds == i,
                what + ": run " + r);
            Assert.True(saved.awardsCount.Count == Record.AwardSlotCount, what + ": run " + r + " counts");
            for (int s = 0; s < Record.AwardSlotCount; s++) Assert.True(saved.awardsCount[s] == (i + r + s) % 7, what + ": run " + r + " slot " + s);
        }
    }

    private static void Kill(Process child)
    {
        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already ended; the exit code tells how.
        }
    }

    private static string DotnetPath()
    {
        // Prefers the dotnet that runs these tests, so the child gets the same installation. If
        // the tests run in another executable, it takes DOTNET_HOST_PATH, and if that is unset or
        // empty it leaves the search to the system's path.
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }

    /// <summary>
    /// Keeps the last 300 characters, as the end of the output is nearest to the point where the
    /// child stopped.
    /// </summary>
    private static string Tail(string text) => text.Length <= 300 ? text : "…" + text[^300..];
}
