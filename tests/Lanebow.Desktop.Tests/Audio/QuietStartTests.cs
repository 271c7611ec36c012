using System.Text.RegularExpressions;

namespace Lanebow.Desktop.Tests.Audio;

/// <summary>The window started where no sound device can be opened says so once, in the game's words.</summary>
public class QuietStartTests
{
    private const string OurLine = "No sound device could be opened; the game plays silently.";

    [Fact]
    public void Without_a_sound_device_the_terminal_shows_one_line_about_sound()
    {
        ExecutableRunner.RequireDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-quiet-" + Guid.NewGuid());
        // No card by that name and no sound server there, so a machine with sound behaves as one without.
        var noDevice = new Dictionary<string, string> { ["ALSA_CARD"] = "LanebowNoSuchCard", ["PULSE_SERVER"] = "unix:/nonexistent/lanebow-pulse" };
        try
        {
            var result = ExecutableRunner.RunWith(TimeSpan.FromSeconds(120), noDevice, "--frames", "30", "--data-dir", dir);
            Assert.True(result.ExitCode == 0, result.Stderr);
            string[] lines = (result.Stdout + "\n" + result.Stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var aboutSound = Array.FindAll(lines, l => Regex.IsMatch(l, "alsa|audio|sound|pcm|snd_|playback|device", RegexOptions.IgnoreCase));
            Assert.True(aboutSound.Length <= 1, $"{aboutSound.Length} lines about sound:\n{string.Join('\n', aboutSound)}");
            if (aboutSound.Length == 1) Assert.Equal(OurLine, aboutSound[0]);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
