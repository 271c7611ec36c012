/*
 * Checks that the drawn bow, its string, the arrow on it and the archer's hand agree with the
 * shooting clip. The first test steps a run for 180 frames, notes one Frame per step through
 * Measure, and only then goes through the list, because a shot is judged against the frame before
 * it. Measure works out the string's place twice, from the draw's numbers and from the string
 * piece's transform, so the two can be compared. The second test uses the same measurement on the
 * seated menu archer.
 */
using System.Numerics;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Player;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Player;

/// <summary>The run's archer draws his bow for every volley, in step with the shooting clip at whatever fire rate.</summary>
public class BowDrawTests
{
    /// <summary>
    /// NockZ is where the draw's numbers put the string and StringEndZ where the drawn piece ends.
    /// HandGap is 0 whenever the hand is not expected to hold the string.
    /// </summary>
    private sealed record Frame(float Time, float Pull, bool Nocked, bool Shot, float NockZ, float StringEndZ, float HandGap);

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(8f)]
    public void The_string_comes_back_with_an_arrow_on_it_and_lets_go_at_the_shot(float fireRate)
    {
        using var run = new RunFixture(fromMenu: false);
        PlayerInteraction hero = run.Hero;
        Animator clip = hero.animator!;
        BowDraw draw = clip.GameObject.GetComponent<BowDraw>()!;
        // The call adds to the rate, so the difference from the current rate is passed to land on
        // fireRate.
        hero.AddAnimatorSpeed(fireRate - PlayerInteraction.animationSpeed);
        Assert.Equal(fireRate, clip.speed, 4);
        bool shot = false;
        clip.BindEvent(HeroAnimation.ShootEvent, () => shot = true);

        var frames = new List<Frame>();
        for (int i = 0; i < 180; i++)
        {
            // Cleared before each step so that the flag marks only the frame in which the clip
            // raised its event.
            shot = false;
            run.Host.Step(1f / 60f);
            frames.Add(Measure(draw, clip.NormalizedTime, shot));
        }

        int shots = 0;
        for (int i = 0; i < frames.Count; i++)
        {
            Frame f = frames[i];
            Assert.Equal(BowDraw.DrawAmount(f.Time), f.Pull);
            Assert.Equal(BowDraw.IsNocked(f.Time), f.Nocked);
            // The string itself is where the draw says, and the string hand holds it.
            Assert.Equal(f.NockZ, f.StringEndZ, 4);
            Assert.True(f.HandGap < 1e-3f, $"frame {i}: the string hand is {f.HandGap} from the nocking point");
            if (!f.Shot || i == 0) continue;
            shots++;
            Frame before = frames[i - 1];
            Assert.True(before.Nocked && before.Pull >= 0.8f, $"frame {i}: shot from a draw of {before.Pull} (nocked {before.Nocked})");
            Assert.False(f.Nocked, $"frame {i}: the arrow stays on the string after the shot");
            // The string must be home within one frame of a draw of at least 0.8. The absolute
            // value also limits a swing past the rest position.
            Assert.True(MathF.Abs(f.Pull) < 0.06f, $"frame {i}: the string is not home at the shot ({before.Pull} then {f.Pull})");
        }
        // 180 frames are 3 seconds at about fireRate shots a second: rate 1 allows 1 to 4 shots,
        // 2.5 allows 5 to 8, and 8 allows 22 to 25.
        Assert.InRange(shots, (int)(3f * fireRate) - 2, (int)(3f * fireRate) + 1);
        Assert.Contains(frames, f => f.Pull < 0.05f);
        Assert.Contains(frames, f => f.Pull > 0.8f && f.Nocked);
    }

    [Fact]
    public void The_menu_archer_sits_with_a_straight_string_and_no_arrow()
    {
        using var host = LanebowGame.CreateHost(new Lanebow.Platform.Hosting.HostOptions { Seed = 1 });
        host.LoadScene(LanebowGame.MainMenuScene);
        host.RunSeconds(0.5f);
        BowDraw draw = host.Find<BowDraw>()!;

        Frame f = Measure(draw, 0f, false);

        Assert.Equal(0f, draw.pull);
        Assert.False(draw.nocked);
        Assert.False(draw.nockedArrow!.Visible);
        Assert.Equal(f.NockZ, f.StringEndZ, 4);
    }

    /// <summary>The draw as drawn: the string pieces' meeting point and how far the string hand is from it.</summary>
    private static Frame Measure(BowDraw draw, float time, bool shot)
    {
        int look = 0;
        for (int i = 0; i < draw.bows!.ChildCount; i++)
        {
            if (draw.bows.GetChild(i).GameObject.ActiveSelf) look = i;
        }
        // Each bow look has its own depth, so the active child's index picks it. Pulling moves the
        // string further towards negative Z.
        float nockZ = -draw.bowDepths[look] - draw.pull * BowDraw.DrawLength;
        Transform upper = draw.upperString!;
        Vector3 half = Quat.Rotate(upper.LocalRotation, new Vector3(0f, upper.LocalScale.Y * 0.5f, 0f));
        // The piece's position is its middle, and half reaches from there to one end. The end with
        // the smaller Y meets the lower string, so half is subtracted when it points up and added
        // when it points down.
        Vector3 lowEnd = Vector3.Dot(half, Vector3.UnitY) > 0f ? upper.LocalPosition - half : upper.LocalPosition + half;
        Vector3 nockWorld = upper.Parent!.TransformPoint(new Vector3(0f, 0f, nockZ));
        Transform arm = draw.stringArm!;
        Vector3 hand = arm.TransformPoint(new Vector3(0f, -draw.armReach, 0f));
        bool drawing = draw.animator!.IsInState(HeroAnimation.RunningShoot) || draw.animator.IsInState(HeroAnimation.StandingDrawArrow);
        // While an arrow lies on the string the hand holds it; after the shot it follows through.
        float gap = drawing && draw.nocked ? Vector3.Distance(hand, nockWorld) : 0f;
        return new Frame(time, draw.pull, draw.nocked && draw.nockedArrow!.Visible, shot, nockZ, lowEnd.Z, gap);
    }
}
