namespace Lanebow.Game.Progress;

/// <summary>
/// What one graphics quality level sets in the renderer: how far the world is drawn and where
/// the fog hides its end, whether particles and glows are drawn, and the multisampling the
/// window asks for.
/// </summary>
public sealed record QualityLevel(
    string Name,
    int AntiAliasingSamples,
    float DrawDistance,
    float FogStart,
    float FogEnd,
    bool EffectsEnabled);
