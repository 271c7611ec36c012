namespace Lanebow.Platform.Audio;

/// <summary>The synthesised drums of a <see cref="DrumKit"/>.</summary>
public enum Drum
{
    Kick,
    Snare,
    Hat,
    OpenHat,
    Clap,
    Tom,
}
