namespace Lanebow.Platform.Audio;

/// <summary>A one-shot a source started: its voice and the volume scale it was asked for.</summary>
internal readonly record struct OneShotVoice(int Voice, float Scale);
