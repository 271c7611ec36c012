using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content;

/// <summary>
/// Shows the keyboard's focus ring by itself half a second into a scene, as a first press of an
/// arrow would, for pictures of it (<c>--screenshot</c>): on Start in the menu, on the middle
/// card of an award panel opened with <see cref="Awards.AwardPanelShowcase"/>. Set
/// <see cref="Variable"/> to 1.
/// </summary>
public class FocusRingShowcase : Component
{
    public const string Variable = "LANEBOW_FOCUS_RING";

    /// <summary>Frames to wait: past the window's first report of the mouse, which would put the ring away again.</summary>
    public const int DelayFrames = 30;

    private int frames;

    public static void AddIfRequested()
    {
        if (Environment.GetEnvironmentVariable(Variable)?.Trim() == "1") new GameObject("FocusRingShowcase").AddComponent<FocusRingShowcase>();
    }

    protected override void Update()
    {
        if (++frames < DelayFrames) return;
        enabled = false;
        UINavigation.ShowRing();
    }
}
