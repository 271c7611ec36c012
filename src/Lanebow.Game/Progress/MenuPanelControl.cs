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
        if (Input.GetKeyDown(Key.Escape)) Close();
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

    /// <summary>Closes whichever panel is shown.</summary>
    public void Close()
    {
        for (int i = 0; i < panels.Count; i++) panels[i].SetActive(false);
    }
}
