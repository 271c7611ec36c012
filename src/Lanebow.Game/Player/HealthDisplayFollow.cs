using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Player;

/// <summary>
/// Keeps the hero's health label over the health display above the hero: the label lives on a
/// screen canvas, so each frame it moves to where the display's point appears through the camera.
/// Added after the camera rig, so it sees the rig's final place for the frame.
/// </summary>
public class HealthDisplayFollow : Component
{
    public Transform? target;
    public RectTransform? label;

    protected override void LateUpdate()
    {
        Camera? camera = Camera.Main;
        if (camera is null || target is null || label is null) return;
        if (camera.WorldToReferencePoint(target.Position, out var point)) label.AnchoredPosition = point;
    }
}
