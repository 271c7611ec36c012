/*
 * Steps a run or a boss world frame by frame and reads the poses, flashes and stagger counts that
 * damage leaves on a plate's figure. Common plates come from QuietRunWithPlate, bosses from a
 * BossWorld made in the test. TakeDamage deals the hits a figure is to survive; defeats come from
 * writing health directly or from contact with the hero, and show once the host has stepped. From
 * then on the plate is inactive, and the fall is followed through FallingFigures, by its Playing
 * count and the renderers beneath it.
 */
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Tests.Bosses;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Encounters;

/// <summary>Enemies answer hits: a flinch with a white flash that ends where it began, a fall when defeated, a giant's staggers, a dragon's recoil.</summary>
public class FigureReactionTests
{
    private const float Step = 1f / 60f;

    /// <summary>A run whose hero stands still and holds his fire, and one of its plates set up a few units ahead of him.</summary>
    private static (RunFixture Run, PlateControl Plate, FigureReaction Reaction) QuietRunWithPlate(float health = 500f)
    {
        var run = new RunFixture(fromMenu: false);
        run.Hero.playerMove!.speed = 0f;
        // Speed zero keeps the gap to the plate fixed, and the stopped animator keeps arrows from
        // adding to the damage a test deals.
        run.Hero.animator!.enabled = false;
        PlateControl plate = run.Host.FindAll<PlateControl>().First(p => p.plateType == 0 && p.Transform.Parent is not null);
        plate.Initialize(0);
        // Six ahead but 1.1 to the side, clear of the hero's own line. Position and health follow
        // Initialize so that the test's values are the last ones written.
        plate.Transform.Position = run.Hero.Transform.Position + new Vector3(1.1f, 0f, 6f);
        plate.health = health;
        run.Host.Step(Step);
        // The reaction sits on the plate's third child, so this lookup depends on the order in
        // which a plate's children are built.
        return (run, plate, plate.Transform.GetChild(2).GameObject.GetComponent<FigureReaction>()!);
    }

    private static List<MeshRenderer> SolidShown(Transform holder)
    {
        var all = new List<MeshRenderer>();
        holder.GameObject.GetComponentsInChildren(all);
        return all.Where(r => r.IsListed && r.Color.A == 255).ToList();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(90)]
    public void A_hit_figure_flinches_and_flashes_for_a_moment_and_ends_as_it_began(int hits)
    {
        var (run, plate, reaction) = QuietRunWithPlate();
        using var _ = run;
        Transform holder = reaction.Transform;
        // The pose before the first hit is what the figure must return to exactly, without drift
        // even after ninety hits.
        Vector3 restPosition = holder.LocalPosition;
        Quaternion restRotation = holder.LocalRotation;
        List<MeshRenderer> figure = SolidShown(holder);
        Assert.NotEmpty(figure);

        int flashed = 0, backs = 0;
        for (int i = 0; i < hits; i++)
        {
            plate.TakeDamage(1f, DamageType.dog);
            run.Host.Step(Step);
            if (figure[0].Flash > 0f) flashed++;
            if (holder.LocalPosition.Z > restPosition.Z + 0.01f) backs++;
        }
        Assert.True(flashed > 0 && backs > 0, $"flashed in {flashed} and knocked back in {backs} of {hits} frames");
        // A hail of hits shudders the figure; it is never held white.
        if (hits > 1) Assert.InRange(flashed, hits / 6, hits * 3 / 4);

        int after = 0;
        while (reaction.IsFlinching && after < 60)
        {
            run.Host.Step(Step);
            after++;
        }
        Assert.InRange(after, 0, (int)MathF.Ceiling(FigureReaction.FlinchSeconds / Step) + 1);
        Assert.Equal(restPosition, holder.LocalPosition);
        Assert.Equal(restRotation, holder.LocalRotation);
        Assert.All(figure, r => Assert.Equal(0f, r.Flash));
        // Ninety hits of 1 take 500 health down to 410, so the plate must still be in play.
        Assert.True(plate.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_defeated_figure_falls_as_a_copy_while_its_plate_leaves_play_at_once()
    {
        var (run, plate, reaction) = QuietRunWithPlate(health: 30f);
        using var _ = run;
        FallingFigures falls = run.Host.Find<FallingFigures>()!;
        Mesh look = SolidShown(reaction.Transform)[0].Mesh!;
        // Mesh and position are noted before the defeat, to compare with the copy. The variant
        // looked up is child 1 when randomIndex is 1, otherwise child 0.
        Vector3 stood = reaction.Transform.GetChild(plate.randomIndex == 1 ? 1 : 0).Position;

        // Half a point of health left is already a defeat: the next step takes the plate out of
        // play without a TakeDamage call.
        plate.health = 0.5f;
        run.Host.Step(Step);

        Assert.False(plate.GameObject.ActiveSelf);
        Assert.Equal(1, falls.Playing);
        List<MeshRenderer> copy = FallingParts(falls);
        Assert.Contains(copy, r => r.Mesh == look);
        Assert.True(Vector3.Distance(stood, copy[0].Transform.Position) < 0.5f, $"the fall starts at {copy[0].Transform.Position}, the figure stood at {stood}");
        Assert.All(copy, r => Assert.True(r.Flash > 0.5f, "it goes down in a white flash"));

        run.Host.RunSeconds(FallingFigures.FallSeconds * 0.45f, Step);
        // An up axis with Z above 0.5 leans more than 30 degrees towards +Z. The two waits add up
        // to 1.05 of the fall time, so the fall is over after the second.
        Assert.True(copy.Max(r => r.Transform.Up.Z) > 0.5f, "the figure topples away from the hero");
        run.Host.RunSeconds(FallingFigures.FallSeconds * 0.6f, Step);
        Assert.Equal(0, falls.Playing);
        Assert.False(plate.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_plate_the_hero_runs_into_bursts_where_it_stands_rather_than_toppling_over_him()
    {
        var (run, plate, _) = QuietRunWithPlate(health: 5f);
        using var __ = run;
        FallingFigures falls = run.Host.Find<FallingFigures>()!;

        plate.Transform.Position = run.Hero.Transform.Position + new Vector3(0f, 0f, 0.3f);
        run.Host.Step(Step);
        run.Host.Step(Step);

        Assert.False(plate.GameObject.ActiveSelf);
        Assert.Equal(1, falls.Playing);
        List<MeshRenderer> copy = FallingParts(falls);
        Transform burst = copy[0].Transform.Parent!;
        float largest = 0f;
        // Stops two frames short of the burst's end, while the copy is still there to measure; the
        // four frames afterwards carry it past the end. The swelling is read from the copy's
        // parent, whose scale applies to the parts under it.
        for (int i = 0; i < (int)(FallingFigures.BurstSeconds / Step) - 2; i++)
        {
            run.Host.Step(Step);
            largest = MathF.Max(largest, burst.LocalScale.X);
            Assert.True(copy[0].Transform.Up.Y > 0.9f, "a burst does not topple");
        }
        Assert.True(largest > 1.1f, $"the burst swelled only to {largest}");
        run.Host.RunSeconds(4f * Step, Step);
        Assert.Equal(0, falls.Playing);
    }

    [Fact]
    public void A_plate_the_hero_runs_past_goes_without_a_fall()
    {
        var (run, plate, _) = QuietRunWithPlate();
        using var __ = run;
        FallingFigures falls = run.Host.Find<FallingFigures>()!;

        // Three units behind him and with health left, the plate is cleared away and not defeated,
        // so no fall may start.
        plate.Transform.Position = run.Hero.Transform.Position - new Vector3(0f, 0f, 3f);
        run.Host.Step(Step);

        Assert.False(plate.GameObject.ActiveSelf);
        Assert.Equal(0, falls.Playing);
    }

    /// <summary>
    /// Both kinds share one body: flies states whether the lowest falling part must start more than
    /// 2.3 above the ground, true for the dragon and false for the giant.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_defeated_boss_comes_down_slowly_and_a_flyer_lands_before_it_sinks(int plateType, bool flies)
    {
        using var w = new BossWorld();
        FallingFigures falls = new GameObject("FallingFigures").AddComponent<FallingFigures>();
        w.Plate.Initialize(plateType);
        w.Host.Step(Step);
        float ground = w.Plate.Transform.Position.Y;

        w.Plate.health = 0f;
        w.Host.Step(Step);

        Assert.False(w.Plate.GameObject.ActiveSelf);
        Assert.Equal(1, falls.Playing);
        List<MeshRenderer> copy = FallingParts(falls);
        Assert.True(copy.Count >= 7, $"only {copy.Count} parts fall");
        float highest = copy.Max(r => r.Transform.Position.Y);
        // The giant's lowest parts hang from his hips; the dragon's all fly above them.
        Assert.Equal(flies, copy.Min(r => r.Transform.Position.Y) > ground + 2.3f);

        w.Host.RunSeconds(FallingFigures.BigFallSeconds * 0.55f, Step);
        Assert.Equal(1, falls.Playing);
        Assert.True(copy.Max(r => r.Transform.Position.Y) < highest - 1f, "the figure has not come down");
        w.Host.RunSeconds(FallingFigures.BigFallSeconds * 0.5f, Step);
        Assert.Equal(0, falls.Playing);
    }

    /// <summary>
    /// Takes every listed renderer under the falls, translucent ones included, unlike SolidShown.
    /// The parts belong to one figure only while Playing is 1, which the callers check first.
    /// </summary>
    private static List<MeshRenderer> FallingParts(FallingFigures falls)
    {
        var all = new List<MeshRenderer>();
        falls.GameObject.GetComponentsInChildren(all);
        return all.Where(r => r.IsListed).ToList();
    }

    /// <summary>Health left after each hit, as shares of the giant's own, and his staggers so far after it.</summary>
    public static TheoryData<int, float[], int[]> Quarters => new()
    {
        { 1, [0.9f, 0.76f, 0.75f, 0.6f, 0.5f, 0.4f, 0.3f, 0.25f, 0.1f, 0.02f], [0, 0, 1, 1, 2, 2, 2, 3, 3, 3] },
        { 4, [0.8f, 0.7f, 0.55f, 0.45f, 0.2f, 0.05f], [0, 1, 1, 2, 3, 3] },
        // One heavy blow across two marks staggers him once; the last quarter still does.
        { 1, [0.45f, 0.3f, 0.2f], [1, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Quarters))]
    public void The_giant_staggers_once_at_each_quarter_of_his_health(int plateType, float[] shares, int[] staggers)
    {
        using var w = new BossWorld();
        if (plateType == 4) w.FinalBossOnFoot();
        else w.Plate.Initialize(plateType);
        w.Host.Step(Step);
        FigureReaction reaction = w.Plate.Transform.GetChild(2).GameObject.GetComponent<FigureReaction>()!;
        float full = w.Plate.health;
        Assert.Equal(0, reaction.staggers);

        for (int i = 0; i < shares.Length; i++)
        {
            // Deals just enough to bring health to the wanted share: from 0.9 to 0.76 it takes
            // 0.14 of the full amount and no mark is met, then 0.01 more reaches 0.75 and staggers
            // him.
            w.Plate.TakeDamage(w.Plate.health - full * shares[i], DamageType.dog);
            w.Host.Step(Step);
            Assert.Equal(staggers[i], reaction.staggers);
            if (i > 0 && staggers[i] > staggers[i - 1]) Assert.True(reaction.IsStaggering);
            // He comes back upright between the marks.
            w.Host.RunSeconds(FigureReaction.StaggerSeconds + 0.05f, Step);
            Assert.False(reaction.IsStaggering);
            Assert.Equal(Quaternion.Identity, reaction.Transform.LocalRotation);
        }

        // Set up again, he staggers at his first quarter anew.
        w.Plate.Initialize(1);
        w.Host.Step(Step);
        w.Plate.TakeDamage(w.Plate.health * 0.3f, DamageType.dog);
        w.Host.Step(Step);
        // The count runs on across set-ups while the marks start afresh: 30 percent off leaves
        // 0.7, past the first mark only, so the row ending in 2 gives 3.
        Assert.Equal(staggers[^1] + 1, reaction.staggers);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_dragon_recoils_from_a_hit_and_never_staggers(int plateType)
    {
        using var w = new BossWorld();
        w.Plate.Initialize(plateType);
        w.Host.Step(Step);
        FigureReaction reaction = w.Plate.Transform.GetChild(2).GameObject.GetComponent<FigureReaction>()!;
        Transform dragon = w.Plate.Transform.GetChild(2).GetChild(plateType);
        // On the plate, whose own hit pulse swells everything on it for a moment.
        Vector3 OnPlate() => w.Plate.Transform.InverseTransformPoint(dragon.Position);
        Vector3 before = OnPlate();
        float furthest = 0f;

        // Half the health at once would take a giant across his 0.75 mark and on to 0.5, so a
        // count of zero shows that dragons keep no such marks.
        w.Plate.TakeDamage(w.Plate.health * 0.5f, DamageType.dog);
        for (int i = 0; i < 12; i++)
        {
            w.Host.Step(Step);
            furthest = MathF.Max(furthest, OnPlate().Z - before.Z);
        }

        Assert.True(furthest > 0.25f, $"the dragon was thrown back only {furthest}");
        Assert.Equal(0, reaction.staggers);
        w.Host.RunSeconds(FigureReaction.FlinchSeconds, Step);
        Assert.True(Vector3.Distance(before, OnPlate()) < 1e-4f, $"the dragon flies on at {OnPlate()}, not where it was, {before}");
        Assert.False(reaction.IsFlinching);
        Assert.Equal(Quaternion.Identity, reaction.Transform.LocalRotation);
    }
}
