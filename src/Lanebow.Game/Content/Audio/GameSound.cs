namespace Lanebow.Game.Content.Audio;

/// <summary>Every sound effect of the game, one per event; <see cref="GameSounds.Get"/> gives its clip.</summary>
public enum GameSound
{
    /// <summary>The bowstring of a volley; the bow varies the pitch per shot.</summary>
    Shoot,

    /// <summary>An arrow or sword strikes a plate: a wooden knock.</summary>
    Hit,

    /// <summary>A critical hit: a sharper crack over the knock.</summary>
    CriticalHit,

    /// <summary>A gate taken or a chest's reward applied: a rising chime.</summary>
    Upgrade,

    /// <summary>Gold gained in a run: a coin jingle.</summary>
    Gold,

    GiantWalk,
    GiantAttackDown,

    /// <summary>The giant's sideways swing: a heavy whoosh.</summary>
    SwingSword,

    /// <summary>The giant throws a projectile.</summary>
    GiantThrow,

    DragonRoar,

    /// <summary>A fireball leaves a dragon's mouth.</summary>
    DragonFire,

    /// <summary>A dragon boss falls: a dying roar over a burst of fire.</summary>
    DragonDead,

    /// <summary>Three takes of a wing beat, so a flapping dragon does not repeat itself.</summary>
    DragonWing1,
    DragonWing2,
    DragonWing3,

    /// <summary>A dog joins the hero: a bark.</summary>
    PetDogOut,

    /// <summary>A dragon joins the hero: a chirp.</summary>
    PetDragonOut,

    PetUpgrade,

    /// <summary>A flying sword's soft hum as it launches.</summary>
    SwordFly,

    /// <summary>A flying sword is ready again.</summary>
    SwordReady,

    /// <summary>A flying sword strikes.</summary>
    SwordHit,

    PlayerHurt,
    RideSword,

    /// <summary>An award card is chosen.</summary>
    ChooseWeapon,

    /// <summary>A defeated plate leaves a chest.</summary>
    ChestAppear,

    ChestOpen,

    /// <summary>The engulf icon shows over a plate the belt can swallow.</summary>
    EngulfIcon,

    /// <summary>The belt swallows a ramming enemy.</summary>
    Engulf,

    /// <summary>The award offer is refreshed.</summary>
    Refresh,

    /// <summary>Game over.</summary>
    Failed,

    /// <summary>The pointer enters a button.</summary>
    PenHover,

    /// <summary>A button is clicked.</summary>
    PenConfirm,

    /// <summary>Gold paid for an achievement.</summary>
    GetMoney,

    /// <summary>A store item bought in the menu.</summary>
    Purchase,

    Win,
}
