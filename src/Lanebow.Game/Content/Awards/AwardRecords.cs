/*
 * Builds the award cards and registers them as resources. Register takes the list from Build,
 * sorts it by name and hands over one card at a time. Build appends to a single list through Bows,
 * Swords, EquipmentSlot and Add, and the length of that list serves as the next award number, so a
 * card's place must equal its AwardType value. The order of the calls in Build is therefore part
 * of the data: inserting, dropping or moving one shifts the number of each card after it.
 */
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Resources;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Awards;

/// <summary>
/// The 56 award cards as content: picture, tint, rarity, the authors' note, and the keys of the
/// title and of the effect line in the "Awards" table. They are registered in the order a folder of files would list them
/// (by name, so "10_bowRed2" comes before "1_bowBlue1"); the loader puts them in catalogue order.
/// </summary>
public static class AwardRecords
{
    /// <summary>The string table of the card titles and the award panel's own texts.</summary>
    public const string Table = "Awards";

    /// <summary>
    /// The three line tints are shared by bows and swords, so a bow and a sword of the same line
    /// match in colour.
    /// </summary>
    public static readonly UIColor BlueLine = UIColor.FromHex("#3FA9F5");
    public static readonly UIColor DarkLine = UIColor.FromHex("#5B3A8C");
    public static readonly UIColor RedLine = UIColor.FromHex("#E0483E");
    public static readonly UIColor Potion = UIColor.FromHex("#F0567E");
    public static readonly UIColor Dog = UIColor.FromHex("#C98B4A");
    public static readonly UIColor Dragon = UIColor.FromHex("#F07A2A");
    public static readonly UIColor Enemy = UIColor.FromHex("#6DBE5C");
    public static readonly UIColor Equipment = UIColor.FromHex("#2FB5A3");
    public static readonly UIColor Relic = UIColor.FromHex("#E39B17");

    /// <summary>
    /// Indexed by bow level 0 to 3. The three bow lines share these pictures, so only the tint
    /// tells their cards apart.
    /// </summary>
    private static readonly string[] BowIcons = ["pocket-bow", "bow-string", "bow-arrow", "lightning-bow"];

    /// <summary>Registers every card under the "Awards" resource folder.</summary>
    public static void Register()
    {
        List<Award> all = Build();
        // Ordinal comparison keeps the order independent of the machine's culture. It puts "10_"
        // before "1_" because the character 0 sorts before the underscore.
        all.Sort(static (a, b) => string.CompareOrdinal(a.name, b.name));
        foreach (Award award in all) Resources.Register(AwardsLoader.ResourceFolder, award, award.name);
    }

    /// <summary>The cards in catalogue order.</summary>
    public static List<Award> Build()
    {
        var all = new List<Award>(AwardsLoader.AwardCount);
        Bows(all, BlueLine, "fast", "shoots faster");
        Bows(all, DarkLine, "many", "shoots more arrows of less weight");
        Bows(all, RedLine, "heavy", "hits much harder, shoots slower");
        // The twelve bows hold places 0 to 11, so the three sword lines fill 12 to 20.
        Swords(all, BlueLine, ["flying-dagger", "winged-sword", "spinning-sword"],
            ["swords rest 30% less", "swords rest 30% less and see farther", "sword damage +1, one more sword, swords fly faster"]);
        Swords(all, DarkLine, ["crossed-swords", "sword-array", "sword-brandish"],
            ["three more swords", "three more swords", "three more swords, sword damage +1"]);
        Swords(all, RedLine, ["broadsword", "sword-wound", "sword-spin"],
            ["sword damage +5, swords rest 20% longer", "sword damage +8, swords rest 20% longer", "sword damage +10, swords rest 20% longer"]);
        // From here cards name their type, so Add really checks the place: 12 bows and 9 swords
        // come first, so potion must have the value 21.
        Add(all, AwardType.potion, "health-potion", Potion, 1, "heals 1.2 times the current enemy health scale");
        // Title and effect line read one variable, so the panel's update of the amount reaches both.
        var healthAmount = new StringVariable { Value = "0" };
        // The index ^1 means the card added last, so these two lines must stay directly after the
        // potion's Add and before the next one.
        all[^1].nameKey[AwardManager.HealthAmountVariable] = healthAmount;
        all[^1].effectKey[AwardManager.HealthAmountVariable] = healthAmount;
        Add(all, AwardType.dog0, "sitting-dog", Dog, 1, "a puppy joins the hero");
        Add(all, AwardType.dog1, "hound", Dog, 2, "a hound joins the hero");
        Add(all, AwardType.dog2, "wolf-howl", Dog, 3, "a war dog joins the hero");
        Add(all, AwardType.dragon0, "dragon-head", Dragon, 2, "a dragonling joins the hero");
        Add(all, AwardType.dragon1, "spiked-dragon-head", Dragon, 3, "a drake joins the hero");
        Add(all, AwardType.dragon2, "dragon-breath", Dragon, 4, "an elder dragon joins the hero");
        Add(all, AwardType.doubleEnemy, "goblin-head", Enemy, 2, "the next two waves come with twice the enemies");
        // The five slots take four places each, 29 to 48, which makes relicHealth land on 49 and
        // relicGold on 55.
        EquipmentSlot(all, "sunglasses", "critical hits: 10/12/15/20% for 1.5/2/2.5/3 times the damage");
        EquipmentSlot(all, "belt", "swallows 20/30/40/50% of a ramming plate's damage");
        EquipmentSlot(all, "cape", "arrows deal extra damage from their speed: 10/27/50/80%");
        EquipmentSlot(all, "necklace", "steals 4/7/11/16% of arrow damage as health");
        EquipmentSlot(all, "gloves", "arrows pierce one plate and keep 5/12/23/40% of their damage");
        Add(all, AwardType.relicHealth, "ankh", Relic, 4, "doubles the hero's health");
        Add(all, AwardType.relicSwordCount, "rune-stone", Relic, 4, "doubles the flying swords");
        Add(all, AwardType.relicSwordDamage, "crystal-growth", Relic, 4, "doubles sword damage");
        Add(all, AwardType.relicArrowCount, "arrow-cluster", Relic, 4, "doubles the arrows of a volley");
        Add(all, AwardType.relicArrowDamage, "flaming-arrow", Relic, 4, "doubles arrow damage");
        Add(all, AwardType.relicPetCount, "spell-book", Relic, 4, "doubles every pet");
        Add(all, AwardType.relicGold, "coins-pile", Relic, 4, "50 gold at once");
        return all;
    }

    /// <summary>The sprite key of an icon from the Game Icons set under assets/icons.</summary>
    public static string IconKey(string iconName) => "icons/" + iconName + ".png";

    private static void Bows(List<Award> all, UIColor line, string kind, string what)
    {
        // The type is read from the list's length before the card is appended, so each pass moves
        // on by one. The second bow line starts with 4 cards present and gets types 4 to 7, with 1
        // to 4 stars.
        for (int level = 0; level < 4; level++)
            Add(all, (AwardType)all.Count, BowIcons[level], line, level + 1, $"a {kind} bow of level {level}: {what}");
    }

    private static void Swords(List<Award> all, UIColor line, string[] icons, string[] what)
    {
        // Levels run from 1 to 3, so the arrays are read at level - 1 and the stars go from 2 to
        // 4. Both arrays need three entries; a shorter one throws an index error.
        for (int level = 1; level <= 3; level++)
            Add(all, (AwardType)all.Count, icons[level - 1], line, level + 1, what[level - 1]);
    }

    private static void EquipmentSlot(List<Award> all, string icon, string what)
    {
        // The four levels share one icon and one text, which lists the values of the levels side
        // by side; the stars and the level prefix differ.
        for (int level = 0; level < 4; level++)
            Add(all, (AwardType)all.Count, icon, Equipment, level + 1, $"level {level}: " + what);
    }

    private static void Add(List<Award> all, AwardType type, string icon, UIColor tint, int star, string description)
    {
        // Stops the build when a named type is out of step with the list. The row helpers derive
        // their type from the same count, so they pass here by construction and a mistake in them
        // shows at the next named card.
        if ((int)type != all.Count) throw new InvalidOperationException($"Award {type} authored at place {all.Count}.");
        // The enum member's name is the key of the title in the string table and also part of the
        // resource name, so renaming a member changes both.
        string key = type.ToString();
        var effect = new LocalizedString(Table, AwardEffectText.KeyOf(type));
        AwardEffectText.Fill(type, effect);
        all.Add(new Award
        {
            icon = Sprite.Get(IconKey(icon)),
            star = star,
            description = description,
            nameKey = new LocalizedString(Table, key),
            effectKey = effect,
            name = (int)type + "_" + key,
            tint = tint,
        });
    }
}
