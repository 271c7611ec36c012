namespace Lanebow.Game.Core;

/// <summary>How the giant boss moves. Left and right are his own: he faces the hero, so his left is +x in the world.</summary>
public enum BossState
{
    moveForward = 0,
    moveLeft = 1,
    moveRight = 2,
    Attack = 3,
}
