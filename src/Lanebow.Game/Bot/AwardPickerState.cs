namespace Lanebow.Game.Bot;

/// <summary>What the autopilot weighs when the award panel is open.</summary>
/// <param name="BowClass">The hero's bow line (0 blue, 1 dark, 2 red), −1 before the first bow.</param>
/// <param name="PreferredBowClass">The line the autopilot takes on the first offer and then keeps.</param>
/// <param name="Health">The hero's health.</param>
/// <param name="BaseHealth">The run's enemy health scale; the potion heals 1.2 times it.</param>
/// <param name="Money">The profile's gold.</param>
/// <param name="RefreshPrice">The price on the refresh button.</param>
/// <param name="RefreshShown">Whether the refresh button is there at all (not on the first offer).</param>
/// <param name="RefreshesThisOffer">Refreshes already paid while this panel is open.</param>
public readonly record struct AwardPickerState(
    int BowClass,
    int PreferredBowClass,
    float Health,
    float BaseHealth,
    int Money,
    int RefreshPrice,
    bool RefreshShown,
    int RefreshesThisOffer);
