using Lanebow.Platform.Physics;

namespace Lanebow.Game.Content;

/// <summary>The physics layers of the run, in one place, and which of them never touch.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Hero = 8;
    public const int Projectile = 9;
    public const int Enemy = 10;
    public const int Gate = 11;
    public const int Chest = 12;
    public const int Track = 13;
    public const int Fireball = 14;
    public const int Sword = 15;

    public const int EnemyMask = 1 << Enemy;
    public const int TrackMask = 1 << Track;

    /// <summary>
    /// A volley starts all its arrows at one point and the hero runs among them, so arrows must
    /// not report contacts with each other, the hero, the track or the hero's own allies.
    /// </summary>
    public static void Configure()
    {
        Physics.IgnoreLayerCollision(Projectile, Projectile);
        Physics.IgnoreLayerCollision(Projectile, Hero);
        Physics.IgnoreLayerCollision(Projectile, Track);
        Physics.IgnoreLayerCollision(Projectile, Sword);
        Physics.IgnoreLayerCollision(Projectile, Gate);
        Physics.IgnoreLayerCollision(Track, Track);
        Physics.IgnoreLayerCollision(Hero, Track);
    }
}
