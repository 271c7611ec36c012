using System.Diagnostics;
using System.Numerics;
using Lanebow.Game.Allies;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Hosting;
using Xunit.Abstractions;

namespace Lanebow.Game.Tests.Allies;

/// <summary>The largest allied force a run can gather, played for a minute of frames.</summary>
public class SwarmLoadTests(ITestOutputHelper output)
{
    private static void Gather(SwordsManager swords, PetsManager pets)
    {
        swords.GenerateMultipleSwords(300 - swords.SwordCount);
        for (int i = 0; i < 9; i++)
        {
            pets.AddPetDog(2);
            pets.AddPetDragon(2);
        }
    }

    [Fact]
    public void A_run_with_300_swords_9_dogs_and_9_dragons_plays_3600_frames_without_an_exception()
    {
        using var run = new RunFixture();
        SwordsManager swords = run.Host.Find<SwordsManager>()!;
        PetsManager pets = run.Host.Find<PetsManager>()!;
        PlayerMove move = run.Host.Find<PlayerMove>()!;
        bool ridingBefore = move.GetRidingSword();
        Gather(swords, pets);
        // The hero must live through the minute to keep the allies busy.
        run.Hero.health = 1e9f;
        long frameTicks = 0;
        var watch = new Stopwatch();

        for (int frame = 0; frame < 3600; frame++)
        {
            watch.Restart();
            run.Host.Step();
            frameTicks += watch.ElapsedTicks;
        }

        Assert.Equal(0, Engine.ExceptionCount);
        Assert.Equal(LanebowGame.RunScene, Lanebow.Platform.Scene.SceneManager.ActiveSceneIndex);
        // The first giant's chest gives a hero on foot the sword to ride, and that sword joins the swarm.
        Assert.Equal(300 + (move.GetRidingSword() && !ridingBefore ? 1 : 0), swords.SwordCount);
        Assert.Equal(9, run.Host.FindAll<PetDogControl>().Count);
        Assert.Equal(9, run.Host.FindAll<PetDragonControl>().Count);
        Assert.True(run.Hero.score > 100, "the hero ran on");
        output.WriteLine($"mean frame {frameTicks * 1000.0 / Stopwatch.Frequency / 3600:F3} ms");
    }

    [Fact]
    public void The_allies_at_full_strength_allocate_nothing_per_frame()
    {
        using var w = new AlliesWorld(heroSpeed: 4f);
        // Numbers and labels are the plates' own; this measures the swords, the pets and their shots.
        GameDataManager.damagePopEnabled = false;
        Gather(w.Swords, w.Pets);
        var plates = new List<Lanebow.Game.Encounters.PlateControl>();
        for (int i = 0; i < 4; i++) plates.Add(w.Plate(new Vector3(i % 2 == 0 ? -1.1f : 1.1f, 0f, 3f + 2f * i), health: 1e7f, radius: 0.8f));

        // Warm up: pools grow to what a steady fight needs, first uses fill the caches.
        w.Step(900);
        double healthBefore = plates.Sum(p => (double)p.health);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double dealt = healthBefore - plates.Sum(p => (double)p.health);

        output.WriteLine($"{allocated} bytes over 600 frames; {dealt} damage dealt; fireballs in flight {w.Fireballs.Count}");
        Assert.True(dealt > 10000, "swords, bites and fireballs kept landing while measured");
        Assert.Equal(0, allocated);
    }
}
