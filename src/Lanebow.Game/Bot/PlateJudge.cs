using System.Numerics;
using Lanebow.Game.Player;

namespace Lanebow.Game.Bot;

/// <summary>
/// How much damage the hero can still put into a plate standing on its lane before the plate
/// reaches it: the volleys it fires from the moment it is lined up, those of their arrows that
/// fly within the board's width, counted only if they arrive before the plate rams the hero and
/// before they have flown their range.
/// </summary>
public static class PlateJudge
{
    /// <summary>An arrow in the air: where it is, which way it flies, how far it still goes and how fast.</summary>
    public readonly record struct FlyingArrow(float X, float Z, float ForwardX, float ForwardZ, float Left, float Speed);

    /// <summary>The hero touches a plate's volume this far before the plate's own place.</summary>
    public const float ContactGap = 1.05f;

    /// <summary>Arrows leave the hero this far ahead of it, and meet the board's face this far before the plate.</summary>
    public const float ShotAhead = 0.55f;
    public const float FaceAhead = 0.3f;

    /// <summary>Half the board's width plus an arrow's radius: arrows within this of the plate's line hit.</summary>
    public const float HitHalfWidth = 0.95f;

    /// <summary>Fanned arrows are one unit apart at this distance.</summary>
    public const float FanDistance = 60f;

    /// <summary>No plan looks further than this into the time ahead.</summary>
    public const float MaxSeconds = 12f;

    /// <param name="offset">How far the plate stands to the right of the line the hero shoots along.</param>
    public static float DamageBeforeContact(float distance, float alignDelay, in HeroStats hero, float offset = 0f)
    {
        if (hero.FireRate <= 0f || hero.ArrowSpeed <= 0f) return 0f;
        float timeToContact = hero.RunSpeed > 0f ? (distance - ContactGap) / hero.RunSpeed : MaxSeconds;
        timeToContact = MathF.Min(timeToContact, MaxSeconds);
        if (timeToContact <= 0f) return 0f;
        float period = 1f / hero.FireRate;
        float total = 0f;
        // No volley counts before the hero is lined up, nor before the plate is within the arrows' range.
        float from = alignDelay;
        if (hero.RunSpeed > 0f) from = MathF.Max(from, (distance - ShotAhead - FaceAhead - hero.ArrowRange) / hero.RunSpeed);
        float first = hero.NextShot;
        if (first < from) first += MathF.Ceiling((from - first) / period - 1e-4f) * period;
        for (float t = first; t < timeToContact; t += period)
        {
            float gap = distance - hero.RunSpeed * t - ShotAhead - FaceAhead;
            if (gap > hero.ArrowRange) continue;
            if (t + MathF.Max(0f, gap) / hero.ArrowSpeed >= timeToContact) break;
            total += ArrowsOnTarget(MathF.Max(gap, 0f), hero.VolleySize, offset) * hero.ArrowDamage * hero.CritFactor;
        }
        return total;
    }

    /// <summary>
    /// Damage of the arrows already in flight that will meet a plate at (<paramref name="px"/>,
    /// <paramref name="pz"/>) within their range and before <paramref name="withinSeconds"/>.
    /// </summary>
    public static float InFlight(float px, float pz, float withinSeconds, float critFactor, ReadOnlySpan<FlyingArrow> arrows)
    {
        float total = 0f;
        for (int i = 0; i < arrows.Length; i++)
        {
            ref readonly FlyingArrow arrow = ref arrows[i];
            float along = (pz - FaceAhead - arrow.Z) / arrow.ForwardZ;
            if (along < -0.4f) continue;
            along = MathF.Max(along, 0f);
            if (MathF.Abs(arrow.X + arrow.ForwardX * along - px) > HitHalfWidth) continue;
            if (along > arrow.Left) continue;
            if (along / arrow.Speed >= withinSeconds) continue;
            total += ProjectileControl.attackDamage * critFactor;
        }
        return total;
    }

    /// <summary>
    /// The arrows flying forward now, as seen once for the frame, into <paramref name="into"/>
    /// (grown only when the pool has grown); returns how many.
    /// </summary>
    public static int Flying(IReadOnlyList<ProjectileControl> pool, ref FlyingArrow[] into)
    {
        if (into.Length < pool.Count) into = new FlyingArrow[pool.Count];
        int n = 0;
        for (int i = 0; i < pool.Count; i++)
        {
            ProjectileControl arrow = pool[i];
            if (!arrow.GameObject.ActiveInHierarchy || arrow.speed <= 0f) continue;
            Vector3 forward = arrow.Transform.Forward;
            if (forward.Z <= 0.01f) continue;
            Vector3 at = arrow.Transform.Position;
            into[n++] = new FlyingArrow(at.X, at.Z, forward.X, forward.Z, arrow.distance - arrow.timer * arrow.speed, arrow.speed);
        }
        return n;
    }

    /// <summary>
    /// Arrows of a volley of <paramref name="volley"/> that pass within the board at
    /// <paramref name="distance"/>, for a board <paramref name="offset"/> to the right of the hero.
    /// </summary>
    public static int ArrowsOnTarget(float distance, int volley, float offset = 0f)
    {
        if (volley <= 0) return 0;
        // Arrow k of the fan (0 straight on, then +1, −1, +2, −2, …) is k × spread to the side.
        int right = volley / 2, left = (volley - 1) / 2;
        float spread = distance / FanDistance;
        if (spread <= 0f) return MathF.Abs(offset) <= HitHalfWidth ? volley : 0;
        float low = MathF.Max(-left, MathF.Ceiling((offset - HitHalfWidth) / spread - 1e-5f));
        float high = MathF.Min(right, MathF.Floor((offset + HitHalfWidth) / spread + 1e-5f));
        return high < low ? 0 : (int)(high - low) + 1;
    }
}
