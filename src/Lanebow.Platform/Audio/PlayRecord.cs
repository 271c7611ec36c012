namespace Lanebow.Platform.Audio;

/// <summary>
/// One play the null backend saw: which clip, from which object, whether it was a one-shot,
/// the volume it started at (mixer included), its pitch, and when (game frame and real seconds).
/// </summary>
public readonly record struct PlayRecord(
    string ClipName,
    string SourceName,
    bool OneShot,
    bool Loop,
    float Volume,
    float Pitch,
    int Frame,
    double RealTime);
