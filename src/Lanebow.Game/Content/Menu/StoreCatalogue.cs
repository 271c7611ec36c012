using Lanebow.Game.Core;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// What the store sells: per item its icon and the price of each level. The first four items
/// have three levels, the others one, so owning everything is 21 levels. A run pays some 10 to
/// 20 gold, so the first two levels of the main lines come within the first hour or two; their
/// third levels, which carry a build past the final boss, are priced to come after hours of
/// play, measured with the balance tool.
/// </summary>
public static class StoreCatalogue
{
    /// <summary>Prices in gold, level 0 first, by <see cref="StoreItemType"/> value.</summary>
    public static readonly int[][] Prices =
    {
        new[] { 20, 60, 250 },  // potion
        new[] { 30, 90, 300 },  // damage
        new[] { 30, 90, 300 },  // frequency
        new[] { 40, 120, 350 }, // sword
        new[] { 150 },          // flyingSword
        new[] { 100 },          // glass
        new[] { 100 },          // belt
        new[] { 100 },          // cape
        new[] { 100 },          // necklace
        new[] { 100 },          // glove
        new[] { 80 },           // doubleEnemy
        new[] { 150 },          // dog
        new[] { 200 },          // dragon
    };

    public static readonly string[] Icons =
    {
        "health-potion", "arrowhead", "supersonic-arrow", "flying-dagger", "winged-sword",
        "sunglasses", "belt", "cape", "necklace", "gloves", "goblin-head", "sitting-dog", "dragon-head",
    };

    public static int Levels(StoreItemType item) => Prices[(int)item].Length;

    /// <summary>Levels the store sells over all its items.</summary>
    public static int TotalLevels
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Prices.Length; i++) n += Prices[i].Length;
            return n;
        }
    }

    /// <summary>Store levels owned by a profile's bought states, each counted only up to the levels its item sells.</summary>
    public static int LevelsOwned(IReadOnlyList<int> states)
    {
        int n = 0;
        for (int i = 0; i < states.Count && i < Prices.Length; i++) n += Math.Clamp(states[i], 0, Prices[i].Length);
        return n;
    }

    public static string TitleKey(StoreItemType item) => "Store_" + item + "_title";

    public static string DescriptionKey(StoreItemType item) => "Store_" + item + "_desc";

    /// <summary>Name of the buy button of one level, e.g. "Buy_sword_2".</summary>
    public static string BuyButtonName(StoreItemType item, int level) => "Buy_" + item + "_" + level;
}
