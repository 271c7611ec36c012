using System.Numerics;
using Lanebow.Game.Player;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Presentation;

/// <summary>
/// The main menu's camera. Its moves are the rig's animations, which the menu hero starts when
/// it stands up ("StartTurn" on the rig, this object's parent); the camera itself only finds the
/// hero and remembers where it began.
/// </summary>
public class MenuCamControl : Component
{
    public PlayerAnimControl? playerAnimControl;
    public Vector3 originalPos;
    public Quaternion originalRot;
    public float timer;

    protected override void Start()
    {
        playerAnimControl = Scene.FindObjectOfType<PlayerAnimControl>();
        originalPos = Transform.Position;
        originalRot = Transform.Rotation;
    }
}
