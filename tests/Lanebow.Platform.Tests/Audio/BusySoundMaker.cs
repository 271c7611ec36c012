using Lanebow.Platform.Audio;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Audio;

/// <summary>Plays like a busy battle: a one-shot every frame, a restart every few, volume, pitch and mixer changes.</summary>
internal sealed class BusySoundMaker : Component
{
    public AudioClip? Shot { get; set; }

    private int frame;

    protected internal override void Update()
    {
        AudioSource source = GetComponent<AudioSource>()!;
        frame++;
        source.PlayOneShot(Shot, 0.5f + (frame % 5) * 0.1f);
        if (frame % 7 == 0) source.Play();
        source.Pitch = 0.8f + (frame % 9) * 0.05f;
        source.Volume = 0.5f + (frame % 3) * 0.2f;
        if (frame % 50 == 0) AudioMixer.Main.SetFloat(AudioMixer.EffectsVolume, -(frame % 200) / 10f);
        _ = source.IsPlaying;
        _ = source.Time;
    }
}
