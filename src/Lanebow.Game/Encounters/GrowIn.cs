using System.Numerics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Encounters;

/// <summary>
/// A piece of scenery that grows into place each time it is shown: from nothing, a little past
/// its size, then settling, in <see cref="Duration"/> seconds of game time.
/// </summary>
public class GrowIn : Component
{
    public const float Duration = 0.45f;

    private Vector3 restScale = Vector3.One;
    private float elapsed = -1f;

    /// <summary>Before the first showing: the size it was built at is the size it grows to.</summary>
    protected override void Awake() => restScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.DeltaTime;
        float t = elapsed / Duration;
        if (t >= 1f)
        {
            elapsed = -1f;
            Transform.LocalScale = restScale;
            return;
        }
        Transform.LocalScale = restScale * Overshoot(t);
    }

    /// <summary>An ease out that passes 1 by about a tenth before it settles there.</summary>
    public static float Overshoot(float t)
    {
        const float c = 1.7f;
        float u = t - 1f;
        return 1f + (c + 1f) * u * u * u + c * u * u;
    }
}
