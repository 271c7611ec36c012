using System.Globalization;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Core;

/// <summary>
/// Stand-in for the run manager while it is being written elsewhere: only the members the hero
/// and the track read. Replaced as a whole by the real run manager.
/// </summary>
public class GameManager : Component
{
    public static GameManager? Instance;

    public int gateCleared;
    public bool debugMode;
    public int doubleEnemyWaveLeft;

    protected override void Awake() => Instance = this;

    /// <summary>Numbers shortened with k, m, b, t, q and one decimal; below 1000 the rounded whole number.</summary>
    public static string GetShrinkedNumber(float number)
    {
        float magnitude = MathF.Abs(number);
        if (magnitude >= 1e15f) return (number / 1e15f).ToString("#0.0", CultureInfo.InvariantCulture) + "q";
        if (magnitude >= 1e12f) return (number / 1e12f).ToString("#0.0", CultureInfo.InvariantCulture) + "t";
        if (magnitude >= 1e9f) return (number / 1e9f).ToString("#0.0", CultureInfo.InvariantCulture) + "b";
        if (magnitude >= 1e6f) return (number / 1e6f).ToString("#0.0", CultureInfo.InvariantCulture) + "m";
        if (magnitude >= 1e3f) return (number / 1e3f).ToString("#0.0", CultureInfo.InvariantCulture) + "k";
        return MathF.Round(number, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
    }

    internal static void ResetStatics() => Instance = null;
}
