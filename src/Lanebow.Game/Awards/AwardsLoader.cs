using System.Globalization;
using Lanebow.Game.Core;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Resources;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Awards;

/// <summary>
/// The award catalogue for the whole program: every award record, ordered so that entry
/// <c>i</c> is the award of <c>AwardType</c> value <c>i</c>. The offers, the effects, the buff
/// strip, the store and the records screen all index it by that number.
/// </summary>
public class AwardsLoader : Component
{
    /// <summary>The resource folder the award records are registered under.</summary>
    public const string ResourceFolder = "Awards";

    /// <summary>How many cards the game has: one per <c>AwardType</c> value.</summary>
    public const int AwardCount = (int)AwardType.relicGold + 1;

    private static AwardsLoader? instanceField;

    /// <summary>The one loader of the program; a loader made by a later scene removes itself.</summary>
    public static AwardsLoader? instance => instanceField is { IsDestroyed: false } loader ? loader : null;

    public Award[] awardPresets = Array.Empty<Award>();

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Scene.Destroy(GameObject);
            return;
        }
        instanceField = this;
        Scene.DontDestroyOnLoad(Transform.Root.GameObject);
        awardPresets = Resources.LoadAll<Award>(ResourceFolder);
        BubbleSort();
        ReportBrokenContent();
    }

    /// <summary>The catalogue index written in the name of <c>awardPresets[i]</c>.</summary>
    public int GetIndex(int i) => IndexOf(awardPresets[i]);

    /// <summary>Orders the catalogue by the numbers in the names; equal numbers keep their load order.</summary>
    public void BubbleSort()
    {
        int n = awardPresets.Length;
        for (int p = 1; p < n; p++)
        {
            for (int j = 0; j < n - p; j++)
            {
                if (GetIndex(j + 1) < GetIndex(j)) (awardPresets[j], awardPresets[j + 1]) = (awardPresets[j + 1], awardPresets[j]);
            }
        }
    }

    /// <summary>
    /// The number before the first "_" of the award's name. A name without a readable number
    /// gives <see cref="int.MaxValue"/>, so a broken record sorts to the end instead of stopping
    /// the program at start.
    /// </summary>
    public static int IndexOf(Award award)
    {
        string name = award.name ?? "";
        int cut = name.IndexOf('_');
        ReadOnlySpan<char> number = cut < 0 ? name : name.AsSpan(0, cut);
        return int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? index : int.MaxValue;
    }

    /// <summary>The award key: the piece of the name after the first "_" ("potion" for "21_potion"); empty when there is none.</summary>
    public static string KeyOf(Award award)
    {
        string name = award.name ?? "";
        int cut = name.IndexOf('_');
        if (cut < 0) return "";
        int end = name.IndexOf('_', cut + 1);
        return end < 0 ? name[(cut + 1)..] : name[(cut + 1)..end];
    }

    /// <summary>Every consumer indexes fixed places up to 55, so a content mistake is said out loud at start.</summary>
    private void ReportBrokenContent()
    {
        if (awardPresets.Length != AwardCount)
            Log.Error($"The award catalogue holds {awardPresets.Length} records instead of {AwardCount}.");
        for (int i = 0; i < awardPresets.Length; i++)
        {
            Award award = awardPresets[i];
            if (GetIndex(i) != i || KeyOf(award) != ((AwardType)i).ToString())
                Log.Error($"Award record '{award.name}' at catalogue place {i} is not named {i}_{(AwardType)i}.");
        }
    }

    internal static void ResetStatics() => instanceField = null;
}
