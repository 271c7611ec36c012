using Lanebow.Platform.Scene;

namespace Lanebow.Game.Presentation;

/// <summary>The main menu's camera; the menu hero finds it to start the camera rig's turn. Its own set-up comes with the menu's work.</summary>
public class MenuCamControl : Component
{
}
