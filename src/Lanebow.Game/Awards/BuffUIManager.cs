using System.Globalization;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Awards;

/// <summary>
/// The run screen's strip of award lines with their counts. Each line of cards is counted in one
/// entry under its family key (a bow line under its level-0 card, dogs under <c>dog0</c> in
/// level-0 units, and so on); the count lives in the entry's label. The strip also hands the
/// run's award counts to the run record and reports the achievements for taking a line often.
/// </summary>
public class BuffUIManager : Component
{
    /// <summary>From this count on, a line's achievement is reported on every change.</summary>
    public const int LineAchievementCount = 8;

    public const int DogAchievementCount = 50;
    public const int DragonAchievementCount = 27;

    /// <summary>The families counted in the run record, in the record's slot order.</summary>
    public static readonly AwardType[] RecordFamilies =
    [
        AwardType.bowBlue0, AwardType.bowDark0, AwardType.bowRed0,
        AwardType.swordBlue1, AwardType.swordDark1, AwardType.swordRed1,
        AwardType.potion, AwardType.dog0, AwardType.dragon0, AwardType.doubleEnemy,
        AwardType.glass0, AwardType.belt0, AwardType.cape0, AwardType.necklace0, AwardType.glove0,
        AwardType.relicHealth, AwardType.relicSwordCount, AwardType.relicSwordDamage,
        AwardType.relicArrowCount, AwardType.relicArrowDamage, AwardType.relicPetCount, AwardType.relicGold,
    ];

    /// <summary>One entry: child 0 holds the icon image as its child 2; child 1 is the count label.</summary>
    public Template? buffSprite;

    public List<Award> awardPresets = new();
    public Dictionary<AwardType, GameObject> awardDictionary = new();
    public static BuffUIManager? Instance;

    protected override void Awake() => Instance = this;

    protected override void Start() => CopyCatalogue();

    /// <summary>
    /// Adds <paramref name="amount"/> (which may be negative) to the family entry
    /// <paramref name="awardType"/>, making the entry on the line's first change, and shows the
    /// icon of <paramref name="changeSpriteTo"/> in it.
    /// </summary>
    public void AddBuff(AwardType awardType, int amount, AwardType changeSpriteTo)
    {
        if (!awardDictionary.TryGetValue(awardType, out GameObject? entry))
        {
            if (buffSprite is null) return;
            entry = Scene.Instantiate(buffSprite, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, Transform);
            awardDictionary[awardType] = entry;
        }
        ShowIcon(entry, changeSpriteTo);
        Text? label = CountLabel(entry);
        int count = ReadCount(label) + amount;
        if (label is not null) label.text = count.ToString(CultureInfo.InvariantCulture);
        ReportLineAchievement(awardType, count);
    }

    /// <summary>The entry's count; 0 for a family without an entry.</summary>
    public int GetCountForType(AwardType at) =>
        awardDictionary.TryGetValue(at, out GameObject? entry) ? ReadCount(CountLabel(entry)) : 0;

    /// <summary>The run's 22 award counts in the record's slot order, as a new list.</summary>
    public List<int> ReturnBuffCount()
    {
        var counts = new List<int>(RecordFamilies.Length);
        for (int i = 0; i < RecordFamilies.Length; i++) counts.Add(GetCountForType(RecordFamilies[i]));
        return counts;
    }

    private void ReportLineAchievement(AwardType family, int count)
    {
        if (count < LineAchievementCount) return;
        (string? id, AchievementType value) = family switch
        {
            AwardType.bowBlue0 => ("ACH_blueBow", AchievementType.ACH_blueBow),
            AwardType.bowDark0 => ("ACH_darkBow", AchievementType.ACH_darkBow),
            AwardType.bowRed0 => ("ACH_redBow", AchievementType.ACH_redBow),
            AwardType.swordBlue1 => ("ACH_blueSword", AchievementType.ACH_blueSword),
            AwardType.swordDark1 => ("ACH_darkSword", AchievementType.ACH_darkSword),
            AwardType.swordRed1 => ("ACH_redSword", AchievementType.ACH_redSword),
            AwardType.dog0 when count >= DogAchievementCount => ("ACH_dog50", AchievementType.ACH_dog50),
            AwardType.dragon0 when count >= DragonAchievementCount => ("ACH_dragon27", AchievementType.ACH_dragon27),
            _ => ((string?)null, default(AchievementType)),
        };
        if (id is null) return;
        SteamIntegration.instance?.SetAchievement(id);
        AchievementsManager.instance?.SetAchievement((int)value);
    }

    private void ShowIcon(GameObject entry, AwardType shown)
    {
        if (awardPresets.Count == 0) CopyCatalogue();
        int index = (int)shown;
        if (index < 0 || index >= awardPresets.Count) return;
        Transform frame = entry.Transform;
        if (frame.ChildCount == 0 || frame.GetChild(0).ChildCount < 3) return;
        Image? icon = frame.GetChild(0).GetChild(2).GameObject.GetComponent<Image>();
        if (icon is null) return;
        Award award = awardPresets[index];
        icon.Sprite = award.icon;
        icon.Color = award.tint;
    }

    private void CopyCatalogue()
    {
        Award[]? catalogue = AwardsLoader.instance?.awardPresets;
        if (catalogue is not null && awardPresets.Count == 0) awardPresets.AddRange(catalogue);
    }

    private static Text? CountLabel(GameObject entry) =>
        entry.Transform.ChildCount > 1 ? entry.Transform.GetChild(1).GameObject.GetComponent<Text>() : null;

    /// <summary>The label's number; a label that holds none counts as 0.</summary>
    private static int ReadCount(Text? label) =>
        label is not null && int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    internal static void ResetStatics() => Instance = null;
}
