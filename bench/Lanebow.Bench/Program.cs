// Scenarios of the late game arrive with the performance work; until then the bench only
// proves that the host runs headless.
using Lanebow.Game;
using Lanebow.Platform.Hosting;

using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
host.LoadScene(LanebowGame.RunScene);
host.Run(60);
Console.WriteLine("Scenarios: none yet.");
return 0;
