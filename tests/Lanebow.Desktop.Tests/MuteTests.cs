/*
 * Drives the mute key end to end without a real window: key presses queued on a fake window go
 * through the desktop input into a headless host, and the mute switch acts after each step. One
 * test records the audio to a WAV file and notes the sample count at each phase boundary, so that
 * loudness can be measured phase by phase once the recording is closed. The others check which
 * keys toggle muting under default and rebound keys, and that bindable keys exist on the window's
 * keyboard.
 */
using Lanebow.Desktop.Audio;
using Lanebow.Desktop.Input;
using Lanebow.Desktop.Rendering;
using Lanebow.Game;
using Lanebow.Game.Progress;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Raylib_cs;
using static Lanebow.Desktop.Tests.DesktopInputTests;

namespace Lanebow.Desktop.Tests;

/// <summary>M through the window's input: everything the mixer plays goes silent and comes back, the stored volumes untouched.</summary>
public sealed class MuteTests : IDisposable
{
    private static readonly Letterbox Wide = Letterbox.Fit(1280, 1024);
    /// <summary>
    /// The Guid gives each test instance its own folder, so saves and preferences from one case
    /// cannot reach another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-mute-" + Guid.NewGuid());

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void M_silences_the_menu_and_the_run_and_M_again_brings_the_sound_back_at_the_stored_volumes()
    {
        Directory.CreateDirectory(dir);
        var stored = new GameData { masterVolume = 0.8f, bgmVolume = 0.6f, effectsVolume = 0.9f };
        var handler = new FileDataHandler(dir, SaveSettings.DefaultFileName, useEncrption: true);
        // Saved before the host is created on the same folder, so the game starts from these three
        // volumes.
        handler.Save(stored);
        string wav = Path.Combine(dir, "mute.wav");
        var marks = new List<long>();

        // Both objects are disposed before the WAV and the profile are read back, so the
        // assertions below see the finished files.
        using (var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 2 }))
        using (var capture = new CaptureAudioBackend(wav))
        {
            AudioSystem.Backend = capture;
            var window = new FakeWindow();
            var input = new DesktopInput(window);
            var mute = new MuteSwitch();
            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    // The order matters: Poll hands the queued key to the game, Step runs the
                    // frame that sees it, and AfterStep then applies the mute.
                    input.Poll(Wide);
                    host.Step();
                    mute.AfterStep();
                }
            }
            void TapM()
            {
                window.Pressed.Enqueue(KeyboardKey.M);
                Frames(2);
            }

            host.LoadScene(LanebowGame.MainMenuScene);
            Frames(30);
            float[] decibels = Decibels();
            // Marks pair up as phases: 0 to 1 is heard, 2 to 3 is muted, 4 to 5 is heard again.
            // The frames of each tap fall between pairs, so the moment of switching is not
            // measured.
            marks.Add(capture.SampleCount);
            Frames(60); // heard
            marks.Add(capture.SampleCount);

            TapM();
            Assert.True(AudioMixer.Main.Muted);
            marks.Add(capture.SampleCount);
            Frames(60); // the menu, muted
            host.Click("StartButton");
            Assert.True(host.RunUntil(() => SceneManager.ActiveSceneIndex == LanebowGame.RunScene, maxFrames: 600));
            Frames(120); // the run, its volleys and music, still muted
            marks.Add(capture.SampleCount);

            // Muting must not work by turning the mixer's volumes down, so the decibel values have
            // to match the earlier reading exactly.
            Assert.Equal(decibels, Decibels());
            Assert.Equal((0.8f, 0.6f, 0.9f), (GameDataManager.masterVolume, GameDataManager.bgmVolume, GameDataManager.effectsVolume));

            TapM();
            Assert.False(AudioMixer.Main.Muted);
            marks.Add(capture.SampleCount);
            Frames(60); // heard again
            marks.Add(capture.SampleCount);
            Assert.Equal(decibels, Decibels());
        }

        short[] samples = Samples(wav);
        Assert.True(Rms(samples, marks[0], marks[1]) > 0.003, "the menu was silent before M");
        Assert.Equal(0, Peak(samples, marks[2], marks[3]));
        Assert.True(Rms(samples, marks[4], marks[5]) > 0.003, "the sound did not come back");
        GameData? after = handler.Load();
        Assert.NotNull(after);
        Assert.Equal((0.8f, 0.6f, 0.9f), (after.masterVolume, after.bgmVolume, after.effectsVolume));
    }

    /// <summary>Either hand mutes (M on the right, Q on the left), and a key the player chose instead of M mutes while M no longer does.</summary>
    [Theory]
    [InlineData(null, KeyboardKey.M, KeyboardKey.Q)]
    [InlineData(null, KeyboardKey.Q, KeyboardKey.M)]
    [InlineData("K", KeyboardKey.K, KeyboardKey.Q)]
    public void The_mute_keys_mute_and_unmute(string? bound, KeyboardKey mutes, KeyboardKey unmutes)
    {
        Directory.CreateDirectory(dir);
        // Replaces M with the bound key but keeps Q, so the "K" case expects K and Q to work and M
        // to do nothing.
        if (bound is not null) File.WriteAllText(Path.Combine(dir, PreferencesStore.FileName), "{\"keysMute\": [\"" + bound + "\", \"Q\"]}");
        using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 2 });
        var window = new FakeWindow();
        var input = new DesktopInput(window);
        var mute = new MuteSwitch();
        void Tap(KeyboardKey key)
        {
            window.Pressed.Enqueue(key);
            for (int i = 0; i < 2; i++)
            {
                input.Poll(Wide);
                host.Step();
                mute.AfterStep();
            }
        }
        host.LoadScene(LanebowGame.MainMenuScene);
        if (bound is not null)
        {
            Tap(KeyboardKey.M);
            Assert.False(AudioMixer.Main.Muted);
        }
        Tap(mutes);
        Assert.True(AudioMixer.Main.Muted);
        Tap(unmutes);
        Assert.False(AudioMixer.Main.Muted);
    }

    /// <summary>Every key a player may bind has a key on the keyboard that presses it.</summary>
    [Fact]
    public void Every_bindable_key_is_on_the_keyboard()
    {
        // Collected into a list so that a failure names the keys that lack a window counterpart.
        var missing = Enum.GetValues<Lanebow.Platform.Input.Key>().Where(k => KeyBindings.IsBindable(k) && !DesktopInput.HasWindowKey(k)).ToList();
        Assert.Empty(missing);
    }

    private static float[] Decibels()
    {
        var values = new float[3];
        AudioMixer.Main.GetFloat(AudioMixer.MasterVolume, out values[0]);
        AudioMixer.Main.GetFloat(AudioMixer.BgmVolume, out values[1]);
        AudioMixer.Main.GetFloat(AudioMixer.EffectsVolume, out values[2]);
        return values;
    }

    private static short[] Samples(string wav)
    {
        byte[] bytes = File.ReadAllBytes(wav);
        // Skips the 44-byte WAV header; each remaining pair of bytes is one 16-bit sample, so 1044
        // bytes give 500 samples.
        var samples = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        return samples;
    }

    private static double Rms(short[] samples, long from, long to)
    {
        double sum = 0;
        for (long i = from; i < to; i++) sum += (double)samples[i] * samples[i];
        // Scaled so that full amplitude is about 1; the 0.003 threshold is then roughly 98 of
        // 32767. The Max keeps an empty range from dividing by zero.
        return Math.Sqrt(sum / Math.Max(1, to - from)) / short.MaxValue;
    }

    private static int Peak(short[] samples, long from, long to)
    {
        int peak = 0;
        // Widened to int first, because Math.Abs on the short -32768 would throw an overflow.
        for (long i = from; i < to; i++) peak = Math.Max(peak, Math.Abs((int)samples[i]));
        return peak;
    }
}
