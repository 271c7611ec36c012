using System.Globalization;
using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// A floating damage number over a plate. The plate spawns it from the pool, sets its style,
/// amount and spawn time, and adds later hits of the merge window into <see cref="amount"/>.
/// Its first child holds one text per <see cref="DamageIndicatorType"/>; only the chosen one
/// shows. The number's rise-and-fade animation ends by handing it back.
/// </summary>
public class DamageIndicatorControl : Component
{
    public Text?[] numTexts = new Text?[4];
    public float amount;
    public float time;
    public DamageIndicatorType damageType;
    public ObjectPooler? objectPooler;

    protected override void Start() => objectPooler = ObjectPooler.Instance ?? Scene.FindObjectOfType<ObjectPooler>();

    public void UpdateType(DamageIndicatorType type)
    {
        damageType = type;
        Transform? styles = Styles;
        if (styles is null) return;
        for (int i = 0; i < styles.ChildCount; i++) styles.GetChild(i).GameObject.SetActive(i == (int)type);
    }

    /// <summary>Writes the amount and undoes the plate's scale, so a number under a grown plate keeps its size.</summary>
    public void UpdateText(float plateScale)
    {
        if (numTexts[0] is null) FindTexts();
        int slot = (int)damageType;
        if (slot >= 0 && slot < numTexts.Length && numTexts[slot] is { } label) label.text = Format(amount);
        if (plateScale != 0f) Transform.LocalScale = Vector3.One / plateScale;
    }

    /// <summary>"-" and the amount: one decimal below 1, whole numbers from 1 up.</summary>
    public static string Format(float amount) =>
        (amount < 1f ? ShortNumberText.OneDecimal(amount, negative: true) : ShortNumberText.Whole(amount, negative: true))
        ?? "-" + amount.ToString(amount < 1f ? "#0.0" : "#0", CultureInfo.InvariantCulture);

    /// <summary>The end of the number's animation: back under the pooler, inactive.</summary>
    public void DisableSelf()
    {
        ObjectPooler? pooler = objectPooler ?? ObjectPooler.Instance;
        if (pooler is not null) Transform.SetParent(pooler.Transform, worldPositionStays: false);
        GameObject.SetActive(false);
    }

    private Transform? Styles => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    private void FindTexts()
    {
        Transform? styles = Styles;
        if (styles is null) return;
        for (int i = 0; i < numTexts.Length && i < styles.ChildCount; i++)
            numTexts[i] = styles.GetChild(i).GameObject.GetComponent<Text>();
    }
}
