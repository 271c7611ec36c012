/*
 * Checks the volleys the hero fires: how many arrows, where they aim, and the sound. Tests call
 * ShootProjectile on the hero, or Shoot on the model's PlayerAnimControl, which passes the call on
 * to the hero. Arrows come from the pool, so the active ones after a single call are the volley.
 */
using System.Numerics;
using Lanebow.Game.Player;

namespace Lanebow.Game.Tests.Player;

public class VolleyTests
{
    /// <summary>Each arrow's aim, as the sideways offset at the fan distance it points to.</summary>
    private static List<float> Offsets(HeroWorld w) =>
        w.ActiveArrows()
            .Select(a => a.Transform.Forward)
            .Select(f => f.X / f.Z * PlayerInteraction.FanDistance)
            .Select(x => MathF.Round(x, 3))
            .OrderBy(x => x)
            .ToList();

    /// <summary>
    /// The fan fills both sides of the straight arrow, and an even count puts its spare arrow on
    /// the positive side: 6 gives -2 to 3. A count of 0 still fires the straight one.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 0f })]
    [InlineData(2, new float[] { 0f, 1f })]
    [InlineData(3, new float[] { -1f, 0f, 1f })]
    [InlineData(6, new float[] { -2f, -1f, 0f, 1f, 2f, 3f })]
    [InlineData(0, new float[] { 0f })]
    public void A_volley_fires_one_straight_arrow_and_fans_the_rest_one_unit_apart_at_sixty(int count, float[] expected)
    {
        using var w = new HeroWorld();
        w.Combat.projectileCount = count;
        w.Host.Step();

        w.Combat.ShootProjectile();

        Assert.Equal(expected, Offsets(w));
        foreach (var arrow in w.ActiveArrows())
        {
            Assert.Equal(w.ShotOrigin.Position, arrow.Transform.Position);
            Assert.True(arrow.Transform.Forward.Z > 0.99f, "every arrow flies forward");
            Assert.Equal(0f, arrow.Transform.Forward.Y, 5);
        }
    }

    [Fact]
    public void A_volley_larger_than_the_pool_grows_the_pool()
    {
        // Three copies cannot serve seven arrows, so the pool must make four more during the call.
        using var w = new HeroWorld(arrowCopies: 3);
        w.Combat.projectileCount = 7;
        w.Host.Step();

        w.Combat.ShootProjectile();

        Assert.Equal(7, w.ActiveArrows().Count);
    }

    [Fact]
    public void The_shooting_clip_event_fires_a_volley_through_the_model()
    {
        using var w = new HeroWorld();
        var control = w.Model.AddComponent<PlayerAnimControl>();
        w.Combat.projectileCount = 3;
        w.Host.Step();

        control.Shoot();

        Assert.Equal(3, w.ActiveArrows().Count);
        // The test never sets this reference; the control has to find the hero from the model
        // below it.
        Assert.Same(w.Combat, control.playerInteraction);
    }

    [Fact]
    public void Every_volley_twangs_the_bow_once_at_a_pitch_near_one()
    {
        using var w = new HeroWorld();
        var control = w.Model.AddComponent<PlayerAnimControl>();
        control.shootAudio = w.Model.AddComponent<Lanebow.Platform.Audio.AudioSource>();
        control.shootAudio.PlayOnAwake = false;
        control.shootAudioClip = new Lanebow.Platform.Audio.AudioClip("twang", new float[441], 44100);
        w.Host.Step();

        for (int i = 0; i < 20; i++) control.Shoot();

        var plays = Lanebow.Platform.Audio.AudioSystem.NullBackend!.Plays;
        // An exact count catches both a silent volley and a doubled sound.
        Assert.Equal(20, plays.Count(p => p.ClipName == "twang" && p.OneShot));
        Assert.All(plays, p => Assert.InRange(p.Pitch, 0.9f, 1.1f));
        Assert.True(plays.Select(p => p.Pitch).Distinct().Count() > 1, "the pitch varies from volley to volley");
    }
}
