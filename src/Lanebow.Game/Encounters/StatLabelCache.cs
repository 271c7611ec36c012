using Lanebow.Game.Core;
using Lanebow.Game.Presentation;

namespace Lanebow.Game.Encounters;

/// <summary>
/// Labels of a statistic's name and amount, kept once written: gates and stat chests show the
/// same few amounts again and again, and a new string for each set-up was garbage mid-run.
/// Gates and chests write their amounts differently, so each keeps its own cache.
/// </summary>
internal sealed class StatLabelCache
{
    private const int Room = 256;

    private readonly Dictionary<(string Name, GateType Type, int AmountBits, bool Marked), string> labels = new(Room);
    private readonly Func<GateType, float, string> amountText;
    private readonly Func<GateType, bool, float, float> amountOf;

    /// <param name="amountText">What follows the name, from the type and amount.</param>
    /// <param name="amountOf">The amount of a type, ordinary or rare, at a health base.</param>
    public StatLabelCache(Func<GateType, float, string> amountText, Func<GateType, bool, float, float> amountOf)
    {
        this.amountText = amountText;
        this.amountOf = amountOf;
    }

    /// <summary>
    /// The name, a line break and the amount, written once per name, type and exact amount. The
    /// colour-blind-safe setting puts the arrow of gain or loss before the amount.
    /// </summary>
    public string LabelFor(string name, GateType type, float value)
    {
        bool marked = StatPalette.colourBlind;
        var key = (name, type, BitConverter.SingleToInt32Bits(value), marked);
        if (labels.TryGetValue(key, out string? label)) return label;
        if (labels.Count >= Room * 16) labels.Clear();
        string amount = amountText(type, value);
        if (marked) amount = Marked(amount, GateEffects.IsGain(type, value));
        label = name + amount;
        labels[key] = label;
        return label;
    }

    /// <summary>The amount with its arrow before it, after the line break that parts it from the name.</summary>
    public static string Marked(string amount, bool gain)
    {
        string mark = StatPalette.Mark(gain) + " ";
        return amount.StartsWith('\n') ? "\n" + mark + amount[1..] : mark + amount;
    }

    /// <summary>Writes the labels a set-up of <paramref name="healthBase"/> can show for the types below <paramref name="endType"/>, ordinary and rare.</summary>
    public void Prepare(float healthBase, int endType)
    {
        for (int t = 0; t < endType; t++)
        {
            var type = (GateType)t;
            if (!GlobalTexts.gateNameDictionary.TryGetValue(type, out string? name)) continue;
            LabelFor(name, type, amountOf(type, false, healthBase));
            LabelFor(name, type, amountOf(type, true, healthBase));
        }
    }
}
