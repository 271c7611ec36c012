/*
 * Checks that LabelReader turns the game's on-screen labels back into numbers and statistics,
 * within the precision the text keeps. The first tests feed it fixed strings; the later ones feed
 * it text made by the game's own formatters, so a change of format on either side shows up here.
 */
using Lanebow.Game.Bot;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Hosting;

namespace Lanebow.Game.Tests.Bot;

public class LabelReaderTests
{
    /// <summary>
    /// The third value is half of what one unit in the last shown digit is worth: in 1.2k that
    /// digit counts hundreds, so 50.
    /// </summary>
    [Theory]
    [InlineData("742", 742f, 0.5f)]
    [InlineData("0", 0f, 0.5f)]
    [InlineData("1.2k", 1200f, 50f)]
    [InlineData("999.9k", 999900f, 50f)]
    [InlineData("3.5m", 3.5e6f, 5e4f)]
    [InlineData("1.0b", 1e9f, 5e7f)]
    [InlineData("-12", -12f, 0.5f)]
    [InlineData("+0.05", 0.05f, 0.005f)]
    public void A_shortened_number_reads_back_with_half_its_last_digit(string text, float value, float half)
    {
        Assert.True(LabelReader.TryNumber(text, out float read, out float step));
        // The tolerance grows with the value, and the small constant keeps it above zero for "0".
        Assert.Equal(value, read, MathF.Abs(value) * 1e-6f + 1e-6f);
        Assert.Equal(half, step, half * 1e-4f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("k")]
    [InlineData("1.2x")]
    [InlineData("12 3")]
    [InlineData("BOSS")]
    public void A_label_without_a_number_reads_as_none(string text) => Assert.False(LabelReader.TryNumber(text, out _, out _));

    [Theory]
    [InlineData(1234f)]
    [InlineData(41.5f)]
    [InlineData(2.5e6f)]
    public void A_board_reads_high_and_the_hero_low_within_what_the_label_hides(float health)
    {
        string shown = GameManager.GetShrinkedNumber(health);
        float high = LabelReader.High(shown, 0f), low = LabelReader.Low(shown, 0f);
        Assert.InRange(health, low, high);
        // Keeps the bracket useful as well as correct: for 41.5 it may be at most 5.15 wide.
        Assert.True(high - low <= health * 0.1f + 1f, $"{shown}: {low} to {high}");
    }

    /// <summary>
    /// Pairs every gate type, plain and rare, with the amount a gate or a chest gives for the same
    /// input of 318. The flag marks chests; petDog is left out for gates.
    /// </summary>
    public static TheoryData<GateType, float, bool> Stats()
    {
        var data = new TheoryData<GateType, float, bool>();
        foreach (GateType type in Enum.GetValues<GateType>())
        {
            foreach (bool rare in new[] { false, true })
            {
                if (type != GateType.petDog) data.Add(type, GateControl.AmountOf(type, rare, 318f), false);
                data.Add(type, ChestControl.AmountOf(type, rare, 318f), true);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Stats))]
    public void Every_gate_and_chest_label_reads_back_as_its_statistic_and_amount(GateType type, float amount, bool chest)
    {
        using GameHost host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        // The dictionary is static and no scene is loaded here, so the test fills in the names
        // itself. Assigning by key overwrites, so repeating it for each case does no harm.
        foreach (GateType t in Enum.GetValues<GateType>()) GlobalTexts.gateNameDictionary[t] = "Name of " + t;
        string label = "Name of " + type + (chest ? ChestControl.AmountText(type, amount) : GateControl.AmountText(type, amount));

        Assert.True(LabelReader.TryStat(label, out GateType read, out float readAmount), label);
        Assert.Equal(type, read);
        // Allows one percent for digits the label rounds away, plus a little for amounts near
        // zero.
        Assert.Equal(amount, readAmount, amount * 0.01f + 1e-4f);
        // A label written before the names came holds only its number, and is not read.
        Assert.False(LabelReader.TryStat(GateControl.AmountText(type, amount), out _, out _));
    }
}
