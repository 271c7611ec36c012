/*
 * Checks how chests open and what they give, in a BossWorld whose hero stands still unless a test
 * moves it or sets its speed. Each test places a chest, runs the host so that the chest can draw
 * its contents and react, then reads the outcome from the chest, the hero and the manager. Two
 * ways of opening are told apart: boss chests open once the hero is near, stat chests once it
 * touches them. A test that dictates the contents of a stat chest must do so after the first
 * frames, when the draw is over.
 */
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Tests.Bosses;
using Lanebow.Platform.Animation;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Chests;

public class ChestTests
{
    /// <summary>
    /// One unit ahead lies within the two-unit reach of a boss chest, so a chest put here opens
    /// without the hero moving. Thirty units ahead lies well outside it and clear of any touch.
    /// </summary>
    private static readonly Vector3 AheadOfHero = new(0f, 0.2f, 1f);
    private static readonly Vector3 FarAhead = new(0f, 0.2f, 30f);

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_boss_chest_counts_the_boss_as_beaten_only_outside_debug_mode(bool debug, int expectedBosses)
    {
        using var w = new BossWorld(debug);
        ChestControl chest = w.Chest(ChestControl.AwardChest, AheadOfHero);

        w.Host.Run(3);

        Assert.False(chest.canChoose);
        Assert.True(w.AwardPanel.ActiveSelf);
        Assert.Equal(expectedBosses, w.Manager.bossDefeated);
    }

    /// <summary>
    /// At speed 3 the bonus is 0.24. At 7.4 only 0.1 is left below the cap of 7.5, so the hero gets
    /// just that. A hero already at 9 is brought down to 7.5, so the cap binds the final speed and
    /// not just the gain.
    /// </summary>
    [Theory]
    [InlineData(3f, 3.24f)]
    [InlineData(7.4f, 7.5f)]
    [InlineData(7.5f, 7.5f)]
    [InlineData(9f, 7.5f)]
    public void A_boss_chest_speeds_the_hero_up_but_never_past_the_cap(float speed, float expected)
    {
        using var w = new BossWorld();
        w.Move.speed = speed;
        w.Chest(ChestControl.AwardChest, AheadOfHero);

        w.Host.Run(3);

        Assert.Equal(expected, w.Move.speed, 4);
    }

    [Fact]
    public void A_boss_chest_opens_only_once_the_hero_is_within_two_units_of_it()
    {
        using var w = new BossWorld();
        ChestControl chest = w.Chest(ChestControl.AwardChest, new Vector3(0f, 0.2f, 5f));
        // The chest is at z 5, so 2.95 leaves a gap of 2.05 and the later 3.05 a gap of 1.95. The
        // pair brackets the limit of two units closely from both sides.
        w.Hero.Transform.Position = new Vector3(0f, 0f, 2.95f);
        w.Host.Run(10);
        Assert.True(chest.canChoose);
        Assert.Equal(0, w.Manager.bossDefeated);

        w.Hero.Transform.Position = new Vector3(0f, 0f, 3.05f);
        w.Host.Run(2);

        Assert.False(chest.canChoose);
        Assert.Equal(1, w.Manager.bossDefeated);
    }

    [Fact]
    public void The_final_boss_chest_opened_while_the_camera_eases_back_keeps_its_bonus()
    {
        using var w = new BossWorld();
        w.Host.Step();
        // Just after the final boss fell: the hero stands and the rig is bringing its speed back.
        w.Rig.originalSpeed = 3f;
        w.Rig.cameraState = CameraState.shiftToNormal;
        w.Chest(ChestControl.AwardChest, AheadOfHero);

        w.Host.RunSeconds(2.5f);

        Assert.Equal(CameraState.normal, w.Rig.cameraState);
        // The rig was restoring a speed of 3, so a plain 3 here would mean that the easing had
        // overwritten the bonus. 3.24 shows that the bonus survives in the speed the rig ends on.
        Assert.Equal(3.24f, w.Move.speed, 4);
    }

    [Theory]
    [InlineData(ChestControl.SwordChest, true, false, "Ride a Flying Sword!", 0, 150, 255)]
    [InlineData(ChestControl.AwardChest, false, true, "Choose an Award!", 255, 150, 0)]
    [InlineData(ChestControl.DragonAwardChest, false, true, "Choose an Award!", 255, 150, 0)]
    public void Each_boss_chest_gives_its_reward_and_pops_its_label(int chestType, bool rides, bool panel, string label, int r, int g, int b)
    {
        using var w = new BossWorld();
        ChestControl chest = w.Chest(chestType, AheadOfHero);

        w.Host.Run(3);

        Assert.Equal(rides, w.Move.GetRidingSword());
        Assert.Equal(panel, w.AwardPanel.ActiveSelf);
        Assert.Equal(label, chest.gateText!.text);
        Assert.Equal(label, w.Hero.popText!.text);
        Assert.Equal(UIColor.FromBytes((byte)r, (byte)g, (byte)b, 255), w.Hero.popText.Color);
    }

    [Fact]
    public void A_rare_chest_of_pet_dogs_adds_two_level_0_dogs_and_pops_the_name_a_space_and_plus_two()
    {
        using var w = new BossWorld();
        w.Host.Run(2);
        var chests = new List<ChestControl>();
        // The kind of each chest is drawn at random, and First throws if no chest holds dogs, so
        // enough are made for one to turn up.
        for (int i = 0; i < 80; i++)
        {
            ChestControl made = w.Chest(ChestControl.PetStatChest, FarAhead);
            // Every roll rare.
            made.rarityChance = 1;
            chests.Add(made);
        }
        // The draw happens in this step and not when the chest is made, which is why a
        // rarityChance set after creation still counts.
        w.Host.Step();
        ChestControl chest = chests.First(c => c.type == GateType.petDog);
        Assert.Equal(2f, chest.amount);
        Assert.Equal("Pet Dogs\n+2", chest.gateText!.text);

        chest.Transform.Position = w.Hero.Transform.Position;
        w.Host.Step();

        Assert.Equal(new[] { 2, 0, 0 }, w.Pets.PetDogsCount);
        // The gate text breaks the line between name and amount, while the popped text has a space
        // there. Both come from the one chest, so a change to the label format has to keep the two
        // forms apart.
        Assert.Equal("Pet Dogs +2", w.Hero.popText!.text);
        Assert.Equal(UIColor.FromBytes(255, 60, 0, 255), w.Hero.popText.Color);
        Assert.Equal(0, w.Manager.gateCleared);
    }

    [Theory]
    [InlineData(ChestControl.StatChest, false)]
    [InlineData(ChestControl.PetStatChest, true)]
    public void Only_the_chests_of_the_stronger_plates_can_hold_pet_dogs(int chestType, bool dogsSeen)
    {
        using var w = new BossWorld();
        var chests = new List<ChestControl>();
        for (int i = 0; i < 300; i++) chests.Add(w.Chest(chestType, FarAhead));

        w.Host.Step();

        // Types 0 to 9 are open to both kinds of chest, and 10, the pet dogs, only to
        // PetStatChest. The count of distinct types below then proves that no number in the range
        // is left out.
        Assert.All(chests, c => Assert.InRange((int)c.type, 0, dogsSeen ? 10 : 9));
        Assert.Equal(dogsSeen, chests.Any(c => c.type == GateType.petDog));
        // Every other statistic turns up too: the draw covers the whole range.
        Assert.Equal(dogsSeen ? 11 : 10, chests.Select(c => c.type).Distinct().Count());
    }

    [Fact]
    public void A_stat_chest_opens_once_however_often_the_hero_touches_it()
    {
        using var w = new BossWorld();
        ChestControl chest = w.Chest(ChestControl.StatChest, FarAhead);
        w.Host.Run(2);
        // The first two frames have already drawn a type and an amount, so these values stay.
        // UpdateUI brings the label in line with them.
        chest.type = GateType.health;
        chest.amount = 25f;
        chest.UpdateUI();
        Animator lid = chest.animator!;

        // Moving the chest away and back makes each pass a new touch. Health goes from 100 to 125
        // on the first and must still read 125 after the other two.
        for (int touch = 0; touch < 3; touch++)
        {
            chest.Transform.Position = w.Hero.Transform.Position;
            w.Host.Run(2);
            Assert.Equal(125f, w.Hero.health);
            chest.Transform.Position = FarAhead;
            w.Host.Run(2);
        }

        Assert.False(chest.canChoose);
        Assert.True(lid.IsInState("Open"));
        Assert.Equal(0, w.Manager.bossDefeated);
    }

    [Fact]
    public void A_stat_chest_does_not_open_by_itself_when_the_hero_comes_near()
    {
        using var w = new BossWorld();
        // This spot is about 1.5 units from the origin, near enough to open a boss chest for a
        // hero there, but off to the side so that nothing touches.
        ChestControl chest = w.Chest(ChestControl.StatChest, new Vector3(1.1f, 0.2f, 1f));

        w.Host.Run(10);

        Assert.True(chest.canChoose);
        Assert.Equal(0f, w.Move.speed);
    }

    [Fact]
    public void A_chest_rests_on_the_track_and_is_gone_once_its_floor_has_moved_on()
    {
        using var w = new BossWorld();
        ChestControl chest = w.Chest(ChestControl.StatChest, new Vector3(1.1f, 0.8f, 30f));

        w.Host.RunSeconds(1f);
        Assert.InRange(chest.Transform.Position.Y, -0.02f, 0.02f);
        // The second look, a second later, shows that the chest has come to rest and was not just
        // falling past the surface.
        w.Host.RunSeconds(1f);
        Assert.InRange(chest.Transform.Position.Y, -0.02f, 0.02f);

        // The segment under it leapfrogs ahead.
        w.Ground.Position += new Vector3(0f, 0f, 300f);
        w.Host.RunSeconds(1f);
        // The chest is first seen falling, still in the scene but more than a unit down, and only
        // later gone. Its removal thus follows the fall and does not come the moment the ground
        // leaves.
        Assert.Contains(chest, w.Chests());
        Assert.True(chest.Transform.Position.Y < -1f);
        w.Host.RunSeconds(2f);

        Assert.DoesNotContain(chest, w.Chests());
    }
}
