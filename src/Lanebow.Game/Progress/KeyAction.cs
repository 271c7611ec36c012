namespace Lanebow.Game.Progress;

/// <summary>What a key the player binds does; the numbers index <see cref="KeyBindings"/>.</summary>
public enum KeyAction
{
    SteerLeft = 0,
    SteerRight = 1,
    Pause = 2,
    Mute = 3,
}
