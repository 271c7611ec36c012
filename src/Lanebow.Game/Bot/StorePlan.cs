using Lanebow.Game.Core;

namespace Lanebow.Game.Bot;

/// <summary>A level the store offers now: the row's item, the level and its price.</summary>
public readonly record struct StoreOffer(StoreItemType Item, int Level, int Price);

/// <summary>
/// What the autopilot buys next, by a plain priority: first the four lines that keep a hero
/// alive (health, damage, fire rate, swords), the cheapest of their next levels, equal prices
/// in that order; once those are all owned, the rest the same way (the sword ride, the
/// equipment, the pets), with doubled enemy waves, which only make a run harder, last of all.
/// It buys whenever it can pay, so it never sits on more gold than the next purchase costs.
/// </summary>
public static class StorePlan
{
    /// <summary>The offer to buy next from <paramref name="offers"/>, or −1 when there is none.</summary>
    public static int Choose(ReadOnlySpan<StoreOffer> offers)
    {
        int chosen = -1;
        for (int i = 0; i < offers.Length; i++)
        {
            if (chosen < 0 || Before(offers[i], offers[chosen])) chosen = i;
        }
        return chosen;
    }

    /// <summary>The four lines that raise survival come first, then the rest, then double enemies.</summary>
    public static int Tier(StoreItemType item) => item switch
    {
        StoreItemType.potion or StoreItemType.damage or StoreItemType.frequency or StoreItemType.sword => 0,
        StoreItemType.doubleEnemy => 2,
        _ => 1,
    };

    private static bool Before(in StoreOffer a, in StoreOffer b)
    {
        int ta = Tier(a.Item), tb = Tier(b.Item);
        if (ta != tb) return ta < tb;
        if (a.Price != b.Price) return a.Price < b.Price;
        return a.Item < b.Item;
    }
}
