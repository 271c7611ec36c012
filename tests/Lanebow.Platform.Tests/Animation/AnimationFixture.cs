using Lanebow.Platform.Animation;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Animation;

/// <summary>Small models for the animation tests: one object with an animator, and a record of the events it fired.</summary>
internal static class AnimationFixture
{
    /// <summary>A controller with a single state "Clip" playing <paramref name="clip"/>.</summary>
    public static AnimatorController SingleState(AnimationClip clip, float stateSpeed = 1f)
    {
        var controller = new AnimatorController("Test");
        controller.AddState("Clip", clip, stateSpeed);
        return controller;
    }

    public static Animator Spawn(AnimatorController controller, string name = "Model")
    {
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>Binds every event of every clip of the controller to a line in <paramref name="fired"/>.</summary>
    public static void Record(Animator animator, List<string> fired)
    {
        var seen = new HashSet<string>();
        foreach (AnimatorState state in animator.Controller!.States)
        {
            foreach (AnimationEvent e in state.Clip.Events)
            {
                string name = e.Name;
                if (seen.Add(name)) animator.BindEvent(name, () => fired.Add(name));
            }
        }
    }
}
