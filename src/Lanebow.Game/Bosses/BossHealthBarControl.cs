using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Bosses;

/// <summary>
/// The boss-fight screen's health bar: how much of the boss plate's health is left, the dragon
/// carrier and the giant on foot each against their own full health, with the number beside it.
/// While the bar shows, the plate's own floating number gives way to it: in the close-up it
/// would stand over the hero's health.
/// </summary>
public class BossHealthBarControl : Component
{
    public PlateControl? plate;
    public Image? fill;
    public Text? label;

    private float shownHealth = float.NaN;

    protected override void OnEnable() => ShowPlateNumber(false);

    protected override void OnDisable() => ShowPlateNumber(true);

    private void ShowPlateNumber(bool shown)
    {
        if (plate is null || plate.IsDestroyed || plate.healthText is not { } number || number.IsDestroyed) return;
        number.GameObject.SetActive(shown);
    }

    protected override void LateUpdate()
    {
        if (plate is null || plate.health == shownHealth) return;
        shownHealth = plate.health;
        float full = plate.plateType == 4 ? plate.initialHealth * PlateControl.OnFootHealthShare : plate.initialHealth;
        if (fill is not null) fill.FillAmount = full > 0f ? Mathf.Clamp01(plate.health / full) : 0f;
        if (label is not null) label.text = GameManager.GetShrinkedNumber(MathF.Max(0f, plate.health));
    }
}
