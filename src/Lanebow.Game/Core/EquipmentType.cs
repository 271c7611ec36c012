namespace Lanebow.Game.Core;

/// <summary>The hero's five equipment slots; the value indexes <c>equipmentsLevel</c> and the equipment display objects.</summary>
public enum EquipmentType
{
    glass = 0,
    belt = 1,
    cape = 2,
    necklace = 3,
    glove = 4,
}
