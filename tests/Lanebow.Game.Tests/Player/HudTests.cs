/*
 * Checks what the player sees and earns around the run: the progress bar, health and score labels,
 * text pops, achievements and the menu model's turn. Most tests set up a HeroWorld, place the hero
 * at a score or set its health, step one frame and read the interface objects or the static flags
 * in GameDataManager. The last two tests use a bare host, because they need a model that has no
 * hero above it.
 */
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Player;

public class HudTests
{
    /// <summary>
    /// The bar's playerInteraction is left unset, because the test expects the bar to find the hero
    /// itself. The icon's x of 7 is an arbitrary mark that shows whether moving the icon disturbs
    /// anything but its height.
    /// </summary>
    private static (Image fill, RectTransform icon, ProgressSliderControl bar) Bar(HeroWorld w)
    {
        var fill = UIFactory.CreateImage("Fill", null, UIColor.White);
        var icon = UIFactory.CreateRect("Icon", null);
        icon.AnchoredPosition = new Vector2(7f, 0f);
        var bar = new GameObject("Bar").AddComponent<ProgressSliderControl>();
        bar.filledImage = fill;
        bar.heroIcon = icon;
        return (fill, icon, bar);
    }

    /// <summary>
    /// With r as the remainder of score / 1963, the rows follow fill = 0.065 + 0.874 * r / 1963 and
    /// iconY = 292 - 597 * r / 1963. Score 981 gives 0.065 + 0.4368 = 0.5018, and 2944 gives the
    /// same as its remainder is also 981. The remainder keeps the sign of the score, so -11 falls
    /// slightly below the starting fill.
    /// </summary>
    [Theory]
    [InlineData(0, 0.065f, 292f)]
    [InlineData(1963, 0.065f, 292f)]
    [InlineData(1962, 0.9385548f, -304.6959f)]
    [InlineData(981, 0.501777f, -6.348f)]
    [InlineData(2944, 0.501777f, -6.348f)]
    [InlineData(-11, 0.060102f, 295.345f)]
    public void The_progress_bar_fills_over_every_1963_units_and_starts_again(int score, float fill, float iconY)
    {
        using var w = new HeroWorld();
        var (image, icon, bar) = Bar(w);
        w.PlaceAtScore(score);

        w.Host.Step();

        Assert.Same(w.Combat, bar.playerInteraction);
        Assert.Equal(fill, image.FillAmount, 4);
        // Heights count up from the bar's centre; the interface's y grows downwards.
        Assert.Equal(iconY, icon.AnchoredPosition.Y, 2);
        Assert.Equal(7f, icon.AnchoredPosition.X);
    }

    [Fact]
    public void The_labels_show_health_shortened_and_the_score_or_in_debug_the_gates_times_twenty()
    {
        using var w = new HeroWorld();
        w.Combat.healthText = UIFactory.CreateText("Health", null, "");
        w.Combat.scoreText = UIFactory.CreateText("Score", null, "");
        w.Combat.health = 12345f;
        w.PlaceAtScore(250);

        w.Host.Step();
        Assert.Equal(("12.3k", "250"), (w.Combat.healthText.text, w.Combat.scoreText.text));

        w.Combat.health = 999.4f;
        // The manager is added only now, so the first reading shows the plain score. In debug mode
        // 7 cleared gates read as 7 * 20 = 140 although the hero still stands at 250.
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.debugMode = true;
        manager.gateCleared = 7;
        w.Host.Step();
        Assert.Equal(("999", "140"), (w.Combat.healthText.text, w.Combat.scoreText.text));
    }

    [Fact]
    public void A_text_pop_restarts_with_its_new_text_and_colour()
    {
        using var w = new HeroWorld();
        var pop = UIFactory.CreateText("Pop", null, "");
        var probe = pop.GameObject.AddComponent<EnableCounter>();
        w.Combat.popText = pop;
        w.Host.Step();

        w.Combat.UpdateTextPop("+5 Damage", UIColor.Green);
        w.Combat.UpdateTextPop("+1 Arrow", UIColor.Red);

        // One enable comes from setup and one from each call. A pop that is already active gets
        // OnEnable again only if it is switched off first, so a count of 3 proves that the second
        // call restarted it.
        Assert.Equal(3, probe.Enables);
        Assert.Equal("+1 Arrow", pop.text);
        Assert.Equal(UIColor.Red, pop.Color);
        Assert.True(pop.GameObject.ActiveSelf);
    }

    private sealed class EnableCounter : Component
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    /// <summary>
    /// The threshold is inclusive: 9999 leaves the achievement locked after a frame, and one more
    /// point makes 10000 and unlocks it. Both the achievement list and the separate health flag
    /// must change.
    /// </summary>
    [Fact]
    public void Health_of_ten_thousand_is_an_achievement_granted_and_saved_once()
    {
        using var w = new HeroWorld(withAchievements: true);
        w.Combat.health = 9999f;
        w.Host.Step();
        Assert.False(w.Unlocked(AchievementType.ACH_health));

        w.Combat.AddHealth(1f);
        w.Host.Step();

        Assert.True(w.Unlocked(AchievementType.ACH_health));
        Assert.True(GameDataManager.healthAchievementUnlocked);
    }

    /// <summary>
    /// Each full thousand up to 5000 unlocks one entry, and all thresholds passed are granted in
    /// the same frame: 3500 unlocks the first three at once. The loop relies on the five score
    /// achievements having consecutive enum values from ACH_score1000.
    /// </summary>
    [Theory]
    [InlineData(999, new bool[] { false, false, false, false, false })]
    [InlineData(1000, new bool[] { true, false, false, false, false })]
    [InlineData(3500, new bool[] { true, true, true, false, false })]
    [InlineData(5000, new bool[] { true, true, true, true, true })]
    public void Score_achievements_unlock_by_the_thousand_while_the_achievement_bridge_exists(int score, bool[] expected)
    {
        using var w = new HeroWorld(withAchievements: true);
        new GameObject("Steam").AddComponent<SteamIntegration>();
        w.PlaceAtScore(score);

        w.Host.Step();

        Assert.Equal(expected, GameDataManager.scoresAchievementUnlocked);
        for (int i = 0; i < 5; i++) Assert.Equal(expected[i], w.Unlocked(AchievementType.ACH_score1000 + i));
    }

    [Fact]
    public void Without_the_achievement_bridge_no_score_achievement_is_checked()
    {
        // The achievements manager is present and the score is high enough for all five, so the
        // missing SteamIntegration component is the one thing that can hold them back.
        using var w = new HeroWorld(withAchievements: true);
        w.PlaceAtScore(5000);

        w.Host.Step();

        Assert.All(GameDataManager.scoresAchievementUnlocked, Assert.False);
        Assert.False(w.Unlocked(AchievementType.ACH_score1000));
    }

    [Fact]
    public void A_model_without_a_hero_says_so_when_its_clip_shoots()
    {
        using var host = LanebowGame.CreateHost(new Lanebow.Platform.Hosting.HostOptions { Seed = 1 });
        var model = new GameObject("Menu archer").AddComponent<PlayerAnimControl>();
        host.Step();

        // No object above this model carries a PlayerInteraction, so the call must end in a log
        // line instead of an exception.
        model.Shoot();

        Assert.True(Log.Contains("playerinteraction not initialized"));
    }

    [Theory]
    [InlineData(180f)]
    [InlineData(-90f)]
    [InlineData(30f)]
    [InlineData(3f)]
    public void The_menu_hero_turns_to_the_track_about_the_vertical_axis_no_faster_than_270_degrees_a_second(float startYaw)
    {
        using var host = LanebowGame.CreateHost(new Lanebow.Platform.Hosting.HostOptions { Seed = 1 });
        var model = new GameObject("Menu archer").AddComponent<PlayerAnimControl>();
        model.isMainMenu = true;
        var start = Lanebow.Platform.Mathematics.Quat.Euler(0f, startYaw, 0f);
        model.Transform.Rotation = start;
        host.Step();
        // The yaw is set again after the first step, so the turn starts from a known angle
        // whatever that step did to the rotation.
        model.Transform.Rotation = start;
        model.startTurn = true;

        int frames = 0;
        // The cap of 120 frames ends the loop if the turn never finishes. At 60 frames a second,
        // 270 degrees a second is 4.5 a frame, so even a half turn needs only about 40.
        while (Lanebow.Platform.Mathematics.Quat.Angle(model.Transform.Rotation, System.Numerics.Quaternion.Identity) > 0f && frames < 120)
        {
            var before = model.Transform.Rotation;
            host.Step();
            frames++;
            Assert.True(Lanebow.Platform.Mathematics.Quat.Angle(before, model.Transform.Rotation) <= 270f / 60f + 0.01f);
            // A half turn could also be made by tipping over another axis, so x and z are checked
            // on every frame and not just at the end.
            Assert.Equal(0f, model.Transform.EulerAngles.X, 3);
            Assert.Equal(0f, model.Transform.EulerAngles.Z, 3);
        }

        Assert.True(frames < 120, "the turn ends, exactly facing the track");
        Assert.Equal(System.Numerics.Quaternion.Identity, model.Transform.Rotation);
        // A turn at the speed limit cannot take fewer frames than this: 180 degrees need 40, and 3
        // degrees still need one.
        Assert.True(frames >= MathF.Abs(startYaw) / 4.5f);
    }
}
