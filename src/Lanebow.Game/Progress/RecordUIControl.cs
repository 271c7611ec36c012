using System.Globalization;
using System.Numerics;
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Progress;

/// <summary>
/// One row of the records panel: rank, score, date, duration, the damage by each source and an
/// icon with a count for every award kind the run held. The icon template's child 1 holds, as
/// its child 2, the icon image; the template's child 2 is the count label.
/// </summary>
public class RecordUIControl : Component
{
    public static readonly UIColor FirstColor = UIColor.FromBytes(255, 44, 44);
    public static readonly UIColor SecondColor = UIColor.FromBytes(255, 136, 44);
    public static readonly UIColor ThirdColor = UIColor.FromBytes(255, 180, 44);

    /// <summary>The award each slot of a record's counts stands for, slot by slot.</summary>
    public static readonly AwardType[] SlotAwards =
    {
        AwardType.bowBlue0, AwardType.bowDark0, AwardType.bowRed0,
        AwardType.swordBlue1, AwardType.swordDark1, AwardType.swordRed1,
        AwardType.potion, AwardType.dog0, AwardType.dragon0, AwardType.doubleEnemy,
        AwardType.glass0, AwardType.belt0, AwardType.cape0, AwardType.necklace0, AwardType.glove0,
        AwardType.relicHealth, AwardType.relicSwordCount, AwardType.relicSwordDamage,
        AwardType.relicArrowCount, AwardType.relicArrowDamage, AwardType.relicPetCount, AwardType.relicGold,
    };

    private Record? record;
    private int rank;

    public Text? rankText;
    public Text? scoreText;
    public Text? dateText;
    public Text? duration;
    public Text? damageArrow;
    public Text? damageSword;
    public Text? damageImpact;
    public Text? damageDog;
    public Text? damageDragon;
    public Template? buffUISprtePrefab;
    public Transform? buffUIParent;

    public Record? ShownRecord => record;

    public int Rank => rank;

    public void SetRecord(Record recordNew, int r)
    {
        rank = r;
        record = recordNew;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (record is null) return;
        if (rankText is not null)
        {
            rankText.text = rank.ToString(CultureInfo.InvariantCulture) + ".";
            if (RankColor(rank) is { } color) rankText.Color = color;
        }
        if (scoreText is not null)
        {
            if (rankText is not null) scoreText.Color = rankText.Color;
            scoreText.text = record.score.ToString(CultureInfo.InvariantCulture);
        }
        if (dateText is not null) dateText.text = record.date;
        if (duration is not null) duration.text = FormatDuration(record.playTimeInSeconds);
        SetDamage(damageArrow, record.damageByArrow);
        SetDamage(damageSword, record.damageBySword);
        SetDamage(damageImpact, record.damageByImpact);
        SetDamage(damageDog, record.damageByDog);
        SetDamage(damageDragon, record.damageByDragon);

        var counts = record.awardsCount;
        Award[] presets = AwardsLoader.instance?.awardPresets ?? Array.Empty<Award>();
        int slots = Math.Min(counts.Count, SlotAwards.Length);
        for (int k = 0; k < slots; k++)
        {
            if (counts[k] == 0) continue;
            int a = (int)SlotAwards[k];
            if (a < presets.Length) UpdateItem(presets[a], counts[k]);
            // Without the catalogue (a scene built on its own) the kind still shows, with its own picture.
            else ShowItem(AwardIcon(SlotAwards[k]), null, counts[k]);
        }
    }

    public void UpdateItem(Award award, int count) => ShowItem(award.icon, award.tint, count);

    private void ShowItem(Sprite? picture, UIColor? tint, int count)
    {
        GameObject? item = GenerateBuffUI();
        if (item is null) return;
        Transform t = item.Transform;
        if (t.ChildCount > 1 && t.GetChild(1).ChildCount > 2 && t.GetChild(1).GetChild(2).GameObject.GetComponent<Image>() is { } icon)
            icon.Sprite = picture;
        if (t.ChildCount > 2 && t.GetChild(2).GameObject.GetComponent<Text>() is { } label)
            label.text = count.ToString(CultureInfo.InvariantCulture);
        // The frame takes the family colour of the award's card, as on the award panel.
        if (tint is { } family && t.ChildCount > 0 && t.GetChild(0).GameObject.GetComponent<Image>() is { } frame)
            frame.Color = family;
    }

    public GameObject? GenerateBuffUI()
    {
        if (buffUISprtePrefab is null || buffUIParent is null) return null;
        GameObject item = Scene.Instantiate(buffUISprtePrefab, buffUIParent);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
        return item;
    }

    /// <summary>The colour of the top three ranks; null for the others, which keep the label's own.</summary>
    public static UIColor? RankColor(int rank) => rank switch
    {
        1 => FirstColor,
        2 => SecondColor,
        3 => ThirdColor,
        _ => null,
    };

    /// <summary>
    /// Minutes and seconds with no leading zeros: 125 s reads 2m5s. All the minutes are shown,
    /// however long the run; a damaged record's negative or non-numeric time reads 0m0s.
    /// </summary>
    public static string FormatDuration(float seconds)
    {
        long whole = float.IsFinite(seconds) && seconds > 0f ? (long)Math.Min(seconds, 1e15f) : 0L;
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + "m" + (whole % 60).ToString(CultureInfo.InvariantCulture) + "s";
    }

    private static void SetDamage(Text? label, float amount)
    {
        if (label is not null) label.text = MainMenuManager.GetShrinkedNumber(amount);
    }

    /// <summary>The picture of an award kind when the catalogue is not there to give its own.</summary>
    public static Sprite AwardIcon(AwardType award) => Sprite.Get("icons/" + AwardIconName(award) + ".png");

    /// <summary>Icon names (assets/icons) of the award kinds a record counts.</summary>
    public static string AwardIconName(AwardType award) => award switch
    {
        AwardType.bowBlue0 => "high-shot",
        AwardType.bowDark0 => "bow-string",
        AwardType.bowRed0 => "lightning-bow",
        AwardType.swordBlue1 => "flying-dagger",
        AwardType.swordDark1 => "sword-spin",
        AwardType.swordRed1 => "winged-sword",
        AwardType.potion => "health-potion",
        AwardType.dog0 => "sitting-dog",
        AwardType.dragon0 => "dragon-head",
        AwardType.doubleEnemy => "goblin-head",
        AwardType.glass0 => "sunglasses",
        AwardType.belt0 => "belt",
        AwardType.cape0 => "cape",
        AwardType.necklace0 => "necklace",
        AwardType.glove0 => "gloves",
        AwardType.relicHealth => "heart-bottle",
        AwardType.relicSwordCount => "sword-array",
        AwardType.relicSwordDamage => "sword-brandish",
        AwardType.relicArrowCount => "arrow-cluster",
        AwardType.relicArrowDamage => "barbed-arrow",
        AwardType.relicPetCount => "wolf-howl",
        AwardType.relicGold => "coins-pile",
        _ => "present",
    };
}
