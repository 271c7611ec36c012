namespace Lanebow.Platform.Audio;

/// <summary>One voice of a <see cref="VoiceTable"/>: what it plays, how, and where it is.</summary>
public struct VoiceState
{
    public AudioClip? Clip;
    public float Volume;
    public float Pitch;
    public bool Loop;
    public bool OneShot;
    public bool Active;

    /// <summary>Play position in clip seconds.</summary>
    public double Position;

    /// <summary>Frame the voice started in; it does not move on in that frame, having sounded for none of it.</summary>
    public int StartFrame;

    /// <summary>Grows each time the slot is reused, so an old id no longer matches.</summary>
    internal int Generation;
}
