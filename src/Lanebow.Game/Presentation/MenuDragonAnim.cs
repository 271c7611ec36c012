using Lanebow.Platform.Animation;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Presentation;

/// <summary>
/// The dragon circling over the menu. Its flight clip shares the boss dragon's events, which
/// only matter in a fight; here they are received and ignored.
/// </summary>
public class MenuDragonAnim : Component
{
    public const string FlyState = "BossFly";

    protected override void OnEnable() => GetComponent<Animator>()?.Play(FlyState);

    public void SwingWing() { }

    public void ShootFire() { }
}
