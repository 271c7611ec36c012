/*
 * Sets gates from the run's builder on an EncounterWorld's segment, then checks which one a hero
 * takes, what its label reads and what taking it changes. A gate sets itself up during its first
 * step, so tests step the host before setting it up by hand; otherwise that set-up could come
 * later and replace theirs. Initialize draws type and rarity from Rand when called without
 * arguments and takes them as given otherwise. Moving the hero past a gate takes it through the
 * host's step, while Activate takes it directly.
 */
using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Encounters;

public class GateTests
{
    [Fact]
    public void A_hero_on_the_centre_line_takes_neither_gate_then_takes_the_side_it_steers_to()
    {
        using var w = new EncounterWorld();
        GateControl left = w.Gate(-1.1f, name: "Left");
        GateControl right = w.Gate(1.1f, name: "Right");
        // Gates stand at z = 8, so the hero begins one unit short of the pair and then passes it
        // on the centre line.
        w.HeroAt(0f, 7f);
        w.Host.Step();

        w.HeroAt(0f, 8.5f);
        w.Host.Run(3);
        Assert.False(left.isActivated || right.isActivated);
        Assert.True(left.canChoose && right.canChoose);
        Assert.Equal(0, w.Manager.gateCleared);

        // A step 0.3 to the right settles the choice even 1.5 units past the gates. The other gate
        // closes without being activated, so it keeps its visuals and does not count.
        w.HeroAt(0.3f, 9.5f);
        w.Host.Step();

        Assert.True(right.isActivated);
        Assert.False(right.canChoose);
        Assert.False(left.isActivated);
        Assert.False(left.canChoose);
        Assert.Equal(1, w.Manager.gateCleared);
        Assert.False(right.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(right.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(left.Transform.GetChild(0).GameObject.ActiveSelf);

        // Crossing back over later changes nothing.
        w.HeroAt(-1f, 10f);
        w.Host.Step();
        Assert.False(left.isActivated);
        Assert.Equal(1, w.Manager.gateCleared);
    }

    [Fact]
    public void A_recycled_gate_opens_again_with_its_visuals()
    {
        using var w = new EncounterWorld();
        GateControl gate = w.Gate(1.1f);
        w.HeroAt(1.1f, 7f);
        w.Host.Step();
        w.HeroAt(1.1f, 8.2f);
        w.Host.Step();
        Assert.True(gate.isActivated);

        gate.Initialize();

        Assert.False(gate.isActivated);
        Assert.True(gate.canChoose);
        Assert.True(gate.Transform.GetChild(0).GameObject.ActiveSelf && gate.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    /// <summary>The number line of a label, for a given type, rarity and the first-gate bonus; the base health is that of one gate cleared (50).</summary>
    [Theory]
    [InlineData(GateType.swordDamage, false, false, "+0.5")]
    [InlineData(GateType.swordDamage, false, true, "+1.5")]
    [InlineData(GateType.swordDamage, true, true, "+3")]
    [InlineData(GateType.swordCooldown, true, false, "-10%")]
    [InlineData(GateType.swordCooldown, false, true, "-15%")]
    [InlineData(GateType.swordCount, true, false, "+2")]
    [InlineData(GateType.projectileDamage, false, false, "+1")]
    [InlineData(GateType.projectileFrequency, true, true, "+6")]
    [InlineData(GateType.swordDetectDistance, false, false, "+1")]
    [InlineData(GateType.health, false, false, "+6")]
    [InlineData(GateType.health, true, true, "+36")]
    public void A_label_shows_the_amount_in_the_unit_of_its_statistic(GateType type, bool rare, bool firstGate, string numberLine)
    {
        using var w = new EncounterWorld(withNames: false);
        // One gate cleared makes the base health 50, and an eighth of it cut to a whole number is
        // 6. Rows multiply the normal amount by 2 when rare, 3 on a first gate and 6 for both, so
        // health reads +36 and sword damage 6 times 0.5, +3.
        w.Manager.gateCleared = 1;
        GateControl gate = w.Gate(1.1f, firstGate);
        w.Host.Step();
        // The step has spent the first-gate bonus; clearing the flag arms it again for the set-up
        // under test.
        gate.initialBonusChosen = false;

        gate.Initialize(type, rare);

        Assert.Equal("\n" + numberLine, gate.gateText!.text);
        // Set up by hand, even a rare first gate keeps its family's colour; one that draws its
        // rarity turns red.
        Assert.Equal(GateControl.ColorOf(type), gate.gateText.Color);
    }

    [Theory]
    [InlineData(GateType.horizontalSpeed, 0, 255, 0)]
    [InlineData(GateType.health, 0, 255, 0)]
    [InlineData(GateType.projectileSpeed, 255, 150, 0)]
    [InlineData(GateType.projectileDuration, 255, 150, 0)]
    [InlineData(GateType.swordDetectDistance, 0, 150, 255)]
    public void Labels_take_the_colour_of_their_family(GateType type, byte r, byte g, byte b) =>
        Assert.Equal(UIColor.FromBytes(r, g, b), GateControl.ColorOf(type));

    /// <summary>Seeds whose first two draws give a health gate and the first gate's rare roll, or a health gate without it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_gate_that_rolls_rare_is_red_grants_plus_six_and_shows_six_times_the_health(bool rare)
    {
        using var w = new EncounterWorld(withNames: false);
        GateControl gate = w.Gate(1.1f, firstGate: true);
        w.Host.Step();
        Assert.True(gate.initialBonusChosen);
        gate.initialBonusChosen = false;
        int seed = SeedFor(GateType.health, rare);

        // SeedFor leaves Rand partway through a sequence, so the seed is set again right before
        // Initialize makes its draws.
        Rand.InitState(seed);
        gate.Initialize();

        int h = (int)(PlateControl.FreshRunBaseHealth * 0.125f);
        Assert.Equal(GateType.health, gate.type);
        Assert.Equal((rare ? 6 : 3) * h, gate.amount);
        Assert.Equal("\n+" + (rare ? 6 : 3) * h, gate.gateText!.text);
        Assert.Equal(rare ? GateControl.Red : GateControl.Green, gate.gateText.Color);
        Assert.Equal(rare, w.Unlocked(AchievementType.ACH_plus6));

        // Later set-ups of the same gate are ordinary ones.
        Rand.InitState(seed);
        gate.Initialize();
        // With the same seed but the bonus spent, the amount stays within twice h, where the first
        // set-up gave three or six times.
        Assert.Equal(15, gate.rarityChance);
        Assert.True(gate.amount <= 2 * h);
    }

    [Fact]
    public void A_gate_of_pet_dogs_set_up_by_hand_keeps_its_amount_and_its_label()
    {
        using var w = new EncounterWorld();
        GateControl gate = w.Gate(1.1f);
        w.Host.Step();
        // Values no ordinary set-up would write, so finding them afterwards shows that Initialize
        // left them alone; it still leaves the gate open.
        gate.amount = 7f;
        gate.gateText!.text = "kept";
        gate.gateText.Color = UIColor.Magenta;

        gate.Initialize(GateType.petDog, doubleAmount: true);

        Assert.Equal(7f, gate.amount);
        Assert.Equal("kept", gate.gateText.text);
        Assert.Equal(UIColor.Magenta, gate.gateText.Color);
        Assert.True(gate.canChoose);
    }

    [Fact]
    public void Without_names_a_label_keeps_only_the_line_break_and_the_number()
    {
        using var w = new EncounterWorld(withNames: false);
        GateControl gate = w.Gate(1.1f);
        w.Host.Step();
        gate.Initialize(GateType.projectileSpeed, false);

        // Thirty frames give the correction time to run; with no name to find it must stay pending
        // and leave the label as it is.
        w.Host.Run(30);

        Assert.Equal("\n+1", gate.gateText!.text);
        Assert.False(gate.gateTextCorrectionCompleted);
    }

    [Fact]
    public void A_label_written_before_the_names_arrived_is_corrected_once()
    {
        using var w = new EncounterWorld(withNames: false);
        GateControl gate = w.Gate(1.1f);
        w.Host.Step();
        gate.Initialize(GateType.projectileSpeed, false);
        Assert.Equal("\n+1", gate.gateText!.text);

        // The name goes into the shared static dictionary by hand, and the gate picks it up within
        // the next three frames.
        GlobalTexts.gateNameDictionary[GateType.projectileSpeed] = "Arrow Speed";
        w.Host.Run(3);
        Assert.Equal("Arrow Speed\n+1", gate.gateText.text);
        Assert.True(gate.gateTextCorrectionCompleted);

        // Once in a gate's life: a later label without its name stays so.
        gate.gateText.text = "\n+1";
        w.Host.Run(3);
        Assert.Equal("\n+1", gate.gateText.text);
    }

    [Theory]
    [InlineData("en", "Arrow Speed")]
    [InlineData("zh-Hans", "箭矢速度")]
    public void Gate_names_come_in_the_player_s_language(string locale, string expected)
    {
        using var w = new EncounterWorld(language: locale);
        w.Host.Run(3);

        Assert.Equal(expected, GlobalTexts.gateNameDictionary[GateType.projectileSpeed]);
        Assert.Equal(11, GlobalTexts.gateNameDictionary.Count);
        Assert.DoesNotContain(GlobalTexts.gateNameDictionary.Values, n => n.Contains("No translation", StringComparison.Ordinal));
    }

    /// <summary>Each statistic after one gate of its normal amount, starting from a fresh hero and fresh swords.</summary>
    [Theory]
    [InlineData(GateType.horizontalSpeed)]
    [InlineData(GateType.projectileDamage)]
    [InlineData(GateType.projectileSpeed)]
    [InlineData(GateType.projectileDuration)]
    [InlineData(GateType.projectileFrequency)]
    [InlineData(GateType.health)]
    [InlineData(GateType.swordCooldown)]
    [InlineData(GateType.swordDamage)]
    [InlineData(GateType.swordDetectDistance)]
    public void Taking_a_gate_raises_exactly_the_statistic_it_names(GateType type)
    {
        using var w = new EncounterWorld();
        GateControl gate = w.Gate(1.1f);
        w.Host.Step();
        w.Move.horizontalSpeed = 1f;
        gate.Initialize(type, false);
        float[] before = Statistics(w);

        gate.Activate();

        float[] after = Statistics(w);
        float[] expected = (float[])before.Clone();
        // An enum value doubles as its index in Statistics, except for swordDetectDistance, which
        // stands last at 8.
        int slot = type == GateType.swordDetectDistance ? 8 : (int)type;
        // Label units differ from the statistic: +1 adds 0.1 to the arrow frequency and 0.7 to the
        // swords' detect distance, and -5% multiplies the cooldown by 0.95. Health gains 5 here,
        // not 6, as no gate has been cleared yet.
        expected[slot] = type switch
        {
            GateType.horizontalSpeed => before[slot] + 0.1f,
            GateType.projectileFrequency => before[slot] + 0.1f,
            GateType.health => before[slot] + 5f,
            GateType.swordCooldown => before[slot] * 0.95f,
            GateType.swordDamage => before[slot] + 0.5f,
            GateType.swordDetectDistance => before[slot] + 0.7f,
            _ => before[slot] + 1f,
        };
        // Comparing all nine slots also catches a gate that changes a statistic besides its own.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], after[i], 4);
        Assert.Equal(1, w.Manager.gateCleared);
    }

    [Fact]
    public void The_text_pop_shows_the_label_on_one_line_in_its_colour()
    {
        using var w = new EncounterWorld();
        var pop = UIFactory.CreateText("Pop", null, "");
        w.Hero.popText = pop;
        GateControl gate = w.Gate(1.1f);
        w.Host.Step();
        gate.Initialize(GateType.swordCooldown, true);

        gate.Activate();

        Assert.Equal("Sword Cooldown -10%", pop.text);
        Assert.Equal(GateControl.Blue, pop.Color);
        Assert.True(pop.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_debug_mode_a_taken_gate_counts_in_the_debug_read_out()
    {
        using var w = new EncounterWorld(debug: true);
        GateControl gate = w.Gate(1.1f);
        w.Host.Step();
        gate.Initialize(GateType.projectileDuration, false);

        gate.Activate();
        // Called directly, Activate counts again on a gate already taken, so two calls give 2.
        gate.Activate();

        Assert.Equal(2, w.Manager.upgradedStats[(int)GateType.projectileDuration]);
    }

    /// <summary>
    /// The order matters, as the caller indexes this array by GateType. The arrow and sword values
    /// are static while speed and health belong to this world's hero, so the test compares before
    /// with after.
    /// </summary>
    private static float[] Statistics(EncounterWorld w) =>
    [
        w.Move.horizontalSpeed,
        PlayerInteraction.projectileDamage,
        PlayerInteraction.projectileSpeed,
        PlayerInteraction.projectileDistance,
        PlayerInteraction.animationSpeed,
        w.Hero.health,
        FlySwordParentControl.cooldown,
        FlySwordParentControl.damage,
        FlySwordParentControl.detectDistance,
    ];

    /// <summary>A seed whose gate draws (type, then the first gate's 1-in-50 roll) come out as asked.</summary>
    private static int SeedFor(GateType type, bool rare)
    {
        // Tries seeds upwards, so every run finds the same one. The two draws must stay in the
        // order and ranges that Initialize uses. A rare health gate comes up about once in 500
        // seeds, 1 in 10 times 1 in 50, so the limit leaves ample room.
        for (int seed = 0; seed < 100000; seed++)
        {
            Rand.InitState(seed);
            if ((GateType)Rand.Range(0, 10) != type) continue;
            if ((Rand.Range(0, 50) == 0) == rare) return seed;
        }
        throw new InvalidOperationException("No seed gives those draws.");
    }
}
