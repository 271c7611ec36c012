using Lanebow.Game.Player;

namespace Lanebow.Game.Encounters;

/// <summary>
/// Which stretch of land lies at a score. The lane changes at every dragon (each 480 units):
/// meadow, autumn forest, snowy pass, desert canyon, then round again. The air turns from one to
/// the next over <see cref="BlendLength"/> units centred on the boundary; a track segment takes
/// the stretch of the place it is put down at, and the one lying across a boundary leads into
/// the new stretch.
/// </summary>
public static class LandSchedule
{
    public const int StretchLength = 480;
    public const int StretchCount = 4;

    /// <summary>Units of score over which sky, fog and light turn into the next stretch's.</summary>
    public const float BlendLength = 24f;

    /// <summary>
    /// The stretch at <paramref name="score"/> in a run whose first stretch is <paramref name="first"/>.
    /// Behind the start line the run has not left its first stretch.
    /// </summary>
    public static LandStretch StretchAt(float score, LandStretch first = LandStretch.Meadow)
    {
        int passed = score <= 0f ? 0 : (int)(score / StretchLength);
        return (LandStretch)(((int)first + passed) % StretchCount);
    }

    /// <summary>The two stretches whose air mixes at <paramref name="score"/>, and how far the mix has gone.</summary>
    public static LandBlend BlendAt(float score, LandStretch first = LandStretch.Meadow)
    {
        int boundary = (int)MathF.Round(score / StretchLength) * StretchLength;
        float into = score - (boundary - BlendLength * 0.5f);
        if (boundary <= 0 || into <= 0f || into >= BlendLength)
        {
            LandStretch here = StretchAt(score, first);
            return new LandBlend(here, here, 0f);
        }
        float t = into / BlendLength;
        return new LandBlend(StretchAt(boundary - 1, first), StretchAt(boundary, first), t * t * (3f - 2f * t));
    }

    /// <summary>
    /// The stretch a segment put down at <paramref name="segmentZ"/> belongs to: the one at its far
    /// end. <paramref name="leadsIn"/> is true when its near end still lies in the stretch before,
    /// so its ground turns from the old colours into the new along its length.
    /// </summary>
    public static LandStretch SegmentStretch(float segmentZ, LandStretch first, out bool leadsIn)
    {
        float start = segmentZ - PlayerInteraction.StartLine;
        // Its far end is where the next segment begins, so the last point it holds is a hair before.
        LandStretch stretch = StretchAt(start + TrunkControl.SegmentLength - 0.01f, first);
        leadsIn = StretchAt(start, first) != stretch;
        return stretch;
    }

    /// <summary>The stretch the lane goes through before <paramref name="stretch"/>.</summary>
    public static LandStretch Before(LandStretch stretch) => (LandStretch)(((int)stretch + StretchCount - 1) % StretchCount);
}
