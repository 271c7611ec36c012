using Lanebow.Platform.Audio;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Presentation;

/// <summary>
/// The run's sound board, reached by the hero for its sounds and the boss music. Only the
/// sources the hero plays are here so far; the rest and the music come with the audio work.
/// </summary>
public class AudioManager : Component
{
    public static AudioManager? Instance;

    public AudioSource? rideSwordAudio;
    public AudioSource? playerHurtAudio;
    public AudioClip? playerHurtAudioClip;
    public AudioSource? engulfAudio;
    public AudioSource? chestAudio;
    public AudioSource? engulfIconAudio;
    public AudioSource? upgradeAudio;

    protected override void Awake() => Instance = this;

    /// <summary>Overlapping hurts overlap audibly: each is a one-shot on the same source.</summary>
    public void PlayerHurt() => playerHurtAudio?.PlayOneShot(playerHurtAudioClip);

    public void SwitchBgm()
    {
    }

    public void SwitchToBossBgm()
    {
    }

    internal static void ResetStatics() => Instance = null;
}
