namespace Lanebow.Game.Core;

/// <summary>The permanent store items; the value indexes the profile's <c>itemsBoughtStates</c>, whose entry is the level bought.</summary>
public enum StoreItemType
{
    potion = 0,
    damage = 1,
    frequency = 2,
    sword = 3,
    flyingSword = 4,
    glass = 5,
    belt = 6,
    cape = 7,
    necklace = 8,
    glove = 9,
    doubleEnemy = 10,
    dog = 11,
    dragon = 12,
}
