using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Progress;

/// <summary>
/// One line on the screen it belongs to (the menu, the game-over panel) that tells the player
/// the profile cannot be written, and where: shown while saves fail, gone once one succeeds
/// again. Progress made meanwhile lasts only until the program ends, which the player should
/// know before playing on.
/// </summary>
public class SaveProblemNotice : Component
{
    /// <summary>The entry of the default table; its {0} is the folder.</summary>
    public const string TextKey = "SaveFailed_Notice";

    /// <summary>The strip shown and hidden: a child, so this component keeps watching while it is hidden.</summary>
    public GameObject? notice;

    public LocalizeStringEvent? label;

    private string? shownFolder;
    private bool shown;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        string? folder = DataPersistenceManager.instance?.UnwritableFolder;
        bool failing = folder is not null;
        if (failing == shown && folder == shownFolder) return;
        shownFolder = folder;
        shown = failing;
        if (folder is not null && label is not null)
        {
            label.StringReference.Arguments = [folder];
            label.RefreshString();
        }
        notice?.SetActive(shown);
    }
}
