using Lanebow.Platform.Animation;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Presentation;

/// <summary>The dog beside the menu hero: it sits and waits.</summary>
public class MenuDogAnim : Component
{
    public const string SitIdleState = "sitIdle";

    protected override void Start() => GetComponent<Animator>()?.Play(SitIdleState);
}
