namespace Lanebow.Game.Progress;

/// <summary>
/// The stored summary of one finished run. Its public fields, in this order, are what the save
/// file holds for each of the best runs.
/// </summary>
public class Record
{
    /// <summary>Award kinds a finished run counts, one slot each.</summary>
    public const int AwardSlotCount = 22;

    public int score;

    /// <summary>The local date the run ended, "yyyy-MM-dd".</summary>
    public string date;

    /// <summary>How many awards of each of the 22 tracked kinds the run held at its end.</summary>
    public List<int> awardsCount;

    public float damageByArrow;
    public float damageBySword;
    public float damageByDog;
    public float damageByDragon;
    public float damageByImpact;

    /// <summary>Run length in whole seconds.</summary>
    public float playTimeInSeconds;

    public Record()
    {
        score = 0;
        date = "";
        awardsCount = new List<int>(15);
    }

    /// <summary>Keeps <paramref name="_awardsCount"/> itself, not a copy: the caller hands over its list.</summary>
    public Record(int _score, string _date, List<int> _awardsCount, float _damageByArrow, float _damageBySword,
        float _damageByDog, float _damageByDragon, float _damageByImpact, float _playTimeInSeconds)
    {
        score = _score;
        date = _date;
        awardsCount = _awardsCount;
        damageByArrow = _damageByArrow;
        damageBySword = _damageBySword;
        damageByDog = _damageByDog;
        damageByDragon = _damageByDragon;
        damageByImpact = _damageByImpact;
        playTimeInSeconds = _playTimeInSeconds;
    }

    /// <summary>
    /// The count in one award slot, 0 for a slot the list does not reach: a run kept from an
    /// older or hand-edited file may carry fewer than <see cref="AwardSlotCount"/> counts.
    /// </summary>
    public int AwardCountAt(int slot) => slot >= 0 && slot < awardsCount.Count ? awardsCount[slot] : 0;
}
