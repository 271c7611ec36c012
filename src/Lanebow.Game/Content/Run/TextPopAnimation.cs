/*
 * Builds one shared controller with a single, non-looping state, whose Pose derives the scale of
 * rig part 0 and the opacity of the root's CanvasGroup from the clip's progress alone.
 */
using System.Numerics;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>The run's text pop: it bursts in a little too large, settles, rises and fades, then hides itself.</summary>
public static class TextPopAnimation
{
    public const string EndEvent = "End";

    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("TextPop");
        c.AddState("Pop", new AnimationClip("Pop", 1.4f, loop: false, Pose).AddEvent(EndEvent, 1f));
        return c;
    }

    private static void Pose(AnimationRig rig, float t)
    {
        // Turns progress into seconds, so 1.4 must match the clip length in Build.
        float seconds = t * 1.4f;
        // Grows from 0.4 to 1.2 by 0.12 s, then settles to 1 by 0.24 s; at 0.06 s it is 0.8.
        float scale = seconds < 0.12f ? 0.4f + 0.8f * (seconds / 0.12f) : seconds < 0.24f ? 1.2f - 0.2f * ((seconds - 0.12f) / 0.12f) : 1f;
        rig.SetScale(0, MotionSettings.Pulse(scale));
        CanvasGroup? group = rig.Root.GameObject.GetComponent<CanvasGroup>();
        // The fade starts at 0.95 s and takes 0.45 s, ending with the clip.
        if (group is not null) group.Alpha = seconds < 0.95f ? 1f : MathF.Max(0f, 1f - (seconds - 0.95f) / 0.45f);
    }
}
