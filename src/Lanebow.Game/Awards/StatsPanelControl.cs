using System.Globalization;
using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Awards;

/// <summary>
/// The stats panel: the hero's arrow, sword, equipment and pet figures as they stand when the
/// panel is shown. It reads them once per showing; the run is paused behind it, so nothing
/// changes while it stays open.
/// </summary>
public class StatsPanelControl : Component
{
    /// <summary>The swords' starting detection range, shown as 10.</summary>
    public const float BaseDetectDistance = 7f;

    public Text?[] arrowStats = new Text?[5];
    public Text?[] swordStats = new Text?[5];
    public Text?[] itemsStats = new Text?[5];
    public Text?[] petDogStats = new Text?[3];
    public Text?[] petDragonStats = new Text?[3];
    public PlayerInteraction? playerInteraction;
    public PetsManager? petsManager;
    public SwordsManager? swordsManager;

    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    protected override void Awake()
    {
        playerInteraction = Scene.FindObjectOfType<PlayerInteraction>();
        petsManager = Scene.FindObjectOfType<PetsManager>();
        swordsManager = Scene.FindObjectOfType<SwordsManager>();
    }

    protected override void OnEnable() => UpdateUI();

    /// <summary>Rewrites every label of the table from the figures of this moment.</summary>
    public void UpdateUI()
    {
        PlayerInteraction? hero = playerInteraction;
        if (hero is not null)
        {
            Set(arrowStats, 0, ArrowDamageText(hero));
            Set(arrowStats, 1, hero.GetProjectileFrequency().ToString("#0", Numbers));
            Set(arrowStats, 2, PlayerInteraction.projectileSpeed.ToString("#0", Numbers));
            Set(arrowStats, 3, PlayerInteraction.projectileDistance.ToString("#0", Numbers));
            Set(arrowStats, 4, hero.projectileCount.ToString("#0", Numbers));

            Set(itemsStats, 0, Percent(hero.critChance));
            Set(itemsStats, 1, Percent(hero.engulfMultiplier));
            Set(itemsStats, 2, Percent(hero.speedMultiplier));
            Set(itemsStats, 3, Percent(hero.healthStealMultiplier));
            Set(itemsStats, 4, Percent(hero.pierceMultiplier));
        }

        Set(swordStats, 0, FlySwordParentControl.damage.ToString("#0.0", Numbers));
        Set(swordStats, 1, FlySwordParentControl.cooldown.ToString("#0.0", Numbers) + "s");
        Set(swordStats, 2, FlySwordParentControl.moveSpeed.ToString("#0.0", Numbers));
        Set(swordStats, 3, (FlySwordParentControl.detectDistance / BaseDetectDistance * 10f).ToString("#0", Numbers));
        Set(swordStats, 4, GameManager.GetShrinkedNumber(swordsManager?.Transform.ChildCount ?? 0));

        if (petsManager is not null)
        {
            for (int i = 0; i < petDogStats.Length && i < petsManager.PetDogsCount.Length; i++)
                Set(petDogStats, i, petsManager.PetDogsCount[i].ToString(Numbers));
            for (int i = 0; i < petDragonStats.Length && i < petsManager.PetDragonsCount.Length; i++)
                Set(petDragonStats, i, petsManager.PetDragonsCount[i].ToString(Numbers));
        }
    }

    /// <summary>
    /// The damage a volley's arrow shows, and after it in cyan the cape's bonus, which grows with
    /// the arrows' speed. Small numbers keep a decimal, large ones are shortened.
    /// </summary>
    public static string ArrowDamageText(PlayerInteraction hero)
    {
        float d = PlayerInteraction.projectileDamage * hero.arrowDamageMultiplier;
        string text = d >= 1000f ? GameManager.GetShrinkedNumber(d) : Small(d);
        if (hero.speedMultiplier == 0f) return text;
        float bonus = PlayerInteraction.projectileSpeed * hero.speedMultiplier * hero.arrowDamageMultiplier;
        return text + "<color=cyan>+" + Small(bonus) + "</color>";
    }

    private static string Small(float value) => value.ToString(value <= 2f ? "#0.0" : "#0", Numbers);

    /// <summary>A share as a percentage; at most one decimal, so 0.12 reads 12% rather than float noise.</summary>
    public static string Percent(float share) => (100f * share).ToString("0.#", Numbers) + "%";

    private static void Set(Text?[] labels, int i, string text)
    {
        if (labels[i] is { } label) label.text = text;
    }
}
