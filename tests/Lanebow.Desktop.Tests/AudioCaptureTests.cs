namespace Lanebow.Desktop.Tests;

public class AudioCaptureTests
{
    /// <summary>A headless run mixed into a WAV file: the music plays from the start, the volleys and hits over it.</summary>
    [Fact]
    public void ACapturedRunIsNotSilentAndCarriesMusicAndEffects()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-capture-" + Guid.NewGuid());
        Directory.CreateDirectory(dir);
        try
        {
            string wav = Path.Combine(dir, "run.wav");
            var result = ExecutableRunner.Run(TimeSpan.FromSeconds(120), "--headless", "--start-run", "--seconds", "12", "--seed", "3", "--data-dir", dir, "--audio-capture", wav);
            Assert.True(result.ExitCode == 0, result.Stderr);
            byte[] bytes = File.ReadAllBytes(wav);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            int rate = BitConverter.ToInt32(bytes, 24);
            short[] samples = new short[(bytes.Length - 44) / 2];
            Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
            Assert.True(samples.Length >= rate * 11, $"only {samples.Length} samples at {rate} Hz");

            // Loudness a second at a time: never silent once the run is going.
            for (int second = 1; second < 11; second++)
            {
                double sum = 0;
                for (int i = second * rate; i < (second + 1) * rate; i++) sum += (double)samples[i] * samples[i];
                double rms = Math.Sqrt(sum / rate) / short.MaxValue;
                Assert.True(rms > 0.005, $"second {second} is silent (rms {rms:0.0000})");
            }

            // Effects are short, bright bursts over the music: the loudest 10 ms stands well above the median.
            int window = rate / 100;
            var levels = new List<double>();
            for (int start = rate; start + window < 11 * rate; start += window)
            {
                double sum = 0;
                for (int i = start; i < start + window; i++) sum += (double)samples[i] * samples[i];
                levels.Add(Math.Sqrt(sum / window));
            }
            levels.Sort();
            double median = levels[levels.Count / 2], loudest = levels[^1];
            Assert.True(median > 0, "no music under the effects");
            Assert.True(loudest > median * 1.5, $"no bursts above the music (median {median:0}, loudest {loudest:0})");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
