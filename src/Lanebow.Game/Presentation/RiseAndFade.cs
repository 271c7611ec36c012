using Lanebow.Platform.Animation;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// The curves every floating number shares: a rise that is quick at first and slows towards
/// the top, a pop in that overshoots and settles, and a fade over the last part of its life.
/// </summary>
public static class RiseAndFade
{
    public const float Length = 0.8f;

    /// <summary>The rise in the number's own units: its canvas draws a hundred to the world unit.</summary>
    public const float RiseHeight = 150f;

    /// <summary>How far up the number is, 0..1, at normalised time <paramref name="t"/>.</summary>
    public static float Rise(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>
    /// The scale of the pop: from <paramref name="start"/> up to <paramref name="peak"/> in 0.08 s, back to 1 by 0.18 s.
    /// Reduced motion brings both towards 1 (<see cref="MotionSettings.Pulse"/>).
    /// </summary>
    public static float Pop(float seconds, float start, float peak)
    {
        start = MotionSettings.Pulse(start);
        peak = MotionSettings.Pulse(peak);
        return seconds < 0.08f ? start + (peak - start) * (seconds / 0.08f)
            : seconds < 0.18f ? peak - (peak - 1f) * ((seconds - 0.08f) / 0.1f)
            : 1f;
    }

    /// <summary>Fades the number's group out over the last 45 % of its life.</summary>
    public static void Fade(AnimationRig rig, float t)
    {
        if (rig.Root.GameObject.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = t < 0.55f ? 1f : MathF.Max(0f, 1f - (t - 0.55f) / 0.45f);
    }

    public static AnimatorController Controller(string name, string state, string endEvent, Action<AnimationRig, float> pose)
    {
        var controller = new AnimatorController(name);
        controller.AddState(state, new AnimationClip(state, Length, loop: false, pose).AddEvent(endEvent, 1f));
        return controller;
    }
}
