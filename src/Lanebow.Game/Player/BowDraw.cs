using System.Numerics;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Player;

/// <summary>
/// The archer's draw: while a shooting clip plays, the string comes back from its line between
/// the bow's tips with an arrow nocked on it, the string hand holding the nocking point, and at
/// the clip's "Shoot" moment the arrow is gone and the string is home, the hand following
/// through before it comes back to nock the next one. Everything follows the
/// clip's own time (<see cref="DrawAmount"/>), and the clip's speed is the fire rate, so the
/// draw keeps pace with the volleys at any rate. Out of the shooting clips (the menu's seat) the
/// string rests on its line with no arrow and the arm is left to its clip.
/// </summary>
/// <remarks>
/// Runs after the animators (a LateUpdate), so the string hand it places is the last word of
/// the frame. The bow looks, the string pieces and the nocked arrow share one frame (the bow
/// holder's), in which +z points along the arrow and the looks stand with their grips at its origin.
/// </remarks>
public class BowDraw : Component
{
    /// <summary>Where in the cycle the string is let go: a long draw, a quick recovery.</summary>
    public const float ReleaseTime = 0.55f;

    /// <summary>Share of a cycle in which the let-go string quivers about its line.</summary>
    public const float QuiverShare = 0.1f;

    /// <summary>Where in the cycle the hand, back at the string, nocks the next arrow.</summary>
    public const float NockTime = 0.8f;

    /// <summary>How far the string comes back behind its line at full draw (in the archer's units).</summary>
    public const float DrawLength = 0.42f;

    /// <summary>The nocked arrow's back end lies this far behind its own origin.</summary>
    public const float ArrowNockDepth = 0.41f;

    public const float StringThickness = 0.022f;

    public Animator? animator;
    /// <summary>The bow looks, one active (the hero's bow index).</summary>
    public Transform? bows;
    public Transform? upperString;
    public Transform? lowerString;
    public MeshRenderer? nockedArrow;
    /// <summary>The arrow look of each bow index, so the nocked arrow is the volley's.</summary>
    public Mesh[] arrowLooks = [];
    public float[] bowHeights = [];
    public float[] bowDepths = [];
    /// <summary>The string arm (a child of the body, hanging along −y from its shoulder) and the shoulder-to-hand length.</summary>
    public Transform? stringArm;
    public float armReach = 0.5f;
    /// <summary>The states in which the bow is drawn.</summary>
    public string[] drawingStates = [];

    /// <summary>How far the string is drawn this frame, 0..1.</summary>
    public float pull;

    /// <summary>Whether an arrow lies on the string this frame.</summary>
    public bool nocked;

    private int[] drawingHashes = [];
    private Vector3 shoulder;
    private int lookIndex = -1;

    /// <summary>
    /// How far the string is drawn at a moment of a shooting cycle, 0 (on its line) to 1 (full
    /// draw): it comes back all the way to the release, where it is let go and is home at once,
    /// quivering a little about its line.
    /// </summary>
    public static float DrawAmount(float t)
    {
        if (t < ReleaseTime) return Smooth(t / ReleaseTime);
        float k = (t - ReleaseTime) / QuiverShare;
        return k < 1f ? -0.06f * MathF.Sin(k * MathF.Tau) * (1f - k) : 0f;
    }

    /// <summary>
    /// Where the string hand is, on the same scale: with the string while drawing; after the
    /// release it follows through, held back, and comes forward to the string in time to nock.
    /// </summary>
    public static float HandAmount(float t)
    {
        if (t < ReleaseTime) return DrawAmount(t);
        if (t >= NockTime) return 0f;
        float k = (t - ReleaseTime) / (NockTime - ReleaseTime);
        return 1f - Smooth(k);
    }

    private static float Smooth(float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return k * k * (3f - 2f * k);
    }

    /// <summary>Whether an arrow lies on the string at a moment of the cycle: from the nocking until the release lets it fly.</summary>
    public static bool IsNocked(float t) => t < ReleaseTime || t >= NockTime;

    protected override void Start()
    {
        drawingHashes = new int[drawingStates.Length];
        for (int i = 0; i < drawingStates.Length; i++) drawingHashes[i] = AnimationHash.Of(drawingStates[i]);
        if (stringArm is not null) shoulder = stringArm.LocalPosition;
    }

    protected override void LateUpdate()
    {
        bool drawing = IsDrawing();
        float t = drawing ? animator!.NormalizedTime : 0f;
        pull = drawing ? DrawAmount(t) : 0f;
        nocked = drawing && IsNocked(t);

        int look = ActiveLook();
        float height = look >= 0 && look < bowHeights.Length ? bowHeights[look] : 1f;
        float depth = look >= 0 && look < bowDepths.Length ? bowDepths[look] : 0f;
        var top = new Vector3(0f, height * 0.5f, -depth);
        var bottom = new Vector3(0f, -height * 0.5f, -depth);
        var nock = new Vector3(0f, 0f, -depth - pull * DrawLength);
        Stretch(upperString, top, nock);
        Stretch(lowerString, bottom, nock);
        PlaceArrow(look, nock);
        if (drawing) Reach(new Vector3(0f, 0f, -depth - HandAmount(t) * DrawLength));
    }

    private bool IsDrawing()
    {
        if (animator is null || !animator.IsActiveAndEnabled) return false;
        for (int i = 0; i < drawingHashes.Length; i++)
        {
            if (animator.IsInState(drawingHashes[i])) return true;
        }
        return false;
    }

    /// <summary>The bow look shown now; the hero changes it only when a bow award comes.</summary>
    private int ActiveLook()
    {
        if (bows is null) return -1;
        if (lookIndex >= 0 && lookIndex < bows.ChildCount && bows.GetChild(lookIndex).GameObject.ActiveSelf) return lookIndex;
        lookIndex = -1;
        for (int i = 0; i < bows.ChildCount; i++)
        {
            if (bows.GetChild(i).GameObject.ActiveSelf)
            {
                lookIndex = i;
                break;
            }
        }
        return lookIndex;
    }

    /// <summary>A string piece from <paramref name="from"/> to <paramref name="to"/> in the bow holder's frame (its parent's).</summary>
    private static void Stretch(Transform? piece, Vector3 from, Vector3 to)
    {
        if (piece is null) return;
        Vector3 along = to - from;
        piece.LocalPosition = (from + to) * 0.5f;
        piece.LocalRotation = Quat.FromTo(Vector3.UnitY, along);
        piece.LocalScale = new Vector3(StringThickness, along.Length(), StringThickness);
    }

    private void PlaceArrow(int look, Vector3 nock)
    {
        if (nockedArrow is null) return;
        nockedArrow.Visible = nocked;
        if (look >= 0 && look < arrowLooks.Length) nockedArrow.Mesh = arrowLooks[look];
        nockedArrow.Transform.LocalPosition = nock + new Vector3(0f, 0f, ArrowNockDepth);
    }

    /// <summary>Points the string arm from its shoulder at a point on the arrow's line (the nocking point while it draws), the shoulder giving a little where the arm is too short or too long.</summary>
    private void Reach(Vector3 nock)
    {
        if (stringArm is null || upperString is null) return;
        Transform? frame = upperString.Parent;
        Transform? body = stringArm.Parent;
        if (frame is null || body is null) return;
        Vector3 target = body.InverseTransformPoint(frame.TransformPoint(nock));
        Vector3 reach = target - shoulder;
        float distance = reach.Length();
        if (distance < 1e-4f) return;
        Vector3 direction = reach / distance;
        stringArm.LocalRotation = Quat.FromTo(-Vector3.UnitY, direction);
        stringArm.LocalPosition = shoulder + direction * (distance - armReach);
    }
}
