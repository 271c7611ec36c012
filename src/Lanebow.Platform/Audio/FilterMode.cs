namespace Lanebow.Platform.Audio;

/// <summary>The filter of a layer: a resonant two-pole filter whose cutoff may sweep.</summary>
public enum FilterMode
{
    None,
    LowPass,
    HighPass,

    /// <summary>Unity gain at the cutoff; higher resonance narrows the band (a wooden knock, a bark's vowel).</summary>
    BandPass,
}
