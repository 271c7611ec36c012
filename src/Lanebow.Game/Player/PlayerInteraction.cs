using Lanebow.Platform.Scene;

namespace Lanebow.Game.Player;

/// <summary>The hero's combat state: health and the score (the distance run).</summary>
public class PlayerInteraction : Component
{
    public float health;
    public int score;

    public void EnableUpgradePanel() { }

    public void NormalCanvasEnable() { }

    public void AddProjectileProperties(float speed, int index, float distance, float damage, int count) { }

    public void AddAnimatorSpeed(float amount) { }
}
