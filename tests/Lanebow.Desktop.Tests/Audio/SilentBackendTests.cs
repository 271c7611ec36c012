/*
 * Plays a hundred thousand sounds on the backend that a headless run gets and checks that its list
 * of plays stays within the shipped limit.
 */
using Lanebow.Desktop.Audio;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;

namespace Lanebow.Desktop.Tests.Audio;

public class SilentBackendTests
{
    /// <summary>A day-long headless session plays millions of sounds; the silent device must not keep them all.</summary>
    [Fact]
    public void The_shipped_silent_backend_keeps_a_short_record_however_many_sounds_play()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        using IAudioBackend backend = DesktopAudio.Attach(new DesktopOptions { Headless = true });
        var silent = Assert.IsType<NullAudioBackend>(backend);
        var clip = new AudioClip("hit", new float[64], 22_050);

        for (int i = 0; i < 100_000; i++)
        {
            silent.Play(new VoiceStart(clip, 1f, 1f, false, true, "Plate"));
            // Stopping at every 32nd sound keeps live voices from piling up, so the test is about
            // the record alone.
            if (i % 32 == 0) silent.StopAll();
        }

        // The lower bound of 1 also makes the look at the last entry below valid.
        Assert.InRange(silent.Plays.Count, 1, DesktopAudio.ShippedRecordLimit);
        Assert.Equal("hit", silent.Plays[^1].ClipName);
    }
}
