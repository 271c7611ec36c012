namespace Lanebow.Platform.Animation;

/// <summary>A named state of a controller: the clip it plays, at its own speed factor, and the ways out of it.</summary>
public sealed class AnimatorState
{
    private float speed;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip clip, float speed)
    {
        Controller = controller;
        Name = name;
        NameHash = AnimationHash.Of(name);
        Clip = clip;
        Speed = speed;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip Clip { get; }

    /// <summary>Factor on the clip's pace, multiplied with the animator's speed; never negative.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0f ? value : 0f;
    }

    /// <summary>Transitions on a trigger or a bool, checked in the order they were added.</summary>
    internal readonly List<AnimatorTransition> Transitions = new(2);

    internal AnimatorTransition? ExitTransition;

    public override string ToString() => Name;
}
