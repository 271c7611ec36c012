/*
 * Compares the meshes and palettes of the land stretches with the meadow's and with one another.
 * The meadow's meshes come from TrackModels and serve as the budget of triangles for the others. A
 * lead-in mesh is checked corner by corner against the plain segment of the same stretch and
 * variant, which works only while both list their corners in the same order. Palettes are looked
 * up by the number of the stretch, so their order has to follow the enum.
 */
using System.Numerics;
using Lanebow.Game.Content.Run;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;

namespace Lanebow.Game.Tests.Content;

/// <summary>The meshes of the stretches: as cheap to draw as the meadow's, and leading from one stretch's ground into the next.</summary>
public class LandModelsTests
{
    /// <summary>
    /// The theories run once for each entry here, so a new stretch is not covered by them until it
    /// is added to this list.
    /// </summary>
    public static TheoryData<LandStretch> Stretches => new() { LandStretch.Meadow, LandStretch.Autumn, LandStretch.Snow, LandStretch.Desert };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void No_stretch_draws_more_triangles_than_the_meadow(LandStretch stretch)
    {
        for (int v = 0; v < LandModels.Variants; v++)
        {
            // The meadow's count is the upper limit and nine tenths of it the lower. The product
            // is taken before the integer division, so 1005 triangles would give a lower limit of
            // 904.
            int meadow = TrackModels.Segment(v).TriangleCount;
            Assert.InRange(LandModels.Segment(stretch, v).TriangleCount, meadow * 9 / 10, meadow);
            Assert.Equal(LandModels.Segment(stretch, v).TriangleCount, LandModels.LeadIn(stretch, v).TriangleCount);
        }
        Assert.InRange(LandModels.Distant(stretch).TriangleCount, TrackModels.Distant.TriangleCount * 9 / 10, TrackModels.Distant.TriangleCount);
    }

    [Fact]
    public void The_meadow_is_the_track_s_own_land()
    {
        // Same compares references, so the meadow must hand out the very mesh the track uses and
        // not an equal copy.
        for (int v = 0; v < LandModels.Variants; v++) Assert.Same(TrackModels.Segment(v), LandModels.Segment(LandStretch.Meadow, v));
        Assert.Same(TrackModels.Distant, LandModels.Distant(LandStretch.Meadow));
    }

    [Theory]
    [MemberData(nameof(Stretches))]
    public void A_lead_in_segment_starts_in_the_old_ground_and_ends_in_the_new_with_its_scenery_untouched(LandStretch stretch)
    {
        LandPalette own = LandModels.Palettes[(int)stretch];
        LandPalette before = LandModels.Palettes[(int)LandSchedule.Before(stretch)];
        // If the two grounds shared a colour, finding the old one at the near end would prove
        // nothing.
        Assert.NotEqual(own.Ground, before.Ground);
        for (int v = 0; v < LandModels.Variants; v++)
        {
            Mesh plain = LandModels.Segment(stretch, v), leadIn = LandModels.LeadIn(stretch, v);
            ReadOnlySpan<Vector3> at = leadIn.Positions;
            ReadOnlySpan<Rgba> was = plain.Colors, now = leadIn.Colors;
            var nearTops = new HashSet<Rgba>();
            var farTops = new HashSet<Rgba>();
            int changed = 0;
            for (int i = 0; i < at.Length; i++)
            {
                if (was[i] != now[i]) changed++;
                // The top faces of the ground pieces, at the two ends.
                bool top = at[i].Y is >= -0.03f and <= 0.01f && leadIn.Normals[i].Y > 0.9f;
                // A segment runs from z 0 to z 20, and the margin of 0.05 picks out the corners
                // lying on its two end edges.
                if (top && at[i].Z < 0.05f) nearTops.Add(now[i]);
                if (top && at[i].Z > 19.95f) farTops.Add(now[i]);
                // Nothing that stands on the ground changes.
                if (at[i].Y > 0.01f || at[i].Z > 0.05f) Assert.Equal(was[i], now[i]);
            }
            Assert.Subset(nearTops, new HashSet<Rgba> { before.Ground, before.Path, before.PathEdge, before.PathCentre });
            Assert.Contains(before.Ground, nearTops);
            Assert.Contains(before.Path, nearTops);
            Assert.Contains(own.Ground, farTops);
            Assert.Contains(own.Path, farTops);
            Assert.True(changed >= 8, $"{leadIn.Name}: only {changed} corners took the old colours");
        }
    }

    [Fact]
    public void Every_stretch_has_its_own_colours_of_ground_path_and_sky()
    {
        var palettes = LandModels.Palettes;
        Assert.Equal(LandSchedule.StretchCount, palettes.Length);
        // The distinct count equals the length only if no two stretches share the colour. With
        // four palettes and one repeated ground it would be 3.
        Assert.Equal(palettes.Length, palettes.Select(p => p.Ground).Distinct().Count());
        Assert.Equal(palettes.Length, palettes.Select(p => p.Path).Distinct().Count());
        Assert.Equal(palettes.Length, palettes.Select(p => p.Air.Horizon).Distinct().Count());
        Assert.Equal(palettes.Length, palettes.Select(p => p.Air.SkyTop).Distinct().Count());
    }
}
