/*
 * Poses a looping archery animation on scene parts assigned from outside. Pose splits the time
 * into a shot number and a phase within the cycle, then moves bow, string, flying arrow, stuck
 * arrows, hit effects and scenery in turn. BowPoint, StringRestX and HitPoint are shared by these
 * steps, so string, hand and arrow meet at the same places. Between calls the fields hold only the
 * cache behind the counter's text. Null parts and empty arrays are skipped.
 */
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Ads;

/// <summary>
/// The sponsor's video, the Lanebow Archery Club: a bow drawn from dots draws, looses and
/// hits the target again and again while the arrows gather in it, the target pulses, sparks
/// fly and the club's call to action breathes. Every pose is a function of the video's time,
/// so the same second always looks the same. Coordinates are the video frame's, y down.
/// </summary>
public class SponsorCard : Component
{
    /// <summary>
    /// Seconds within one cycle. They must keep rising from NockAt to HitAt, with HitAt below
    /// Cycle: two of their differences are divisors, and the stuck arrows rely on each shot landing
    /// before the next cycle starts.
    /// </summary>
    public const float Cycle = 2.5f;
    public const float NockAt = 0.05f;
    public const float DrawFrom = 0.25f;
    public const float DrawTo = 1.05f;
    public const float ReleaseAt = 1.10f;
    public const float HitAt = 1.55f;

    public static readonly Vector2 Grip = new(300f, 700f);
    public static readonly Vector2 TargetCentre = new(760f, 700f);
    public const float BowRadius = 340f;
    public const float BowHalfAngle = 58f * MathF.PI / 180f;
    public const float ArrowLength = 240f;
    public const float MaxPull = 70f;

    /// <summary>
    /// Vertical offsets from the target's centre, reused in turn: shot 6 lands at −26 like shot 0.
    /// </summary>
    private static readonly float[] HitOffsets = { -26f, 20f, -6f, 38f, -44f, 8f };
    public const string CounterKey = "Ad_Bullseyes";
    private const int KeptCounts = 100;

    public RectTransform[] bowDots = Array.Empty<RectTransform>();
    public RectTransform[] stringDots = Array.Empty<RectTransform>();
    public RectTransform? flyingArrow;
    public RectTransform[] stuckArrows = Array.Empty<RectTransform>();
    public RectTransform? hand;
    public RectTransform? target;
    public RectTransform[] sparkles = Array.Empty<RectTransform>();
    public Text? hitText;
    public Text? counterText;
    public RectTransform? callToAction;
    public RectTransform[] clouds = Array.Empty<RectTransform>();

    /// <summary>
    /// −1 matches no real count, so the next pose writes the text.
    /// </summary>
    private int shownHits = -1;
    private Locale? textsLocale;
    private string[] counterTexts = Array.Empty<string>();

    /// <summary>How far the tips curl forward past the bow's circle.</summary>
    public const float TipCurl = (1f - CurlFrom) * CurlStrength;

    private const float CurlFrom = 0.86f;
    private const float CurlStrength = 160f;
    private const float Flex = 0.22f;

    /// <summary>Where the string's middle sits at rest: on the line between the bow's tips.</summary>
    public static float StringRestX => Grip.X - BowRadius * (1f - MathF.Cos(BowHalfAngle)) + TipCurl;

    /// <summary>The bow's tip-to-tip string pull at video second <paramref name="t"/> (0 at rest).</summary>
    public static float PullAt(float t)
    {
        float p = Phase(t);
        if (p < DrawFrom || p >= ReleaseAt) return 0f;
        float s = MathF.Min(1f, (p - DrawFrom) / (DrawTo - DrawFrom));
        // Cubic ease-out, quick at first. At phase 0.65, s is 0.5 and the pull is 70 × (1 − 0.125)
        // = 61.25; from DrawTo to ReleaseAt it holds at 70.
        return MaxPull * (1f - (1f - s) * (1f - s) * (1f - s));
    }

    public static float Phase(float t) => t - Shot(t) * Cycle;

    public static int Shot(float t) => (int)MathF.Floor(MathF.Max(0f, t) / Cycle);

    /// <summary>Arrows that have reached the target by video second <paramref name="t"/>.</summary>
    public static int HitsBy(float t) => t < HitAt ? 0 : (int)MathF.Floor((t - HitAt) / Cycle) + 1;

    /// <summary>Where the tip of shot <paramref name="shot"/> stands in the target.</summary>
    public static Vector2 HitPoint(int shot) => new(TargetCentre.X - 14f, TargetCentre.Y + HitOffsets[shot % HitOffsets.Length]);

    public void Pose(float t)
    {
        t = MathF.Max(0f, t);
        int shot = Shot(t);
        float p = t - shot * Cycle;
        float pull = PullAt(t);
        float stringPull = pull;
        if (p >= ReleaseAt && p < ReleaseAt + 0.5f)
        {
            // The loosed string overshoots and settles.
            float u = p - ReleaseAt;
            // A negative pull puts the string's middle forward of rest, by 16 at release. After
            // 0.5 s the swing has decayed below 0.2, so cutting it to zero makes no visible jump.
            stringPull = -16f * MathF.Exp(-u * 9f) * MathF.Cos(u * 55f);
        }
        PoseBow(pull);
        PoseString(stringPull);
        PoseFlyingArrow(shot, p, pull);
        PoseStuckArrows(t, shot);
        // Until this cycle's arrow lands, the latest hit is the previous shot's; in the first
        // cycle that gives −1, no hit yet.
        PoseHit(t, p >= HitAt ? shot : shot - 1);
        PoseScenery(t);
    }

    private void PoseBow(float pull)
    {
        int n = bowDots.Length;
        for (int i = 0; i < n; i++)
        {
            // Five dots give k = −1, −0.5, 0, 0.5, 1. A lone dot sits at the grip, which avoids
            // dividing zero by zero.
            float k = n == 1 ? 0f : i / (float)(n - 1) * 2f - 1f;
            bowDots[i].AnchoredPosition = BowPoint(k, pull);
        }
    }

    private void PoseString(float pull)
    {
        int n = stringDots.Length / 2;
        if (n == 0) return;
        // The tips ignore a negative pull, so only the string's middle swings after release.
        Vector2 top = BowPoint(-1f, MathF.Max(0f, pull));
        Vector2 bottom = BowPoint(1f, MathF.Max(0f, pull));
        // The middle goes back by the pull plus the tips' own flex, 70 + 15.4 at full draw.
        var nock = new Vector2(StringRestX - MathF.Max(0f, pull) * Flex - pull, Grip.Y);
        for (int i = 0; i < n; i++)
        {
            float s = (i + 0.5f) / n;
            stringDots[i].AnchoredPosition = Vector2.Lerp(top, nock, s);
            stringDots[n + i].AnchoredPosition = Vector2.Lerp(nock, bottom, s);
        }
        if (hand is not null) hand.AnchoredPosition = nock;
    }

    /// <summary>
    /// A point of the bow from its top tip (k = −1) through the grip (0) to its bottom tip (1):
    /// the limbs flex back a little as the string comes back, and the tips curl forward.
    /// </summary>
    public static Vector2 BowPoint(float k, float pull)
    {
        float theta = k * BowHalfAngle;
        // Only the outer 14 % of each limb curls, by up to 22.4 at the tip. The flex below grows
        // with k squared, so the grip stays still.
        float curl = MathF.Max(0f, MathF.Abs(k) - CurlFrom) * CurlStrength;
        return new Vector2(Grip.X - BowRadius * (1f - MathF.Cos(theta)) - k * k * pull * Flex + curl, Grip.Y + BowRadius * MathF.Sin(theta));
    }

    private void PoseFlyingArrow(int shot, float p, float pull)
    {
        if (flyingArrow is null) return;
        bool nocked = p >= NockAt && p < ReleaseAt;
        bool flying = p >= ReleaseAt && p < HitAt;
        SetShown(flyingArrow, nocked || flying);
        if (hand is not null) SetShown(hand, p >= DrawFrom && p < ReleaseAt);
        float restTail = StringRestX - pull * Flex;
        if (nocked)
        {
            flyingArrow.AnchoredPosition = new Vector2(restTail - pull, Grip.Y);
            return;
        }
        if (!flying) return;
        float s = (p - ReleaseAt) / (HitAt - ReleaseAt);
        Vector2 hit = HitPoint(shot);
        // PullAt is already zero at release, so the full draw is used here to start the flight
        // where the draw ended.
        float fromX = StringRestX - MaxPull * (1f + Flex);
        float toX = hit.X - ArrowLength;
        // The share covered is 1.5s − 0.5s², so the arrow slows as it flies: at half time 62.5 %
        // is done.
        float x = fromX + (toX - fromX) * s * (2f - s) * 0.5f + (toX - fromX) * s * 0.5f;
        // With y down, subtracting the parabola lifts the arc, by 80 at mid-flight. At s = 1 the
        // position equals that of the stuck arrow, which takes over there.
        float y = Grip.Y + (hit.Y - Grip.Y) * s - 80f * 4f * s * (1f - s);
        flyingArrow.AnchoredPosition = new Vector2(x, y);
    }

    private void PoseStuckArrows(float t, int shot)
    {
        int slots = stuckArrows.Length;
        for (int j = 0; j < slots; j++)
        {
            // Slot j takes the latest shot, up to this one, that leaves remainder j; the second
            // remainder corrects a negative shot − j. With 3 slots and shot 4, slots 0, 1 and 2
            // take shots 3, 4 and 2.
            int k = shot - ((shot - j) % slots + slots) % slots;
            // The current shot may still be in flight, so its slot keeps the arrow from one round
            // earlier (4 becomes 1). A negative number hides the slot.
            if (k >= 0 && k * Cycle + HitAt > t) k -= slots;
            RectTransform arrow = stuckArrows[j];
            SetShown(arrow, k >= 0);
            if (k < 0) continue;
            Vector2 hit = HitPoint(k);
            arrow.AnchoredPosition = new Vector2(hit.X - ArrowLength, hit.Y);
        }
    }

    private void PoseHit(float t, int lastHit)
    {
        // Infinity puts the effects below past their end when nothing has been hit. Otherwise the
        // longest, 0.9 s, is over before the next cycle begins 0.95 s after the hit.
        float since = lastHit < 0 ? float.PositiveInfinity : t - (lastHit * Cycle + HitAt);
        if (target is not null)
        {
            float pulse = since < 0.3f ? 1f + 0.08f * (1f - since / 0.3f) : 1f;
            target.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        }
        Vector2 hit = lastHit < 0 ? TargetCentre : HitPoint(lastHit);
        for (int i = 0; i < sparkles.Length; i++)
        {
            RectTransform spark = sparkles[i];
            bool shown = since < 0.6f;
            SetShown(spark, shown);
            if (!shown) continue;
            float u = since / 0.6f;
            float angle = i * (MathF.Tau / sparkles.Length) + 0.3f;
            float reach = 24f + 150f * (1f - (1f - u) * (1f - u));
            spark.AnchoredPosition = new Vector2(hit.X + MathF.Cos(angle) * reach, hit.Y + MathF.Sin(angle) * reach);
            float size = 20f * (1f - u) + 4f;
            spark.SizeDelta = new Vector2(size, size);
        }
        if (hitText is not null)
        {
            bool shown = since < 0.9f;
            SetShown(hitText.RectTransform!, shown);
            if (shown)
            {
                float u = since / 0.9f;
                hitText.RectTransform!.AnchoredPosition = new Vector2(TargetCentre.X + 40f, TargetCentre.Y - 200f - 90f * u);
                UIColor c = hitText.Color;
                hitText.Color = new UIColor(c.R, c.G, c.B, u < 0.6f ? 1f : 1f - (u - 0.6f) / 0.4f);
            }
        }
        int hits = lastHit + 1;
        if (counterText is null) return;
        Locale locale = LocalizationSettings.SelectedLocale;
        if (!ReferenceEquals(locale, textsLocale))
        {
            // The counts in the selected language, made once and again only after a change of language.
            textsLocale = locale;
            counterTexts = RunTable.Numbered(CounterKey, KeptCounts);
            // Forces a rewrite even if the count is unchanged, since its text is in the old
            // language.
            shownHits = -1;
        }
        if (hits != shownHits)
        {
            shownHits = hits;
            counterText.text = hits >= 0 && hits < counterTexts.Length ? counterTexts[hits] : RunTable.Format(CounterKey, hits);
        }
    }

    private void PoseScenery(float t)
    {
        if (callToAction is not null)
        {
            float breathe = 1f + 0.045f * MathF.Sin(t * MathF.Tau / 1.3f);
            callToAction.Transform.LocalScale = new Vector3(breathe, breathe, 1f);
        }
        for (int i = 0; i < clouds.Length; i++)
        {
            RectTransform cloud = clouds[i];
            float span = 1000f + cloud.SizeDelta.X;
            // t is not negative here, so the remainder stays within 0 and span: a cloud leaving at
            // 1000 plus half its width comes back at minus half its width.
            float x = (140f + i * 390f + t * (18f + 9f * i)) % span - cloud.SizeDelta.X * 0.5f;
            cloud.AnchoredPosition = new Vector2(x, cloud.AnchoredPosition.Y);
        }
    }

    private static void SetShown(RectTransform rect, bool shown)
    {
        if (rect.GameObject.ActiveSelf != shown) rect.GameObject.SetActive(shown);
    }
}
