/*
 * Tests the desktop audio backend on a real device where one opens, and the null backend where
 * none does, so the first test has something to check on either machine. It plays through an
 * AudioSource while a GameHost steps the frames; the overlap test calls the backend's Play
 * directly and returns early without a device. The last test goes through DesktopAudio.Attach and
 * checks which backend the options choose.
 */
using Lanebow.Desktop.Audio;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Xunit.Abstractions;

namespace Lanebow.Desktop.Tests.Audio;

public class RaylibAudioBackendTests(ITestOutputHelper output)
{
    private static AudioClip Tone(string name, float seconds)
    {
        // The cast drops a part sample: 0.25 s at 22,050 Hz gives 5,512 samples.
        var samples = new float[(int)(seconds * 22_050)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 0.05f);
        return new AudioClip(name, samples, 22_050);
    }

    [Fact]
    public void With_or_without_a_sound_device_the_game_plays_on_and_keeps_the_shared_clock()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // The backend is set in both cases; on false it is the null one, which the assert below
        // confirms.
        bool device = RaylibAudioBackend.TryCreate(out IAudioBackend backend);
        output.WriteLine(device ? "a sound device opened" : "no sound device: the null backend plays");
        using (backend)
        {
            Assert.IsType(device ? typeof(RaylibAudioBackend) : typeof(NullAudioBackend), backend);
            AudioSystem.Backend = backend;
            var source = new GameObject("Hero").AddComponent<AudioSource>();
            AudioClip shot = Tone("shot", 0.25f);
            backend.Prepare(shot);
            source.Clip = Tone("music", 0.5f);
            source.Loop = true;
            source.Play();
            // Three shots more than one clip may overlap, so a device has to go past its limit
            // while the music loops.
            for (int i = 0; i < RaylibAudioBackend.MaxOverlapsPerClip + 3; i++) source.PlayOneShot(shot);
            source.Pitch = 2f;
            source.Volume = 0.5f;

            host.Run(9);
            Assert.True(source.IsPlaying);
            // Nine frames of 1/60 s at pitch 2 make 0.3 s, still inside the 0.5 s clip, so the
            // loop has not wrapped and the time compares directly.
            Assert.Equal(9 / 60f * 2f, source.Time, 1e-4f);
            host.Run(90);

            // The one-shots ended by the clock (at pitch 2, after 8 frames); the loop goes on.
            Assert.True(source.IsPlaying);
            // A shot of 0.25 s at pitch 2 lasts 0.125 s, or 7.5 frames, so only the music is left.
            Assert.Equal(1, AudioSystem.PlayingSourceCount);
            if (backend is RaylibAudioBackend raylib)
            {
                Assert.Equal(1, raylib.ActiveVoices);
                // Both clips stay loaded although the shots have ended: clips are counted apart
                // from voices.
                Assert.Equal(2, raylib.LoadedClips);
            }
            source.Stop();
            Assert.False(source.IsPlaying);
            // The backend is shared static state, so it is replaced before the using block
            // disposes this one.
            AudioSystem.Backend = new NullAudioBackend();
        }
    }

    [Fact]
    public void Overlaps_past_the_limit_take_over_the_oldest_and_end_its_voice()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        if (!RaylibAudioBackend.TryCreate(out IAudioBackend backend))
        {
            output.WriteLine("no sound device here; the overlap limit only exists on a device");
            return;
        }
        using (backend)
        {
            AudioClip clip = Tone("hit", 1f);
            // Two voices over the limit, so exactly the first two ids must have given way.
            int[] ids = new int[RaylibAudioBackend.MaxOverlapsPerClip + 2];
            for (int i = 0; i < ids.Length; i++) ids[i] = backend.Play(new VoiceStart(clip, 1f, 1f, false, true, "Enemy"));

            Assert.False(backend.IsPlaying(ids[0]));
            Assert.False(backend.IsPlaying(ids[1]));
            for (int i = 2; i < ids.Length; i++) Assert.True(backend.IsPlaying(ids[i]));
            Assert.Equal(RaylibAudioBackend.MaxOverlapsPerClip, ((RaylibAudioBackend)backend).ActiveVoices);
        }
    }

    [Theory]
    [InlineData(true, "run.wav", typeof(CaptureAudioBackend))]
    [InlineData(true, null, typeof(NullAudioBackend))]
    public void Headless_runs_capture_when_asked_and_are_silent_otherwise(bool headless, string? capture, Type expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // The test does not create this new folder itself, so the capture has to.
        string? path = capture is null ? null : Path.Combine(Path.GetTempPath(), "lanebow-" + Guid.NewGuid().ToString("N"), capture);

        using (IAudioBackend backend = DesktopAudio.Attach(new DesktopOptions { Headless = headless, AudioCapture = path }))
        {
            Assert.IsType(expected, backend);
            Assert.Same(backend, AudioSystem.Backend);
        }

        // Checked only after the using block, since disposing the backend is the last chance to
        // finish the file.
        if (path is not null)
        {
            Assert.True(File.Exists(path));
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
