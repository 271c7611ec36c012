namespace Lanebow.Game.Player;

/// <summary>What last took health off the hero: the run's cause of death when it falls.</summary>
public enum HurtCause
{
    none = 0,
    plate = 1,
    giant = 2,
    dragon = 3,
    fireball = 4,
    bossSword = 5,
    projectile = 6,
    finalBoss = 7,
}
