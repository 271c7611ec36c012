using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Presentation;

/// <summary>
/// The main menu's camera. Its moves are the rig's animations, started by the hero standing
/// up; it only remembers where it began and finds the menu hero.
/// </summary>
public class MenuCamControl : Component
{
    public Component? playerAnimControl;
    public Vector3 originalPos;
    public Quaternion originalRot;
    public float timer;

    protected override void Start()
    {
        originalPos = Transform.Position;
        originalRot = Transform.Rotation;
    }
}
