using Lanebow.Game.Core;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Game.Awards;

/// <summary>
/// Which cards the award panel may show for a build, and the draw of three of them. Kept apart
/// from the panel so the rules can be read, and checked, as plain numbers.
/// </summary>
public static class AwardOffer
{
    /// <summary>Cards on the panel.</summary>
    public const int CardCount = 3;

    /// <summary>The boss plate's type once the final boss walks: relics from then on.</summary>
    public const int FinalBossPlateType = 4;

    /// <summary>The boss plate's type while the dragon boss is out: the stronger dragon joins the pool.</summary>
    public const int DragonBossPlateType = 2;

    public const int RelicRefreshPrice = 20;
    public const int RefreshPrice = 2;

    /// <summary>The hero's equipment slots, one per <c>EquipmentType</c> name.</summary>
    public const int EquipmentSlots = (int)EquipmentType.glove + 1;

    /// <summary>The first offer of a run: the level-0 bow of each line, in line order.</summary>
    public static readonly int[] FirstOffer = [(int)AwardType.bowBlue0, (int)AwardType.bowDark0, (int)AwardType.bowRed0];

    /// <summary>
    /// Fills <paramref name="pool"/> with the catalogue indexes on offer and returns the refresh
    /// price. Not for the first offer (no bow yet), which is <see cref="FirstOffer"/>.
    /// </summary>
    public static int BuildPool(int bowClass, int bowLevel, int swordLevel, IReadOnlyList<int> equipmentsLevel, int bossPlateType, List<int> pool)
    {
        pool.Clear();
        if (bossPlateType == FinalBossPlateType)
        {
            for (int i = (int)AwardType.relicHealth; i <= (int)AwardType.relicGold; i++) pool.Add(i);
            return RelicRefreshPrice;
        }

        // Past level 2 the line's top card stays on offer, so it can be taken again.
        pool.Add(4 * bowClass + Math.Min(2, bowLevel) + 1);
        pool.Add((int)AwardType.swordBlue1 + 3 * bowClass + Math.Min(2, swordLevel));
        int slots = Math.Min(equipmentsLevel.Count, EquipmentSlots);
        for (int s = 0; s < slots; s++)
        {
            // An empty slot holds −1 and so is offered its level-0 card.
            int level = equipmentsLevel[s];
            if (level <= 2) pool.Add((int)AwardType.glass1 + 4 * s + level);
        }
        pool.Add((int)AwardType.doubleEnemy);
        pool.Add((int)AwardType.potion);
        pool.Add((int)AwardType.dog1);
        pool.Add((int)AwardType.dragon0);
        if (bossPlateType == DragonBossPlateType) pool.Add((int)AwardType.dragon1);
        return RefreshPrice;
    }

    /// <summary>
    /// Draws <paramref name="picks"/>.Length different entries of <paramref name="pool"/>,
    /// uniformly and without replacement; <paramref name="positions"/> is scratch space.
    /// </summary>
    public static void Draw(List<int> pool, List<int> positions, Span<int> picks)
    {
        if (pool.Count < picks.Length) throw new ArgumentException($"A pool of {pool.Count} cannot fill {picks.Length} cards.", nameof(pool));
        positions.Clear();
        for (int i = 0; i < pool.Count; i++) positions.Add(i);
        for (int card = 0; card < picks.Length; card++)
        {
            int r = Rand.Range(0, positions.Count);
            picks[card] = pool[positions[r]];
            positions.RemoveAt(r);
        }
    }
}
