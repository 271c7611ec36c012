using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Player;

/// <summary>
/// Keeps the hero's health label over the health display above the hero: the label lives on a
/// screen canvas, so each frame it moves to where the display's point appears through the camera.
/// Added after the camera rig, so it sees the rig's final place for the frame. In the close-up
/// boss fight (while its canvas shows) the boss stands over the hero and his own health sits at
/// the top of the screen: the hero's then keeps a fixed place at the bottom, so the two never meet.
/// </summary>
public class HealthDisplayFollow : Component
{
    public Transform? target;
    public RectTransform? label;

    /// <summary>The close-up boss fight's canvas, and where the label stays while it shows.</summary>
    public GameObject? closeUpCanvas;
    public Vector2 closeUpPlace;

    protected override void LateUpdate()
    {
        if (label is null) return;
        if (closeUpCanvas is { ActiveSelf: true })
        {
            label.AnchoredPosition = closeUpPlace;
            return;
        }
        Camera? camera = Camera.Main;
        if (camera is null || target is null) return;
        if (camera.WorldToReferencePoint(target.Position, out var point)) label.AnchoredPosition = point;
    }
}
