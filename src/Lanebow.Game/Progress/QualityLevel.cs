namespace Lanebow.Game.Progress;

/// <summary>
/// What one graphics quality level sets in the renderer: how far the world is drawn, where the
/// fog hides its end, and whether particles and glows are drawn.
/// </summary>
public sealed record QualityLevel(
    string Name,
    float DrawDistance,
    float FogStart,
    float FogEnd,
    bool EffectsEnabled);
