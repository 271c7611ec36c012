using Lanebow.Platform.Audio;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Audio;

/// <summary>Plays its source's clip from its own Update on one chosen frame, as game code does.</summary>
internal sealed class PlayOnFrame : Component
{
    public int Frame { get; set; }

    protected internal override void Update()
    {
        if (Lanebow.Platform.Time.Time.FrameCount == Frame) GetComponent<AudioSource>()!.Play();
    }
}
