using Lanebow.Platform.Scene;

namespace Lanebow.Game.Presentation;

/// <summary>The run's sound board, reached by the hero for its sounds and the boss music. Its sources and music come with the audio work.</summary>
public class AudioManager : Component
{
    public static AudioManager? Instance;

    protected override void Awake() => Instance = this;

    public void PlayerHurt()
    {
    }

    public void SwitchBgm()
    {
    }

    public void SwitchToBossBgm()
    {
    }

    internal static void ResetStatics() => Instance = null;
}
