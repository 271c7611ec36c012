/*
 * Holds a parameter's identity and the defaults from which animators fill and reset their value
 * arrays.
 */
namespace Lanebow.Platform.Animation;

/// <summary>A named value that every animator of a controller holds its own copy of.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, bool defaultBool, float defaultFloat)
    {
        Name = name;
        NameHash = AnimationHash.Of(name);
        Type = type;
        Index = index;
        DefaultBool = defaultBool;
        DefaultFloat = defaultFloat;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>
    /// AddBool can overwrite the false a transition declared; animators already bound take it at
    /// their next reset.
    /// </summary>
    public bool DefaultBool { get; internal set; }

    public float DefaultFloat { get; internal set; }

    /// <summary>
    /// Slot in an animator's bools and floats alike, so declared parameters must keep their order.
    /// </summary>
    internal int Index { get; }

    public override string ToString() => $"{Name} ({Type})";
}
