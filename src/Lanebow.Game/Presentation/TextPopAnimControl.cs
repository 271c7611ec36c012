using Lanebow.Platform.Scene;

namespace Lanebow.Game.Presentation;

/// <summary>
/// A floating health-gain number beside the hero's health. The hero's health steal spawns and
/// merges them through <see cref="amount"/> and <see cref="time"/>; the text and the rise and fade
/// come with the floating numbers' own work.
/// </summary>
public class TextPopAnimControl : Component
{
    public float amount;
    public float time;

    public void UpdateText()
    {
    }
}
