namespace Lanebow.Platform.Animation;

/// <summary>
/// Advances every playing animator once a frame and fires the clip events it crosses.
/// Animators join when they are enabled and leave when disabled or destroyed; one enabled
/// during the pass (by an event handler) starts with the next frame.
/// </summary>
internal static class AnimationSystem
{
    private static readonly List<Animator?> animators = new(256);
    private static int vacant;

    /// <summary>How many animators are playing.</summary>
    internal static int Count => animators.Count - vacant;

    internal static void Register(Animator animator)
    {
        if (animator.Slot >= 0) return;
        animator.Slot = animators.Count;
        animators.Add(animator);
    }

    internal static void Unregister(Animator animator)
    {
        if (animator.Slot < 0) return;
        // Only the slot is cleared: a handler may disable animators while the pass walks the list.
        animators[animator.Slot] = null;
        animator.Slot = -1;
        vacant++;
    }

    internal static void Advance(float scaledDelta, float unscaledDelta)
    {
        Compact();
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            Animator? animator = animators[i];
            if (animator is null) continue;
            animator.Advance(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);
        }
    }

    internal static void Reset()
    {
        for (int i = 0; i < animators.Count; i++)
        {
            if (animators[i] is { } animator) animator.Slot = -1;
        }
        animators.Clear();
        vacant = 0;
    }

    /// <summary>Closes the gaps left by animators that left, keeping the others in the order they joined.</summary>
    private static void Compact()
    {
        if (vacant == 0) return;
        int write = 0;
        for (int read = 0; read < animators.Count; read++)
        {
            Animator? animator = animators[read];
            if (animator is null) continue;
            animator.Slot = write;
            animators[write++] = animator;
        }
        animators.RemoveRange(write, animators.Count - write);
        vacant = 0;
    }
}
