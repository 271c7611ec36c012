/*
 * Checks the effect line of the award cards from two sides: that it is finished text in English
 * and Chinese, and that its numbers match what the card does to the run. The Probes table drives
 * the second check: its keys are the test cases, and its values say which figures to read and how
 * a before and after pair becomes the number the line must show. A test puts an award on a card of
 * the open panel, calls UpdateInfo, and reads the text from the card's description. The order
 * matters there: lines and starting figures are read before the click, because taking the card
 * changes them. Locale and several hero figures are static, so each test sets the language it
 * depends on or reads under the one in force.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Lanebow.Game.Allies;
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Localization;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Awards;

/// <summary>
/// Each card says what it does in one line under its title, and the numbers it says are the
/// change it makes: the card is shown on the panel, its line read, then taken with its button,
/// and the hero's figures compared before and after. That the lines fit the card is measured
/// with the window's fonts (Lanebow.Desktop.Tests, AwardEffectLineTests).
/// </summary>
public class AwardEffectTextTests
{
    public static TheoryData<string> Languages => new() { "en", "zh-Hans" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryCardHasAFinishedEffectLineInEachLanguage(string language)
    {
        // One card of the open panel is reused for the whole catalogue; the locale is set before
        // the loop, so each UpdateInfo writes its line in the language under test.
        using var run = new AwardRun();
        run.Open();
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales.GetLocale(language)!;
        FrameDisplay card = run.Awards.frameDisplays[0]!;
        Text line = card.description!;

        // Faults are gathered instead of asserted one by one, so a single failing run names all
        // the bad lines of the language.
        var faults = new List<string>();
        foreach (Award award in run.Awards.awardPresets)
        {
            card.award = award;
            card.UpdateInfo();
            string text = line.text;
            string what = $"{award.name} ({language}): \"{text}\"";
            // A brace left in the text means a placeholder was not filled, and a line break would
            // make it more than one line.
            if (string.IsNullOrWhiteSpace(text) || text.Contains('{') || text.Contains('\n') || text.Contains("No translation")) faults.Add(what + " is not a finished line");
            // Two Latin letters in a row count as English, so a lone letter such as the "k" of
            // "1.1k" passes in the Chinese line.
            if (language != "en" && Regex.IsMatch(text, "[A-Za-z]{2,}")) faults.Add(what + " has English in it");
        }

        // Without this count an empty or short catalogue would pass, since the loop would find no
        // faults in cards it did not visit.
        Assert.Equal(AwardsLoader.AwardCount, run.Awards.awardPresets.Count);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The first offer's three bows can be told apart before the choice.
        Assert.Equal(3, new[] { AwardType.bowBlue0, AwardType.bowDark0, AwardType.bowRed0 }.Select(t => Line(run, t)).Distinct().Count());
    }

    /// <summary>A figure of the run read before and after the card is taken, and the number the card's line must show for that change.</summary>
    private sealed record Probe(string Name, Func<AwardRun, float> Read, Func<float, float, float> Said);

    /// <summary>
    /// For lines that state an amount added: 3 arrows before and 5 after must read as 2, and a loss
    /// comes out negative.
    /// </summary>
    private static Probe Delta(string name, Func<AwardRun, float> read) => new(name, read, (before, after) => after - before);

    /// <summary>
    /// For lines that state the resulting value itself, so the figure before is ignored.
    /// </summary>
    private static Probe After(string name, Func<AwardRun, float> read) => new(name, read, (_, after) => after);

    /// <summary>A change by a share, as "−30%" says it.</summary>
    private static Probe Share(string name, Func<AwardRun, float> read) => new(name, read, (before, after) => after / before - 1f);

    /// <summary>
    /// For lines that state a factor: 4 swords becoming 8 must read as 2. The figure before must
    /// not be zero, or the division has no usable result.
    /// </summary>
    private static Probe Ratio(string name, Func<AwardRun, float> read) => new(name, read, (before, after) => after / before);

    /// <summary>
    /// Probes that ignore their argument read static fields, so they see whatever run is live; the
    /// others go through the hero or the host of the run passed in.
    /// </summary>
    private static readonly Probe FireRate = Delta("fire rate", r => r.Hero.GetProjectileFrequency());
    private static readonly Probe ArrowDamage = Delta("arrow damage", _ => PlayerInteraction.projectileDamage);
    private static readonly Probe ArrowSpeed = Delta("arrow speed", _ => PlayerInteraction.projectileSpeed);
    private static readonly Probe Arrows = Delta("arrows", r => r.Hero.projectileCount);
    private static readonly Probe Multiplier = After("damage share", r => r.Hero.arrowDamageMultiplier);
    /// <summary>
    /// A shorter cooldown gives a negative share, 10 to 7 being −0.3, so the line has to carry the
    /// minus sign to match.
    /// </summary>
    private static readonly Probe SwordCooldown = Share("sword cooldown", _ => FlySwordParentControl.cooldown);
    // The stats panel shows the starting reach of 7 as 10.
    private static readonly Probe SwordRange = Delta("sword range", _ => FlySwordParentControl.detectDistance / StatsPanelControl.BaseDetectDistance * 10f);
    private static readonly Probe SwordDamage = Delta("sword damage", _ => FlySwordParentControl.damage);
    private static readonly Probe Swords = Delta("swords", r => r.Run.Host.Find<SwordsManager>()!.SwordCount);

    /// <summary>
    /// Static fields are initialised from top to bottom, so the shared probes must stay declared
    /// above this table; moved below it, they would be null when stored here. A card with two
    /// figures lists two probes, and each must find its number in the line.
    /// </summary>
    private static readonly Dictionary<AwardType, Probe[]> Probes = new()
    {
        [AwardType.bowBlue0] = [FireRate, ArrowDamage],
        [AwardType.bowDark0] = [Arrows, Multiplier],
        [AwardType.bowRed0] = [ArrowDamage, FireRate],
        [AwardType.bowDark3] = [Arrows, Multiplier],
        [AwardType.bowRed2] = [ArrowSpeed],
        [AwardType.swordBlue2] = [SwordCooldown, SwordRange],
        [AwardType.swordBlue3] = [Swords, SwordDamage],
        [AwardType.swordDark1] = [Swords],
        [AwardType.swordRed3] = [SwordDamage, SwordCooldown],
        [AwardType.potion] = [Delta("health", r => r.Hero.health)],
        [AwardType.dog1] = [After("bite", BestBite)],
        [AwardType.dragon2] = [After("fireball", BestFireball)],
        [AwardType.doubleEnemy] = [Delta("doubled waves", r => r.Manager.doubleEnemyWaveLeft)],
        [AwardType.glass2] = [After("critical chance", r => r.Hero.critChance), After("critical damage", r => r.Hero.critMultiplier)],
        [AwardType.belt1] = [After("engulf", r => r.Hero.engulfMultiplier)],
        [AwardType.cape3] = [After("speed bonus", r => r.Hero.speedMultiplier)],
        [AwardType.necklace0] = [After("health steal", r => r.Hero.healthStealMultiplier)],
        [AwardType.glove2] = [After("pierce", r => r.Hero.pierceMultiplier)],
        [AwardType.relicHealth] = [Ratio("health", r => r.Hero.health)],
        [AwardType.relicSwordCount] = [Ratio("swords", r => r.Run.Host.Find<SwordsManager>()!.SwordCount)],
        [AwardType.relicArrowDamage] = [Ratio("arrow damage", _ => PlayerInteraction.projectileDamage)],
        [AwardType.relicGold] = [Delta("gold", _ => GameDataManager.money)],
    };

    /// <summary>
    /// Taken from the table's keys, so an entry added to Probes becomes a test case without further
    /// work.
    /// </summary>
    public static TheoryData<AwardType> Representative => new(Probes.Keys);

    [Theory]
    [MemberData(nameof(Representative))]
    public void TheNumbersOnACardAreTheChangeTakingItMakes(AwardType type)
    {
        Probe[] probes = Probes[type];
        using var run = new AwardRun();
        // A few swords, so the sword relic has something to double.
        run.Run.Host.Find<SwordsManager>()!.GenerateMultipleSwords(4);
        run.Open();
        FrameDisplay card = run.Awards.frameDisplays[0]!;
        card.award = run.Card(type);
        card.UpdateInfo();
        // Both lines are collected while the card is still on show. Switching the locale alone
        // must rewrite the description, as UpdateInfo is not called again.
        var lines = new Dictionary<string, string>();
        foreach (string language in new[] { "zh-Hans", "en" })
        {
            LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales.GetLocale(language)!;
            lines[language] = card.description!.text;
        }
        // Read after the extra swords are in place and before the click, so the difference holds
        // only what the card does.
        float[] before = probes.Select(p => p.Read(run)).ToArray();

        // Button 0 belongs to frameDisplays[0], the card set above; the hidden panel asserted
        // below shows that the click was taken as a choice.
        run.Run.Host.Click("ChooseButton0");
        run.Run.Host.Step();

        Assert.False(run.PanelShown);
        for (int i = 0; i < probes.Length; i++)
        {
            float said = probes[i].Said(before[i], probes[i].Read(run));
            foreach (var (language, line) in lines)
            {
                float[] numbers = NumbersIn(line);
                // The margin is half a percent plus 0.001, to allow for rounding in the text: for
                // a change of 60 it accepts 59.7 to 60.3. One matching number is enough, so a line
                // may hold several figures in any order.
                Assert.True(numbers.Any(n => MathF.Abs(n - said) <= 0.005f * MathF.Abs(said) + 0.001f),
                    $"{type} ({language}) reads \"{line}\", but its {probes[i].Name} changed by {said.ToString(CultureInfo.InvariantCulture)}");
            }
        }
    }

    [Fact]
    public void ThePotionSaysTheHealthOfTheMomentInItsLine()
    {
        using var run = new AwardRun();
        run.Open();
        FrameDisplay card = run.Awards.frameDisplays[0]!;
        card.award = run.Card(AwardType.potion);
        card.UpdateInfo();
        string first = card.description!.text;

        // More cleared gates raise the base health the potion is scaled by; closing and opening
        // again then has to renew the amount, so the second line must differ from the first.
        run.Manager.gateCleared += 40;
        run.Close();
        run.Open();
        card.award = run.Card(AwardType.potion);
        card.UpdateInfo();

        // The expected text goes through the game's own number shortening, since a large amount is
        // written in short form on the card.
        string amount = GameManager.GetShrinkedNumber(AwardManager.PotionHealthScales * run.Manager.GetBaseHealth());
        Assert.NotEqual(first, card.description.text);
        Assert.Contains(amount, card.description.text);
    }

    /// <summary>
    /// Uses the second card and the locale in force, so the caller must have opened the panel and
    /// chosen the language first.
    /// </summary>
    private static string Line(AwardRun run, AwardType type)
    {
        FrameDisplay card = run.Awards.frameDisplays[1]!;
        card.award = run.Card(type);
        card.UpdateInfo();
        return card.description!.text;
    }

    /// <summary>Every number of a line: signs (the minus sign too), decimals, "k" thousands, and percentages as shares.</summary>
    private static float[] NumbersIn(string line) =>
        Regex.Matches(line, @"([+\-−]?)(\d+(?:\.\d+)?)(k?)(%?)").Select(m =>
        {
            // The sign is captured apart from the digits because the typographic minus is not one
            // the invariant parse can be relied on to accept. So "−30%" gives −0.3 and "+1.5k"
            // gives 1500.
            float value = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            if (m.Groups[1].Value is "-" or "−") value = -value;
            if (m.Groups[3].Value == "k") value *= 1000f;
            if (m.Groups[4].Value == "%") value /= 100f;
            return value;
        }).ToArray();

    /// <summary>
    /// Takes the strongest dog, each read at its own dogIndex, so weaker dogs beside it do not
    /// matter; with no dog in the run the result is 0.
    /// </summary>
    private static float BestBite(AwardRun run)
    {
        float best = 0f;
        foreach (PetDogControl dog in run.Run.Host.FindAll<PetDogControl>()) best = MathF.Max(best, dog.damage[dog.dogIndex]);
        return best;
    }

    /// <summary>
    /// Works as BestBite does, over dragons and their dragonIndex, and is 0 when there are none.
    /// </summary>
    private static float BestFireball(AwardRun run)
    {
        float best = 0f;
        foreach (PetDragonControl dragon in run.Run.Host.FindAll<PetDragonControl>()) best = MathF.Max(best, dragon.damage[dragon.dragonIndex]);
        return best;
    }
}
