using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Encounters;

/// <summary>
/// Hits that feel like hits, in the run as it is played: a critical arrow kicks the camera and
/// shows its own number, an ordinary one does neither; ramming a plate flashes the picture's
/// edges red. Each is switched in one place.
/// </summary>
public class HitFeedbackTests
{
    private const float Step = 1f / 60f;

    /// <summary>A run with the hero standing still and one plate a few units ahead of him, in the path of his volleys.</summary>
    private static (RunFixture Run, PlateControl Plate) RunWithPlateAhead(float plateHealth, float ahead = 5f)
    {
        var run = new RunFixture(fromMenu: false);
        run.Hero.playerMove!.speed = 0f;
        PlateControl plate = run.Host.FindAll<PlateControl>().First(p => p.plateType == 0 && p.Transform.Parent is not null);
        plate.Initialize(0);
        plate.Transform.Position = run.Hero.Transform.Position + new Vector3(0f, 0f, ahead);
        plate.health = plateHealth;
        return (run, plate);
    }

    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(0f, true, false)]
    [InlineData(1f, false, false)]
    public void A_critical_arrow_kicks_the_camera_and_shows_a_critical_number_an_ordinary_one_does_neither(float critChance, bool kickOn, bool kicks)
    {
        var (run, plate) = RunWithPlateAhead(100000f);
        using var _ = run;
        MotionSettings.cameraKick = kickOn;
        run.Hero.critChance = critChance;
        CameraShake rig = run.Hero.cameraShake!;
        float before = plate.health;

        float kick = 0f;
        var kicked = new List<int>();
        for (int i = 0; i < 150; i++)
        {
            run.Host.Step(Step);
            kick = MathF.Max(kick, rig.KickAngle);
            if (rig.KickAngle > 0f) kicked.Add(i);
        }

        Assert.True(plate.health < before, "no arrow reached the plate");
        List<DamageIndicatorControl> numbers = Numbers(plate);
        Assert.NotEmpty(numbers);
        var expected = critChance > 0f ? DamageIndicatorType.crit : DamageIndicatorType.normal;
        Assert.All(numbers, n => Assert.Equal(expected, n.damageType));
        Assert.All(numbers, n => Assert.Equal([(int)expected], ShownStyles(n)));
        if (!kicks)
        {
            Assert.Equal(0f, kick);
            return;
        }
        Assert.InRange(kick, CameraShake.KickDegrees * 0.5f, CameraShake.KickDegrees);
        // Brief: each kick is over within its length, and the view is back at rest between them.
        Assert.True(kicked.Count < 150 / 3, $"the view was kicked in {kicked.Count} of 150 frames");
        run.Host.RunSeconds(CameraShake.KickSeconds + Step, Step);
        if (rig.KickAngle == 0f) Assert.Equal(Quaternion.Identity, rig.Transform.LocalRotation);
    }

    [Fact]
    public void The_critical_number_looks_unlike_the_ordinary_one()
    {
        var (run, plate) = RunWithPlateAhead(100000f);
        using var _ = run;
        run.Hero.critChance = 1f;
        Assert.True(run.Host.RunUntil(() => Numbers(plate).Count > 0, 200));
        Transform styles = Numbers(plate)[0].Transform.GetChild(0);
        Text normal = styles.GetChild((int)DamageIndicatorType.normal).GameObject.GetComponent<Text>()!;
        Text crit = styles.GetChild((int)DamageIndicatorType.crit).GameObject.GetComponent<Text>()!;

        Assert.True(crit.FontSize >= normal.FontSize * 1.4f, $"critical {crit.FontSize}, ordinary {normal.FontSize}");
        Assert.NotEqual(normal.Color, crit.Color);
        Assert.NotEqual(normal.OutlineColor, crit.OutlineColor);
        Assert.NotEqual(normal.FontStyle, crit.FontStyle);
    }

    [Theory]
    [InlineData(10f, true, true)]
    [InlineData(500f, true, true)]
    [InlineData(10f, false, false)]
    public void Ramming_a_plate_flashes_the_edges_of_the_picture_red_for_a_moment(float plateHealth, bool flashOn, bool flashes)
    {
        var (run, plate) = RunWithPlateAhead(plateHealth, ahead: 0.4f);
        using var _ = run;
        MotionSettings.screenFlash = flashOn;
        ScreenEdgeFlash flash = run.Host.Find<ScreenEdgeFlash>()!;
        Assert.Equal(0f, flash.image!.Color.A);
        // A clear full-screen picture still costs software GL a blend of every pixel: it is not drawn until it shows.
        Assert.False(flash.image.enabled);
        bool survives = plateHealth < run.Hero.health;

        run.Host.Step(Step);
        run.Host.Step(Step);

        // The ram itself went as the rules say: the weaker plate swallowed, the stronger one fatal.
        Assert.Equal(survives, !plate.GameObject.ActiveSelf);
        Assert.Equal(survives, run.Hero.health > 0f);
        if (!flashes)
        {
            Assert.Equal(0f, flash.Strength);
            Assert.Equal(0f, flash.image.Color.A);
            Assert.False(flash.image.enabled);
            return;
        }
        Assert.True(flash.Strength > 0.5f, $"the edges glow at {flash.Strength}");
        Assert.True(flash.image.Color.R > 0.8f && flash.image.Color.G < 0.3f && flash.image.Color.A > 0.3f, $"edge colour {flash.image.Color}");
        Assert.True(flash.image.enabled);
        // It fades on real time, so it goes even under the game-over panel's stopped clock.
        run.Host.RunSeconds(ScreenEdgeFlash.FlashSeconds + Step, Step);
        Assert.Equal(0f, flash.Strength);
        Assert.Equal(0f, flash.image.Color.A);
        Assert.False(flash.image.enabled);
    }

    private static List<DamageIndicatorControl> Numbers(PlateControl plate)
    {
        var found = new List<DamageIndicatorControl>();
        plate.GameObject.GetComponentsInChildren(found);
        return found;
    }

    private static int[] ShownStyles(DamageIndicatorControl number)
    {
        Transform styles = number.Transform.GetChild(0);
        return Enumerable.Range(0, styles.ChildCount).Where(i => styles.GetChild(i).GameObject.ActiveSelf).ToArray();
    }
}
