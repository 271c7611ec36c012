/*
 * Checks the accessibility preferences by playing short runs step by step and reading what the
 * scene shows. A test writes its preferences through RunWith, which starts a RunFixture on the
 * same folder, and then drives the host with simulated time and input. The motion and colour tests
 * are theories run with the setting off and on, so the ordinary look is checked along with the
 * changed one. The steering tests compare the hero's X position after taps, holds and pad presses.
 * Dispose removes the folder once the test has let go of its run.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Lanebow.Game.Bosses;
using Lanebow.Game.Bot;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Run;

/// <summary>
/// The settings for more players, each in a run started after it was stored in preferences.json
/// (so each test also shows it is applied at start): reduced motion keeps the camera and the
/// picture still, colour-blind-safe marks gains with an arrow and paints good blue and bad
/// orange, tap steering moves the hero lane by lane.
/// </summary>
public class AccessibilityRunTests : IDisposable
{
    /// <summary>
    /// One simulated frame at 60 a second; passed to the host explicitly, so 150 steps are 2.5
    /// seconds of play however fast the machine is.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives each case a
    /// folder of its own and no preferences carry over.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-access-run-" + Guid.NewGuid());

    /// <summary>
    /// xUnit calls this after the test method has returned, when its using has already disposed the
    /// run. The folder exists only if RunWith was called, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>A run on a data folder whose preferences.json holds <paramref name="preferences"/>.</summary>
    private RunFixture RunWith(Preferences preferences)
    {
        Directory.CreateDirectory(dir);
        // The file has to be there before the fixture is built, since the run reads it at start.
        // System.Text.Json leaves out public fields unless IncludeFields is set.
        File.WriteAllText(Path.Combine(dir, PreferencesStore.FileName), JsonSerializer.Serialize(preferences, new JsonSerializerOptions { IncludeFields = true }));
        var run = new RunFixture(dataDirectory: dir, fromMenu: false);
        // The hero is held in place so that distances set ahead of him stay as given; steering
        // sideways still works, as the tap tests show.
        run.Hero.playerMove!.speed = 0f;
        return run;
    }

    /// <summary>
    /// Takes a type 0 plate that hangs under a parent and puts it straight ahead of the hero.
    /// Initialize comes first, so the position and health given here are the last values written.
    /// First throws if the run holds no such plate.
    /// </summary>
    private static PlateControl PlateAhead(RunFixture run, float health, float ahead)
    {
        PlateControl plate = run.Host.FindAll<PlateControl>().First(p => p.plateType == 0 && p.Transform.Parent is not null);
        plate.Initialize(0);
        plate.Transform.Position = run.Hero.Transform.Position + new Vector3(0f, 0f, ahead);
        plate.health = health;
        return plate;
    }

    /// <summary>
    /// Lets a test start a coroutine on an object other than the camera rig, as a boss does when
    /// its blow shakes the camera.
    /// </summary>
    private sealed class ShakeCaller : Component
    {
        public void Run(IEnumerator routine) => StartCoroutine(routine);
    }

    /// <summary>
    /// Watches 2.5 seconds of arrows striking one plate and keeps the highest value of each effect.
    /// With reduced motion the kick and flashes must be exactly zero, while swell and pop must
    /// still happen within a smaller bound.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_takes_the_kick_and_the_flashes_away_and_makes_the_swell_and_the_pop_gentle(bool reduced)
    {
        using RunFixture run = RunWith(new Preferences { reducedMotion = reduced });
        // Health far beyond what 150 steps of arrows can take, so the plate stays up and goes on
        // being hit throughout.
        PlateControl plate = PlateAhead(run, 100000f, 5f);
        // A critical chance of one takes the random roll out of the test.
        run.Hero.critChance = 1f;
        CameraShake rig = run.Hero.cameraShake!;
        BoardFlash board = plate.GameObject.GetComponentInChildren<BoardFlash>()!;
        FigureReaction figure = plate.GameObject.GetComponentInChildren<FigureReaction>()!;

        // The effects rise and fade within a few frames, so a single reading at the end could miss
        // them; the peaks are gathered step by step instead.
        float kick = 0f, flash = 0f, swell = 0f, pop = 0f;
        int lit = 0;
        for (int i = 0; i < 150; i++)
        {
            run.Host.Step(Step);
            kick = MathF.Max(kick, rig.KickAngle);
            flash = MathF.Max(flash, figure.Flash);
            if (board.board!.Mesh == board.lit) lit++;
            // Measured against the plate's own resting scale, so zero means no swelling whatever
            // size the plate has.
            swell = MathF.Max(swell, plate.Transform.LocalScale.X - plate.originalScale.X);
            var numbers = new List<DamageIndicatorControl>();
            plate.GameObject.GetComponentsInChildren(numbers);
            foreach (DamageIndicatorControl n in numbers) pop = MathF.Max(pop, n.Transform.GetChild(0).LocalScale.X);
        }

        // These three checks come before the branch because the zeros expected under reduced
        // motion would also hold in a run where nothing was hit.
        Assert.True(plate.health < 100000f, "no arrow reached the plate");
        Assert.True(pop > 1f, "no number popped");
        Assert.True(swell > 0f, "the plate never swelled");
        if (reduced)
        {
            Assert.Equal(0f, kick);
            Assert.Equal(0f, flash);
            Assert.Equal(0, lit);
            // The allowed peak is the full amount scaled by GentlePulse; the extra 1e-4 only
            // absorbs float rounding. The pop below is measured from a resting scale of 1, so its
            // bound starts there.
            Assert.InRange(swell, 0f, plate.zoomAmount * MotionSettings.GentlePulse + 1e-4f);
            Assert.InRange(pop, 1f, 1f + 0.6f * MotionSettings.GentlePulse + 1e-4f);
        }
        else
        {
            Assert.True(kick > 0f);
            Assert.True(flash > 0f);
            Assert.True(lit > 0);
            Assert.True(swell > plate.zoomAmount * 0.6f, $"swell {swell}");
            Assert.True(pop > 1.3f, $"pop {pop}");
        }
    }

    /// <summary>
    /// Tests two separate effects in one run: a shake started from outside the rig, then the flash
    /// at the screen edges when the hero meets a plate.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_camera_still_under_the_giants_blows_and_the_edges_dark_at_a_ram(bool reduced)
    {
        using RunFixture run = RunWith(new Preferences { reducedMotion = reduced });
        CameraShake rig = run.Hero.cameraShake!;
        var giant = new GameObject("Giant").AddComponent<ShakeCaller>();
        run.Host.Step(Step);

        giant.Run(rig.Shake(0.5f, 0.2f));
        float moved = 0f;
        // Ten steps cover a sixth of a second, and the largest distance from the local origin is
        // kept, since a shake may pass through zero on a given frame.
        for (int i = 0; i < 10; i++)
        {
            run.Host.Step(Step);
            moved = MathF.Max(moved, rig.Transform.LocalPosition.Length());
        }
        // Comparing with the flag checks both directions: exactly no movement when reduced, some
        // movement otherwise.
        Assert.Equal(reduced, moved == 0f);

        ScreenEdgeFlash edges = run.Host.Find<ScreenEdgeFlash>()!;
        // At 0.4 ahead the plate is close enough to be rammed within the next two steps, and its
        // 10 health leaves the hero alive, which is asserted before the edges are read.
        PlateAhead(run, 10f, 0.4f);
        run.Host.Step(Step);
        run.Host.Step(Step);
        Assert.True(run.Hero.health > 0f);
        Assert.Equal(reduced, edges.Strength == 0f);
        Assert.Equal(!reduced, edges.image!.enabled);
    }

    /// <summary>
    /// Compares texts and colours on gates, chests, pooled numbers and the boss bar with the
    /// setting off and on. Off must give the usual colours and no arrow.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colour_blind_safe_puts_an_arrow_before_every_gain_and_paints_good_blue_and_bad_orange(bool colourBlind)
    {
        using RunFixture run = RunWith(new Preferences { colourBlindSafe = colourBlind });
        run.Host.RunSeconds(0.5f, Step);

        // Only gates with a line break in their text are taken, because the arrow is looked for
        // right after that break. NotEmpty keeps the loop from passing with nothing to check.
        List<GateControl> gates = run.Host.FindAll<GateControl>().Where(g => g.gateText is { } t && t.text.Contains('\n')).ToList();
        Assert.NotEmpty(gates);
        foreach (GateControl gate in gates)
        {
            string text = gate.gateText!.text;
            Assert.Equal(colourBlind, text.Contains("\n" + StatPalette.UpMark + " "));
            if (colourBlind) Assert.Contains(gate.gateText.Color, new[] { StatPalette.Good, StatPalette.RareGood });
            else Assert.Contains(gate.gateText.Color, new[] { GateControl.ColorOf(gate.type), GateControl.Red });
        }

        // Chests, a stat chest and a boss chest, say the same.
        ChestControl chest = Scene.Instantiate(ChestContent.Template, new Vector3(0f, 0.2f, 40f), Quaternion.Identity).GetComponent<ChestControl>()!;
        // The type is set before Initialize, which fills in text and colour from it; the same
        // chest is then initialised again as a sword chest, whose arrow opens the text instead of
        // following a line break.
        chest.chestType = ChestControl.PetStatChest;
        chest.Initialize();
        Assert.Equal(colourBlind, chest.gateText!.text.Contains("\n" + StatPalette.UpMark + " "));
        Assert.Equal(colourBlind ? StatPalette.Good : ChestControl.ColorOf(chest.type), chest.gateText.Color);
        chest.chestType = ChestControl.SwordChest;
        chest.Initialize();
        Assert.Equal(colourBlind, chest.gateText.text.StartsWith(StatPalette.UpMark + " ", StringComparison.Ordinal));
        Assert.Equal(colourBlind ? StatPalette.Good : ChestControl.Blue, chest.gateText.Color);

        // The hero's gains in blue, damage and the boss's health in orange.
        GameObject health = ObjectPooler.Instance!.GetAllPooledObjects(PoolIndex.healthPop)[0];
        // Pooled objects may lie inactive until they are used, so the search has to include
        // inactive children.
        Assert.Equal(colourBlind ? StatPalette.Good : NumbersContent.HealthColor, health.GetComponentInChildren<Text>(includeInactive: true)!.Color);
        Transform styles = ObjectPooler.Instance.GetAllPooledObjects(PoolIndex.damagePop)[0].Transform.GetChild(0);
        // The styles are children in the order of DamageIndicatorType, so the enum value serves as
        // child index; reordering either one alone would pick the wrong text.
        Text crit = styles.GetChild((int)DamageIndicatorType.crit).GameObject.GetComponent<Text>()!;
        Text pet = styles.GetChild((int)DamageIndicatorType.pet).GameObject.GetComponent<Text>()!;
        Assert.Equal(colourBlind ? StatPalette.Bad : NumbersContent.CritColor, crit.Color);
        Assert.Equal(!colourBlind, pet.Color == NumbersContent.PetColor);
        BossHealthBarControl bar = run.Host.Find<BossHealthBarControl>()!;
        Assert.Equal(colourBlind, bar.fill!.Color == StatPalette.Bad);
    }

    private static float X(RunFixture run) => run.Hero.Transform.Position.X;

    /// <summary>
    /// Walks the hero across the three lanes, at minus LaneHalfWidth, 0 and plus LaneHalfWidth, in
    /// one continuous run. Each part starts where the last one ended, so the order of the parts
    /// matters.
    /// </summary>
    [Fact]
    public void Tap_steering_moves_the_hero_one_lane_a_tap_and_he_stays_there()
    {
        using RunFixture run = RunWith(new Preferences { tapSteering = true });
        run.Host.Step(Step);
        Assert.Equal(0f, X(run));

        run.Host.Tap(Key.Left, Step);
        run.Host.RunSeconds(2f, Step);
        Assert.Equal(-PlayerMove.LaneHalfWidth, X(run));
        // At the edge a tap further out leaves him there.
        run.Host.Tap(Key.A, Step);
        run.Host.RunSeconds(1f, Step);
        Assert.Equal(-PlayerMove.LaneHalfWidth, X(run));

        // Holding is no more than a tap: the hero stops at the centre.
        run.Host.Input.Press(Key.Right);
        run.Host.RunSeconds(2f, Step);
        Assert.Equal(0f, X(run), 5);
        run.Host.Input.Release(Key.Right);

        // Two taps in a row: two lanes, even while he is still on the way.
        run.Host.Tap(Key.Left, Step);
        run.Host.Tap(Key.D, Step);
        // Counted from the centre, the taps aim at the left edge, the centre and then the right
        // edge. Each moves the target on from the last target, not from where the hero stands.
        run.Host.Tap(Key.D, Step);
        run.Host.RunSeconds(2f, Step);
        Assert.Equal(PlayerMove.LaneHalfWidth, X(run));

        // The on-screen pads tap as the keys do.
        Vector2 left = run.Host.FindObject("LeftButton")!.GetComponent<RectTransform>()!.Rect.Center;
        run.Host.Input.PointerDown(left);
        // The step between down and up lets a frame see the pointer pressed. The hero starts from
        // the right edge here, so one tap left brings him to the centre.
        run.Host.Step(Step);
        run.Host.Input.PointerUp(left);
        run.Host.RunSeconds(2f, Step);
        Assert.Equal(0f, X(run), 5);

        // A key of the player's own taps, and so does the pad's steering.
        KeyBindings.Bind(KeyAction.SteerRight, 0, Key.L);
        run.Host.Tap(Key.L, Step);
        run.Host.RunSeconds(2f, Step);
        Assert.Equal(PlayerMove.LaneHalfWidth, X(run), 5);
        run.Host.Tap(Key.SteerLeft, Step);
        run.Host.RunSeconds(2f, Step);
        Assert.Equal(0f, X(run), 5);
    }

    /// <summary>
    /// Tap steering is stored, yet a key held for 0.3 seconds must move the hero only while it is
    /// down, which shows that the autopilot overrides the preference.
    /// </summary>
    [Fact]
    public void The_autopilot_steers_by_holding_whatever_the_players_steering()
    {
        using RunFixture run = RunWith(new Preferences { tapSteering = true });
        // Constructing the autopilot on the host is enough to change the steering, so the object
        // itself is not kept.
        _ = new Autopilot(run.Host);
        run.Host.Step(Step);

        run.Host.Input.Press(Key.Left);
        run.Host.RunSeconds(0.3f, Step);
        run.Host.Input.Release(Key.Left);
        run.Host.Step(Step);
        // Read one step after the release, then compared exactly a second later; under tap
        // steering he would have gone on to a lane.
        float x = X(run);
        run.Host.RunSeconds(1f, Step);

        // Let go between the centre and the edge, he stays where the hold took him.
        Assert.InRange(x, -1.5f, -0.5f);
        Assert.Equal(x, X(run));
    }
}
