/*
 * Tests how single pets behave in an AlliesWorld, which is stepped by hand and has plates placed
 * where a case needs them. The dog tests cover finding a plate, biting it on a timer that depends
 * on the hero's speed, and going back to the hero. The dragon tests cover the volley, its force
 * and sound, and the pool the fireballs come from. The remaining ones check formation, turning and
 * the model shown per level. Tests step the world after adding a pet, before they read its state.
 */
using System.Numerics;
using Lanebow.Game.Allies;
using Lanebow.Game.Bosses;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;

namespace Lanebow.Game.Tests.Allies;

public class PetTests
{
    /// <summary>A dog of <paramref name="level"/> settled in the formation, and a board-wide plate straight ahead of it.</summary>
    private static (PetDogControl Dog, PlateControl Plate) DogFacingPlate(AlliesWorld w, int level, float health = 1e6f)
    {
        // The order matters: the dog gets 90 frames to settle, is turned to face +Z, and only then
        // is the plate placed 4 units ahead of where it stands. A plate placed earlier could be
        // found, or missed, on the way.
        w.Pets.AddPetDog(level);
        w.Step(90);
        PetDogControl dog = w.Dogs().Single();
        dog.Transform.Rotation = Quaternion.Identity;
        Vector3 at = dog.Transform.Position;
        return (dog, w.Plate(new Vector3(at.X, 0f, at.Z + 4f), health, radius: 0.8f));
    }

    /// <summary>Seconds between the plate's successive losses of health over <paramref name="seconds"/>.</summary>
    private static List<float> BiteGaps(AlliesWorld w, PlateControl plate, float seconds, out List<float> amounts)
    {
        // Watches the plate's health rather than the dog. The first loss has no earlier one to
        // measure from, so n amounts give n - 1 gaps, and losses within one frame count as a
        // single bite.
        var gaps = new List<float>();
        amounts = new List<float>();
        float last = plate.health;
        float? lastBite = null;
        int frames = (int)(seconds / AlliesWorld.Dt);
        for (int i = 1; i <= frames; i++)
        {
            w.Step();
            if (plate.health >= last) continue;
            amounts.Add(last - plate.health);
            last = plate.health;
            // Times come from the frame number instead of a running sum, so rounding doesn't build
            // up over the seconds.
            if (lastBite is { } t) gaps.Add(i * AlliesWorld.Dt - t);
            lastBite = i * AlliesWorld.Dt;
        }
        return gaps;
    }

    /// <summary>
    /// The rows fit 1.5 - speed / 6 held between 0.4 and 1: speed 4.5 gives 0.75 and 6.6 gives 0.4,
    /// while 0 and 7.5 lie beyond the two ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(4.5f, 0.75f)]
    [InlineData(6.6f, 0.4f)]
    [InlineData(7.5f, 0.4f)]
    public void The_bite_interval_shortens_with_the_heros_speed_between_one_second_and_four_tenths(float speed, float expected)
    {
        Assert.Equal(expected, PetDogControl.BiteIntervalAt(speed), 4);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(7.5f, 0.4f)]
    public void A_dog_that_found_a_plate_bites_it_at_the_interval_of_the_heros_speed(float speed, float interval)
    {
        using var w = new AlliesWorld(heroSpeed: speed);
        var (dog, plate) = DogFacingPlate(w, 0);

        List<float> gaps = BiteGaps(w, plate, 6f, out List<float> amounts);

        Assert.Same(plate.Transform, dog.petMovementControl!.target);
        // Asks for 4 seconds' worth of gaps out of 6, that is 4 at an interval of 1 and 10 at 0.4,
        // to leave time for the dog to find and reach the plate.
        Assert.True(gaps.Count >= (int)(4f / interval), $"{gaps.Count} bites in 6 s");
        // A bite needs the timer strictly past the interval, so a gap is up to a frame longer.
        Assert.All(gaps, g => Assert.InRange(g, interval - 1e-3f, interval + AlliesWorld.Dt + 1e-3f));
        Assert.All(amounts, a => Assert.Equal(20f, a, 2));
    }

    [Theory]
    [InlineData(0, 20f)]
    [InlineData(1, 80f)]
    [InlineData(2, 300f)]
    public void A_bite_deals_the_damage_of_the_dogs_level(int level, float damage)
    {
        using var w = new AlliesWorld(heroSpeed: 3f);
        var (_, plate) = DogFacingPlate(w, level);
        BiteGaps(w, plate, 3f, out List<float> amounts);
        Assert.NotEmpty(amounts);
        Assert.All(amounts, a => Assert.Equal(damage, a, 2));
    }

    [Fact]
    public void A_chasing_dog_that_falls_behind_the_hero_gives_its_plate_up_though_the_plate_still_stands()
    {
        using var w = new AlliesWorld(heroSpeed: 3f);
        var (dog, plate) = DogFacingPlate(w, 0);
        w.Step(60);
        Assert.Same(plate.Transform, dog.petMovementControl!.target);

        // Puts the hero 0.1 ahead of the dog along Z, which is enough for the dog to count as
        // behind; one frame later it must have let go.
        w.Hero.Transform.Position = new Vector3(0f, 0f, dog.Transform.Position.Z + 0.1f);
        w.Step();

        Assert.True(plate.GameObject.ActiveSelf);
        Assert.Same(w.Hero.Transform, dog.petMovementControl.target);
    }

    [Fact]
    public void A_dog_whose_plate_falls_to_others_turns_to_the_hero_in_the_same_frame_and_searches_at_once_when_due()
    {
        using var w = new AlliesWorld(heroSpeed: 3f);
        var (dog, plate) = DogFacingPlate(w, 0);
        w.Step(60);
        Assert.Same(plate.Transform, dog.petMovementControl!.target);

        // Another plate stands in front of the dog: the search that follows at once finds it.
        var next = w.Plate(dog.Transform.Position + new Vector3(0f, 0f, 3f), radius: 0.8f);
        plate.GameObject.SetActive(false);
        // Half a second is enough for a search to be due, though shorter than the 1 second bite
        // interval at speed 3. Were no search due, the dog would end this single frame with the
        // hero as its target.
        dog.timer = 0.5f;
        w.Step();
        Assert.Same(next.Transform, dog.petMovementControl.target);
        Assert.True(dog.timer < 0.1f, "the search reset the timer");
    }

    [Fact]
    public void With_no_plate_within_reach_of_its_rays_a_dog_keeps_following_the_hero()
    {
        using var w = new AlliesWorld(heroSpeed: 3f);
        w.Pets.AddPetDog(0);
        w.Step(60);
        PetDogControl dog = w.Dogs().Single();
        // With its radius of 0.8 the plate's near edge is still 1.7 past the ray length, so 120
        // frames of searching must leave the hero as target.
        w.Plate(dog.Transform.Position + new Vector3(0f, 0f, dog.maxDistance + 2.5f), radius: 0.8f);
        w.Step(120);
        Assert.Same(w.Hero.Transform, dog.petMovementControl!.target);
    }

    public static TheoryData<int, int, float, float, float> DragonShots => new()
    {
        // level, fireballs, damage, size, volume of the fire sound
        { 0, 1, 60f, 1f, 0.35f },
        { 1, 1, 240f, 1.5f, 0.5f },
        { 2, 3, 500f, 2f, 0.65f },
    };

    [Theory]
    [MemberData(nameof(DragonShots))]
    public void A_dragon_shot_throws_fireballs_of_its_levels_damage_and_size_three_at_the_top(int level, int count, float damage, float size, float volume)
    {
        using var w = new AlliesWorld(heroSpeed: 7.5f);
        w.Pets.AddPetDragon(level);
        w.Step(2);
        PetDragonControl dragon = w.Dragons().Single();
        // Clears any fireball thrown during the two frames, so the list holds only this shot's.
        // Audio is static and may already hold plays, hence the sound count is compared with an
        // earlier reading.
        foreach (var f in w.Fireballs) f.SetActive(false);
        int sounds = AlliesWorld.Audio.CountPlays(AlliesSounds.DragonFire.Name);

        dragon.ShootFire();

        List<Lanebow.Platform.Scene.GameObject> balls = w.Fireballs;
        Assert.Equal(count, balls.Count);
        Vector3 mouth = dragon.Transform.GetChild(level).GetChild(PetDragonControl.MouthChild).Position;
        foreach (var ball in balls)
        {
            Assert.Equal(damage, ball.GetComponent<FireballControl>()!.damage);
            Assert.Equal(new Vector3(size), ball.Transform.LocalScale);
            // Exact equality holds because no frame runs between the shot and the check, so no
            // ball has moved.
            Assert.Equal(mouth, ball.Transform.Position);
            // A unit mass takes the force as its speed: twice the hero's 7.5.
            Vector3 v = ball.GetComponent<Rigidbody>()!.Velocity;
            Assert.Equal(15f, v.Length(), 3);
            Assert.True(v.Z > 0.9f * v.Length(), "fireballs fly ahead");
        }
        // Distinct velocities prove that the three balls of the top level spread rather than
        // overlap. One volley makes a single sound however many balls it has.
        Assert.Equal(count, balls.Select(b => b.GetComponent<Rigidbody>()!.Velocity).Distinct().Count());
        Assert.Equal(sounds + 1, AlliesWorld.Audio.CountPlays(AlliesSounds.DragonFire.Name));
        Assert.Equal(volume, dragon.fireAudio!.Volume, 4);
        Assert.Equal(1.5f, dragon.animator!.speed, 4);
    }

    /// <summary>
    /// Five bosses raise the floor from 3 to 5, but aren't added to the doubled speed: in the last
    /// row 2 * 3 = 6 already beats the floor and stays 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 3f)]
    [InlineData(0f, 5, 5f)]
    [InlineData(3f, 5, 6f)]
    public void The_throw_is_twice_the_heros_speed_but_never_below_three_and_a_little_per_boss(float speed, int bosses, float force)
    {
        using var w = new AlliesWorld(heroSpeed: speed);
        var manager = Scene().AddComponent<Lanebow.Game.Core.GameManager>();
        manager.debugMode = true;
        w.Pets.AddPetDragon(0);
        w.Step(2);
        // Set after the last frame, so the force expected below can only come out if the shot
        // itself takes the boss count into account.
        manager.bossDefeated = bosses;
        PetDragonControl dragon = w.Dragons().Single();
        dragon.ShootFire();
        Assert.Equal(force, dragon.fireBallForce, 4);
        Assert.Equal(1f, dragon.animator!.speed);

        static Lanebow.Platform.Scene.GameObject Scene() => new("GameManager");
    }

    [Fact]
    public void A_dragons_own_animation_fires_and_its_fireball_flies_into_a_plate_ahead()
    {
        using var w = new AlliesWorld(heroSpeed: 3f);
        w.Pets.AddPetDragon(0);
        w.Step(60);
        PetDragonControl dragon = w.Dragons().Single();
        var plate = w.Plate(new Vector3(dragon.Transform.Position.X, 0f, 8f), health: 10000f, radius: 1.2f);

        // Waits at most two attack animations plus 3 seconds; an infinite result means the plate
        // was never hit. The wait ends on the first loss, so exactly one level-0 hit of 60 is
        // expected.
        float seconds = w.SecondsUntil(() => plate.health < 10000f, 2f * AlliesAnimation.DragonAttackLength + 3f);

        Assert.True(seconds < float.PositiveInfinity, "a fireball reached the plate");
        Assert.Equal(10000f - 60f, plate.health);
    }

    [Fact]
    public void The_runs_fireball_pool_holds_three_top_dragons_firing_at_the_heros_top_speed_without_growing()
    {
        float topSpeed = ChestControl.SpeedCap + PlayerMove.SwordSpeedBonus;
        using var w = new AlliesWorld(heroSpeed: topSpeed, fireballs: PoolContent.PetFireballCopies);
        for (int i = 0; i < 3; i++) w.Pets.AddPetDragon(2);
        int copies = w.Pooler.GetAllPooledObjects(Lanebow.Game.Core.PoolIndex.fireball).Count;

        // Nothing to hit, so every fireball lives its full time: the busiest the pool can be.
        int busiest = 0;
        // Three lifetimes are long enough for the first balls to expire and be reused, so the
        // count levels off instead of still climbing.
        for (int frame = 0; frame < (int)(3f * FireballControl.Lifetime / AlliesWorld.Dt); frame++)
        {
            w.Step();
            busiest = Math.Max(busiest, w.Fireballs.Count);
        }

        Assert.Equal(3, w.Dragons().Count(d => d.dragonIndex == 2));
        Assert.Equal(copies, w.Pooler.GetAllPooledObjects(Lanebow.Game.Core.PoolIndex.fireball).Count);
        // Sized for the work, not far beyond it: at most one fire moment of the three spare.
        Assert.InRange(busiest, copies - 1 - 3 * PetDragonControl.TopLevelVolley, copies - 1);
    }

    [Fact]
    public void A_fireball_that_hits_nothing_goes_back_after_four_seconds_and_a_reused_one_gets_its_full_four()
    {
        using var w = new AlliesWorld();
        w.Step();
        var ball = w.Pooler.SpawnFromPool(Lanebow.Game.Core.PoolIndex.fireball, new Vector3(0f, 5f, 0f), Quaternion.Identity)!;
        ball.Transform.LocalScale = new Vector3(2f);
        w.Step(60);
        // Sending the ball back early must also undo its scale. If the 60 frames already flown
        // carried over, the second flight would end well short of the 4 seconds and miss the 0.02
        // tolerance.
        ball.SetActive(false);
        Assert.Equal(Vector3.One, ball.Transform.LocalScale);

        ball.SetActive(true);
        float lived = w.SecondsUntil(() => !ball.ActiveSelf, 6f);
        Assert.InRange(lived, FireballControl.Lifetime - 0.02f, FireballControl.Lifetime + 0.02f);
    }

    [Fact]
    public void Dogs_spread_ahead_of_the_hero_and_dragons_hold_a_side_above_and_behind_it()
    {
        using var w = new AlliesWorld(heroSpeed: 3f, heroRuns: true);
        // Level 2 has nothing to merge into, so all 8 of each kind stay and give 8 placements to
        // check per family.
        for (int i = 0; i < 8; i++)
        {
            w.Pets.AddPetDog(2);
            w.Pets.AddPetDragon(2);
        }
        w.Step(180);
        Vector3 hero = w.Hero.Transform.Position;

        foreach (PetDogControl dog in w.Dogs())
        {
            PetMovementControl m = dog.petMovementControl!;
            Assert.InRange(m.orignalOffset.Z, 0f, m.radius + 0.2f);
            Assert.InRange(new Vector2(m.orignalOffset.X, m.orignalOffset.Z).Length(), 0f, m.radius + 0.2f);
            // Positions get wider limits than the offsets because pets trail a running hero; a dog
            // may be up to 0.8 behind although its offset must not be negative.
            Assert.InRange(dog.Transform.Position.Z - hero.Z, -0.8f, m.radius + 1f);
        }
        foreach (PetDragonControl dragon in w.Dragons())
        {
            PetMovementControl m = dragon.GetComponent<PetMovementControl>()!;
            Assert.InRange(m.yOffest, 1.2f, 2f);
            Assert.InRange(m.orignalOffset.Z, -1.3f, 0f);
            Assert.InRange(MathF.Abs(m.orignalOffset.X), 0.5f, 2f);
            Assert.InRange(dragon.Transform.Position.Y, 1.1f, 2.1f);
            Assert.InRange(dragon.Transform.Position.Z - hero.Z, -1.3f - 0.8f, 0.8f);
        }
    }

    [Fact]
    public void A_pet_turns_at_most_270_degrees_a_second_and_takes_a_close_heading_exactly()
    {
        using var w = new AlliesWorld();
        w.Pets.AddPetDog(0);
        w.Step();
        PetMovementControl m = w.Dogs().Single().petMovementControl!;
        m.Transform.Rotation = Quaternion.Identity;
        // The target lies straight behind and lower, a half turn that is cut to 270 * 0.1 = 27
        // degrees.
        Vector3 behind = m.Transform.Position - new Vector3(0f, 3f, 5f);

        m.rotateTo(behind, 0.1f);
        Assert.Equal(27f, Quat.Angle(Quaternion.Identity, m.Transform.Rotation), 1);

        // About 2.9 degrees off, within the 27 allowed. The target is 2 units higher, but the
        // wanted heading is level, so height has to be ignored.
        Quaternion wanted = Quat.LookRotation(new Vector3(0.05f, 0f, 1f));
        m.Transform.Rotation = Quaternion.Identity;
        m.rotateTo(m.Transform.Position + new Vector3(0.05f, 2f, 1f), 0.1f);
        Assert.True(Quat.Angle(wanted, m.Transform.Rotation) < 0.01f, "a turn within reach ends exactly on the heading, level");
    }

    [Fact]
    public void A_pet_shows_only_the_model_of_its_level_and_takes_that_models_animator()
    {
        using var w = new AlliesWorld();
        w.Pets.AddPetDog(1);
        w.Pets.AddPetDragon(2);
        w.Step();
        PetDogControl dog = w.Dogs().Single();
        PetDragonControl dragon = w.Dragons().Single();
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(k == 1, dog.Transform.GetChild(k).GameObject.ActiveSelf);
            Assert.Equal(k == 2, dragon.Transform.GetChild(k).GameObject.ActiveSelf);
        }
        // The dog's animator sits on the first child of its model, the dragon's on the model
        // itself.
        Assert.Same(dog.Transform.GetChild(1).GetChild(0).GameObject, dog.animator!.GameObject);
        Assert.Same(dragon.Transform.GetChild(2).GameObject, dragon.animator!.GameObject);
        Assert.Equal("RayPoint", dog.Transform.GetChild(PetDogControl.RayPointChild).Name);
        Assert.Same(dog.rayCastPoint, dog.Transform.GetChild(PetDogControl.RayPointChild));
    }
}
