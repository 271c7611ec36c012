namespace Lanebow.Platform.Animation;

/// <summary>
/// Stable 32-bit ids for state, parameter and event names (FNV-1a over the UTF-16 code units),
/// so a frame can look a name up without building strings. The same name always gives the same
/// id, on every run and machine.
/// </summary>
public static class AnimationHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Of(name.AsSpan());
    }

    public static int Of(ReadOnlySpan<char> name)
    {
        uint hash = OffsetBasis;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            hash = (hash ^ (byte)c) * Prime;
            hash = (hash ^ (byte)(c >> 8)) * Prime;
        }
        return unchecked((int)hash);
    }
}
