using Lanebow.Platform.Graphics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Presentation;

/// <summary>Keeps its object facing the main camera, wherever the camera goes.</summary>
public class LookAtCamera : Component
{
    protected override void Update()
    {
        if (Camera.Main is { } camera) Transform.LookAt(camera.Transform.Position);
    }
}
