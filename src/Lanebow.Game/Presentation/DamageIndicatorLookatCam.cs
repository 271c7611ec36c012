using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Presentation;

/// <summary>
/// Keeps a damage number readable from the camera: it turns about its x axis only, facing away
/// from the camera, as text seen from behind its face reads the right way round.
/// </summary>
public class DamageIndicatorLookatCam : Component
{
    public const string CameraName = "Main Camera";

    public Transform? cam;
    public Vector3 pos;

    protected override void Start() => cam ??= Scene.Find(CameraName)?.Transform;

    protected override void Update()
    {
        if (cam is null) return;
        Vector3 p = Transform.Position;
        Vector3 c = cam.Position;
        pos = new Vector3(p.X, 2f * p.Y - c.Y, 2f * p.Z - c.Z);
        Transform.LookAt(pos);
    }
}
