namespace Lanebow.Game.Core;

/// <summary>The look of a floating damage number: which of the number object's four text children shows.</summary>
public enum DamageIndicatorType
{
    normal = 0,
    crit = 1,
    sword = 2,
    pet = 3,
}
