namespace Lanebow.Platform.Audio;

/// <summary>The mixer's groups. Effects and Bgm feed Master, so Master scales everything.</summary>
public enum MixerGroup
{
    Master,
    Effects,
    Bgm,
}
