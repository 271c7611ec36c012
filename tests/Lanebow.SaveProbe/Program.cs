using Lanebow.Game;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.SaveProbe;

/// <summary>
/// Loads the profile from the folder given as the first argument ("scrambled" as the second turns
/// scrambling on), prints "loaded " and its money, then saves again and again with the counter
/// one higher each time (<see cref="ProbeProfile"/>), printing each counter once its save has
/// returned. It stops on a logged error (printed as "error ...", exit 2) or after a minute, in
/// case nobody kills it.
/// </summary>
public static class Program
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Lanebow.SaveProbe <data folder> [scrambled]");
            return 1;
        }

        Log.EchoToConsole = false;
        using GameHost host = LanebowGame.CreateHost(new HostOptions { DataDirectory = args[0], Seed = 1 });
        string? failure = null;
        Log.LineLogged += line => failure ??= line.Level == LogLevel.Error ? line.Message : null;

        var coordinator = new GameObject("DataPersistenceManager").AddComponent<DataPersistenceManager>();
        coordinator.useEncryption = args.Length > 1 && args[1] == "scrambled";
        new GameObject("GameDataManager").AddComponent<GameDataManager>();
        host.Step();

        coordinator.LoadGame();
        if (failure is not null) return Fail(failure);
        int start = GameDataManager.money;
        Console.WriteLine("loaded " + start);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = start + 1; clock.Elapsed < Lifetime; i++)
        {
            ProbeProfile.Fill(i);
            coordinator.SaveGame();
            if (failure is not null) return Fail(failure);
            Console.WriteLine(i);
            Log.ClearCapture();
        }
        return 0;
    }

    private static int Fail(string message)
    {
        Console.WriteLine("error " + message.Replace('\n', ' '));
        return 2;
    }
}
