using System.Diagnostics;
using Lanebow.Game.Content.Audio;
using Lanebow.Platform.Audio;
using Xunit.Abstractions;

namespace Lanebow.Game.Tests.Audio;

/// <summary>
/// A listen-check without ears, run by hand: writes every clip as a WAV file to the folder in
/// LANEBOW_AUDIO_DUMP and prints its measures, and how long the cold renders took.
/// </summary>
public class ListeningReport(ITestOutputHelper output)
{
    [ListeningFact]
    public void WriteAndMeasureEveryClip()
    {
        string folder = Environment.GetEnvironmentVariable(ListeningFactAttribute.FolderVariable)!;
        // Renders that already happened in this process would hide the cold cost.
        bool cold = ClipCache.RenderCount == 0;
        var clock = Stopwatch.StartNew();
        GameSounds.RenderAll();
        TimeSpan sounds = clock.Elapsed;
        GameMusic.RenderAll(parallel: false);
        TimeSpan music = clock.Elapsed - sounds;
        output.WriteLine($"{(cold ? "cold" : "warm")}: effects {sounds.TotalMilliseconds:0} ms, music {music.TotalMilliseconds:0} ms on one thread");

        foreach (GameSound sound in GameSounds.All)
        {
            AudioClip clip = GameSounds.Get(sound);
            output.WriteLine($"{sound,-16} {SoundStats.Of(clip)}");
            WavFile.Write(Path.Combine(folder, "sfx-" + sound + ".wav"), clip);
        }
        foreach (GameTrack track in GameMusic.All)
        {
            AudioClip clip = GameMusic.Get(track);
            double[] curve = SoundStats.LoudnessCurve(clip.Data, clip.SampleRate, 2.0);
            output.WriteLine($"{track,-16} {SoundStats.Of(clip)}  2-s loudness {curve.Min():0.000}..{curve.Max():0.000}");
            WavFile.Write(Path.Combine(folder, "music-" + track + ".wav"), clip);
        }
    }
}
