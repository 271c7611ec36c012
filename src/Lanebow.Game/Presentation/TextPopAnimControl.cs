using Lanebow.Game.Core;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// A floating health-gain number beside the hero's health (<see cref="type"/> 1), or a plain
/// text pop whose words its owner writes (<see cref="type"/> 0). The hero's health steal spawns
/// health numbers from the pool and merges close hits through <see cref="amount"/> and
/// <see cref="time"/>. The pop's animation ends in <see cref="DisableSelf"/> (plain pops) or
/// <see cref="HealthPopDisableSelf"/> (pooled health numbers).
/// </summary>
public class TextPopAnimControl : Component
{
    public const int PlainPop = 0;
    public const int HealthNumber = 1;

    public int type;
    public Text? numText;
    public float amount;
    public float time;
    public ObjectPooler? objectPooler;

    protected override void Start()
    {
        if (type == HealthNumber) numText = FirstChildText();
        objectPooler = ObjectPooler.Instance ?? Scene.FindObjectOfType<ObjectPooler>();
    }

    protected override void OnEnable()
    {
        if (type != PlainPop) UpdateText();
    }

    /// <summary>Writes the health gain: "+" and the amount, one decimal below 10, whole numbers from 10 up.</summary>
    public void UpdateText()
    {
        if (type == HealthNumber && numText is null) numText = FirstChildText();
        if (numText is not null) numText.text = Format(amount);
    }

    /// <summary>
    /// The gains of a second of health steal add into one number, which would read "+37.4"
    /// beside a health of thousands: decimals are kept only where they are a good part of it.
    /// </summary>
    public static string Format(float amount) => ShortNumberText.Gain(amount);

    /// <summary>The end of a plain pop's animation: it hides until its owner shows it again.</summary>
    public void DisableSelf() => GameObject.SetActive(false);

    /// <summary>The end of a health number's animation: hidden, and back under the pooler for the next gain.</summary>
    public void HealthPopDisableSelf()
    {
        GameObject.SetActive(false);
        ObjectPooler? pooler = objectPooler ?? ObjectPooler.Instance;
        if (pooler is not null && !pooler.IsDestroyed) Transform.SetParent(pooler.Transform, worldPositionStays: false);
    }

    private Text? FirstChildText() => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
}
