namespace Lanebow.Platform.Audio;

/// <summary>What a backend needs to start a voice. <see cref="Volume"/> already holds the mixer's gain.</summary>
public readonly record struct VoiceStart(
    AudioClip Clip,
    float Volume,
    float Pitch,
    bool Loop,
    bool OneShot,
    string SourceName);
