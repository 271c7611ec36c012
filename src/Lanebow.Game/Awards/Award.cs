using Lanebow.Platform.Localization;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Awards;

/// <summary>
/// One award card as authored content. Its <see cref="name"/> reads <c>index_key</c>: the
/// catalogue index (the <c>AwardType</c> number) and the award key that decides what the card
/// does, so the name alone identifies the card.
/// </summary>
public class Award
{
    /// <summary>The card's picture, also shown by the buff strip and the records screen.</summary>
    public Sprite? icon;

    /// <summary>Rarity: the first <c>star</c> of the card's four star slots are filled.</summary>
    public int star;

    /// <summary>What the card does, in words; for the people who author the cards.</summary>
    public string description = "";

    /// <summary>The card's title in the current language.</summary>
    public LocalizedString nameKey = new();

    /// <summary>The line under the title that says what the card does, with the card's numbers as variables.</summary>
    public LocalizedString effectKey = new();

    /// <summary>The record's name, <c>index_key</c> (e.g. "21_potion").</summary>
    public string name = "";

    /// <summary>The colour the white icon is tinted with; bows and swords take their line's colour.</summary>
    public UIColor tint = UIColor.White;

    public override string ToString() => name;
}
