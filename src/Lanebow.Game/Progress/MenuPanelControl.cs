using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Progress;

/// <summary>
/// Opens and closes the menu's panels: one at a time, closed by its back button or Escape. A
/// panel shows the profile, so none opens before the menu has loaded it.
/// </summary>
public class MenuPanelControl : Component
{
    public List<GameObject> panels = new();

    /// <summary>
    /// Name of a panel to open as soon as the profile is in (for screenshots of one panel); taken
    /// from the environment variable <see cref="StartPanelVariable"/> by the menu's content.
    /// </summary>
    public string? startPanel;

    public const string StartPanelVariable = "LANEBOW_MENU_PANEL";

    /// <summary>The panel shown now, if any.</summary>
    public GameObject? OpenPanel
    {
        get
        {
            for (int i = 0; i < panels.Count; i++)
            {
                if (panels[i].ActiveSelf) return panels[i];
            }
            return null;
        }
    }

    protected override void Update()
    {
        if (startPanel is not null && MainMenuManager.Instance is not { profileLoaded: false })
        {
            OpenByName(startPanel);
            startPanel = null;
        }
        if (Input.GetKeyDown(Key.Escape)) Close();
    }

    /// <summary>Opens the panel whose object is named <paramref name="name"/>, or "name" + "Panel"; false when there is none.</summary>
    public bool OpenByName(string name)
    {
        for (int i = 0; i < panels.Count; i++)
        {
            string panel = panels[i].Name;
            if (string.Equals(panel, name, StringComparison.OrdinalIgnoreCase) || string.Equals(panel, name + "Panel", StringComparison.OrdinalIgnoreCase))
            {
                Open(panels[i]);
                return true;
            }
        }
        // A page inside a panel (the settings' text and keys): its panel opens with the page on top.
        for (int i = 0; i < panels.Count; i++)
        {
            for (int c = 0; c < panels[i].Transform.ChildCount; c++)
            {
                GameObject page = panels[i].Transform.GetChild(c).GameObject;
                if (!string.Equals(page.Name, name + "Panel", StringComparison.OrdinalIgnoreCase)) continue;
                Open(panels[i]);
                page.SetActive(true);
                return true;
            }
        }
        return false;
    }

    public void Open(GameObject panel)
    {
        if (MainMenuManager.Instance is { profileLoaded: false }) return;
        for (int i = 0; i < panels.Count; i++)
        {
            if (panels[i] != panel) panels[i].SetActive(false);
        }
        panel.SetActive(true);
    }

    /// <summary>
    /// Closes whichever panel is shown. A claim or a purchase inside may have changed what waits
    /// to be claimed, so the menu's badge is counted again for the screen the player returns to.
    /// </summary>
    public void Close()
    {
        bool wasOpen = OpenPanel is not null;
        for (int i = 0; i < panels.Count; i++) panels[i].SetActive(false);
        if (wasOpen) MainMenuManager.Instance?.UpdateNotificationCount();
    }
}
