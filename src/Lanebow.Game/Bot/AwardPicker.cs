using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bot;

/// <summary>
/// The autopilot's taste in award cards: it keeps to one bow line, levels the bow and the
/// equipment before anything else, drinks the potion when health runs low, takes the relics
/// that double its arrows, and stays away from doubled enemy waves. It pays for a fresh offer
/// now and then, when the cards on the table are poor and gold is plentiful.
/// </summary>
public static class AwardPicker
{
    /// <summary>Below this score no card on the table is worth taking without looking further.</summary>
    public const int GoodCard = 70;

    /// <summary>The autopilot keeps this many refresh prices in the purse.</summary>
    public const int PriceReserve = 3;

    /// <summary>Refreshes paid on one panel at most.</summary>
    public const int MaxRefreshesPerOffer = 2;

    /// <summary>The potion is worth drinking while health is below this many enemy health scales.</summary>
    public const float LowHealthScales = 2f;

    /// <summary>What the open award panel and the run look like to the autopilot now.</summary>
    public static AwardPickerState Observe(AwardManager panel, int preferredBowClass, int refreshesThisOffer)
    {
        PlayerInteraction? hero = panel.playerInteraction ?? Scene.FindObjectOfType<PlayerInteraction>();
        bool shown = panel.refreshButton is { ActiveSelf: true };
        panel.TryGetRefreshPrice(out int price);
        return new AwardPickerState(
            PlayerInteraction.bowClass,
            preferredBowClass,
            hero?.health ?? 0f,
            GameManager.Instance?.GetBaseHealth() ?? 0f,
            GameDataManager.money,
            price,
            shown,
            refreshesThisOffer);
    }

    /// <summary>The awards on the panel's cards, in screen order, into <paramref name="into"/> (cleared first).</summary>
    public static void Offered(AwardManager panel, List<Award> into)
    {
        into.Clear();
        for (int i = 0; i < panel.frameDisplays.Length; i++)
        {
            if (panel.frameDisplays[i]?.award is { } award) into.Add(award);
        }
    }

    /// <summary>The card to take: the highest score, the leftmost of equals; −1 for an empty table.</summary>
    public static int Choose(IReadOnlyList<Award> offered, in AwardPickerState state)
    {
        int best = -1, bestScore = int.MinValue;
        for (int i = 0; i < offered.Count; i++)
        {
            int score = Score(offered[i], state);
            if (score > bestScore)
            {
                best = i;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>Whether to pay for a new offer instead of choosing from this one.</summary>
    public static bool ShouldRefresh(IReadOnlyList<Award> offered, in AwardPickerState state)
    {
        if (!state.RefreshShown || state.RefreshesThisOffer >= MaxRefreshesPerOffer) return false;
        if (state.Money < state.RefreshPrice * PriceReserve) return false;
        int best = Choose(offered, state);
        return best < 0 || Score(offered[best], state) < GoodCard;
    }

    /// <summary>How much the autopilot wants a card, 0 (never) to 100.</summary>
    public static int Score(Award award, in AwardPickerState state)
    {
        int index = AwardsLoader.IndexOf(award);
        if (index < 0 || index >= AwardsLoader.AwardCount) return 0;
        var type = (AwardType)index;
        if (type <= AwardType.bowRed3)
        {
            int line = index / 4;
            int wanted = state.BowClass >= 0 ? state.BowClass : state.PreferredBowClass;
            return line == wanted ? 90 : 10;
        }
        if (type <= AwardType.swordRed3) return 60;
        if (type >= AwardType.glass0 && type <= AwardType.glove3)
        {
            // Lower levels first: every slot filled before any one is maxed.
            int level = (index - (int)AwardType.glass0) % 4;
            return 85 - level;
        }
        return type switch
        {
            AwardType.potion => state.Health < LowHealthScales * state.BaseHealth ? 97 : 20,
            AwardType.dog0 or AwardType.dog1 or AwardType.dog2 => 45,
            AwardType.dragon0 or AwardType.dragon1 or AwardType.dragon2 => 50,
            AwardType.doubleEnemy => 5,
            AwardType.relicArrowDamage => 96,
            AwardType.relicArrowCount => 95,
            AwardType.relicHealth => 88,
            AwardType.relicSwordDamage or AwardType.relicSwordCount => 60,
            AwardType.relicPetCount => 50,
            AwardType.relicGold => 40,
            _ => 0,
        };
    }
}
