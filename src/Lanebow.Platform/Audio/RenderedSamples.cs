namespace Lanebow.Platform.Audio;

/// <summary>What a deferred clip's render hands back: float samples or 16-bit ones, exactly one of the two.</summary>
internal readonly record struct RenderedSamples(float[]? Floats, short[]? Pcm16);
