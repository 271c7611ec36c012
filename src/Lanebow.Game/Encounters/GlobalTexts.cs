using System.Collections;
using Lanebow.Game.Core;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>
/// The names of the statistics that gates and chests show, in the player's language, loaded
/// once the localization is ready. The table is class-wide and read with a try-get: a missing
/// entry means the name has not arrived yet. It is filled once per creation of the component; a
/// later change of language does not refill it.
/// </summary>
public class GlobalTexts : Component
{
    public static Dictionary<GateType, string> gateNameDictionary = new();

    private static readonly GateType[] AllTypes = (GateType[])Enum.GetValues(typeof(GateType));

    protected override void Awake() => StartCoroutine(LoadGateNames());

    private static IEnumerator LoadGateNames()
    {
        yield return LocalizationSettings.InitializationOperation;
        for (int i = 0; i < AllTypes.Length; i++)
        {
            GateType type = AllTypes[i];
            gateNameDictionary[type] = LocalizationSettings.StringDatabase.GetLocalizedString(LocalizationSettings.DefaultTableName, type.ToString());
        }
    }

    internal static void ResetStatics() => gateNameDictionary = new Dictionary<GateType, string>();
}
