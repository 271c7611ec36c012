namespace Lanebow.Platform.Audio;

/// <summary>A 64-bit FNV-1a fingerprint of what a clip is made from, the key of <see cref="ClipCache"/>.</summary>
internal struct ContentHash
{
    private const ulong Prime = 1099511628211UL;

    public ContentHash()
    {
    }

    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(int value)
    {
        ulong h = Value;
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
        Value = h;
    }

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value == 0f ? 0f : value));

    public void Add(bool value) => Add(value ? 1 : 0);

    public void Add(string value)
    {
        Add(value.Length);
        for (int i = 0; i < value.Length; i++) Add(value[i]);
    }
}
