using System.Numerics;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Tests.Encounters;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.ChestPool;

/// <summary>
/// A chest that a defeated plate takes from the run's reuse pool after an earlier use must be
/// indistinguishable from one built new: nothing of its last life – opened, labelled, of another
/// kind, falling, grown – may come back with it.
/// </summary>
public class ChestReuseTests
{
    [Theory]
    // Used first by the ogre (a chest that may hold dogs), reused by a small figure's plate: the ordinary kind again.
    [InlineData(1, 0, ChestControl.StatChest)]
    // Used first by a small figure, reused by the ogre's plate.
    [InlineData(0, 1, ChestControl.PetStatChest)]
    // Grown and glowing like a boss chest the first time.
    [InlineData(-1, 0, ChestControl.StatChest)]
    public void A_chest_reused_after_being_opened_and_falling_away_comes_back_as_a_new_one(int firstFigure, int secondFigure, int expectedKind)
    {
        using var w = new EncounterWorld();
        ReusePool pool = new GameObject("Reuse pool").AddComponent<ReusePool>();
        PlateControl plate = w.Plate(1.1f, 10f);
        PlateControl other = w.Plate(-1.1f, 12f, name: "Other plate");
        w.Host.Step();

        ChestControl first = Defeat(w, Math.Max(firstFigure, 0), plate).Single();
        Assert.True(pool.Owns(first.GameObject));
        if (firstFigure < 0)
        {
            // What a boss plate does to its chest; the set-up shows the glow and the award label.
            first.chestType = ChestControl.AwardChest;
            first.Transform.LocalScale *= 1.3f;
        }
        w.Host.Step();
        Assert.NotEqual("", first.gateText!.text);
        // Opened: a stat chest by the hero's touch; a boss chest once the hero is near enough.
        first.Transform.Position = w.Hero.Transform.Position;
        w.Host.Run(2);
        Assert.False(first.canChoose);
        if (firstFigure >= 0) Assert.Equal(ChestContent.OpenState, StateOf(first.animator!));
        // With no track under it, it falls off and goes back to the pool.
        w.Host.RunSeconds(3f);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(first.IsDestroyed);

        // Both plates fall in one frame: the first takes the idle chest, the other gets a new one.
        plate.Initialize(0);
        w.Host.Step();
        List<ChestControl> left = Defeat(w, secondFigure, plate, other);
        Assert.Contains(first, left);
        ChestControl again = first, made = left.Single(c => c != first);
        foreach (ChestControl chest in left)
        {
            Assert.Equal(expectedKind, chest.chestType);
            Assert.True(chest.canChoose);
            Assert.Equal(default, chest.type);
            Assert.Equal(0f, chest.amount);
            Assert.Equal("", chest.gateText!.text);
            Assert.Equal(UIColor.White, chest.gateText.Color);
            Assert.Null(chest.Transform.Parent);
        }
        Assert.Equal(made.GetComponent<Rigidbody>()!.Velocity, again.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(made.Transform.LocalScale, again.Transform.LocalScale);
        AssertSameTree(made.Transform, again.Transform);

        // Its first frame back it sets itself up, as the new one does in its Start.
        w.Host.Step();
        foreach (ChestControl chest in left)
        {
            Assert.True(chest.canChoose);
            Assert.False(chest.bossGlow!.ActiveSelf);
            Assert.Equal(ChestContent.IdleState, StateOf(chest.animator!));
            Assert.Equal(GlobalTexts.gateNameDictionary[chest.type] + ChestControl.AmountText(chest.type, chest.amount), chest.gateText!.text);
            Assert.Equal(ChestControl.ColorOf(chest.type), chest.gateText.Color);
        }
        AssertSameTree(made.Transform, again.Transform);
        Assert.Equal(made.GetComponent<Rigidbody>()!.Velocity, again.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void Without_a_pool_in_the_scene_a_fallen_chest_is_destroyed_as_before()
    {
        using var w = new EncounterWorld();
        PlateControl plate = w.Plate(1.1f, 10f);
        w.Host.Step();
        ChestControl chest = Defeat(w, 0, plate).Single();

        w.Host.RunSeconds(3f);

        Assert.True(chest.IsDestroyed);
    }

    [Fact]
    public void A_copy_given_back_early_is_not_taken_away_again_by_its_old_timer()
    {
        using var w = new EncounterWorld();
        ReusePool pool = new GameObject("Reuse pool").AddComponent<ReusePool>();
        w.Host.Step();
        GameObject dust = pool.Take(BossContent.DustTemplate, Vector3.Zero, Quaternion.Identity, out bool reusedFirst);
        pool.Give(dust, 0.5f);
        pool.Give(dust);
        GameObject again = pool.Take(BossContent.DustTemplate, Vector3.One, Quaternion.Identity, out bool reusedSecond);

        w.Host.RunSeconds(1f);

        Assert.False(reusedFirst);
        Assert.True(reusedSecond);
        Assert.Same(dust, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(Vector3.One, again.Transform.Position);
    }

    /// <summary>The chests the plates leave when they fall in one frame.</summary>
    private static List<ChestControl> Defeat(EncounterWorld w, int figure, params PlateControl[] plates)
    {
        var before = new HashSet<ChestControl>(ActiveChests(w));
        foreach (PlateControl plate in plates)
        {
            plate.randomIndex = figure;
            plate.health = 0f;
        }
        w.Host.Step();
        List<ChestControl> left = ActiveChests(w).Where(c => !before.Contains(c)).ToList();
        Assert.Equal(plates.Length, left.Count);
        return left;
    }

    private static IEnumerable<ChestControl> ActiveChests(EncounterWorld w) => w.Chests().Where(c => c.GameObject.ActiveSelf);

    private static string StateOf(Animator animator) =>
        animator.IsInState(ChestContent.OpenState) ? ChestContent.OpenState
        : animator.IsInState(ChestContent.IdleState) ? ChestContent.IdleState
        : "another state";

    /// <summary>Every part below the root in the same pose and the same visibility.</summary>
    private static void AssertSameTree(Transform expected, Transform actual)
    {
        Assert.Equal(expected.ChildCount, actual.ChildCount);
        for (int i = 0; i < expected.ChildCount; i++)
        {
            Transform e = expected.GetChild(i), a = actual.GetChild(i);
            string where = a.Name;
            Assert.True(Vector3.Distance(e.LocalPosition, a.LocalPosition) < 1e-5f, $"{where} at {a.LocalPosition}, new at {e.LocalPosition}");
            Assert.True(MathF.Abs(Quaternion.Dot(e.LocalRotation, a.LocalRotation)) > 0.99999f, $"{where} turned {a.LocalRotation}, new {e.LocalRotation}");
            Assert.True(Vector3.Distance(e.LocalScale, a.LocalScale) < 1e-5f, $"{where} scaled {a.LocalScale}, new {e.LocalScale}");
            Assert.Equal(e.GameObject.ActiveSelf, a.GameObject.ActiveSelf);
            AssertSameTree(e, a);
        }
    }
}
