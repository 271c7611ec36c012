/*
 * Checks the version text twice: VersionInfo is given informational versions directly, and the
 * executable's --version output is compared with the repository it was built from. For the second,
 * the helpers find the repository root above the test's output folder, read the number from
 * Directory.Build.props and ask git for the current commit.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Lanebow.Desktop.Tests;

public class VersionTests
{
    /// <summary>
    /// The text is split at the plus sign and the commit cut to 12 characters. A missing or empty
    /// commit, as in "1.0.0+", becomes "unknown", while a short one such as "abc123" stays whole.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+0123456789abcdef0123456789abcdef01234567", "1.0.0", "0123456789ab")]
    [InlineData("1.0.0+unknown", "1.0.0", "unknown")]
    [InlineData("1.0.0", "1.0.0", "unknown")]
    [InlineData("1.0.0+", "1.0.0", "unknown")]
    [InlineData("2.1.0-beta+abc123", "2.1.0-beta", "abc123")]
    public void InformationalVersionSplitsIntoTheNumberAndTheCommit(string informational, string version, string commit)
    {
        Assert.Equal((version, commit), VersionInfo.Split(informational));
        Assert.Equal($"Lanebow {version} (commit {commit})", VersionInfo.Describe(informational));
    }

    [Fact]
    public void VersionOptionPrintsTheRepositoryVersionAndTheCommitBuiltFrom()
    {
        var result = ExecutableRunner.Run(TimeSpan.FromSeconds(60), "--version");
        Assert.True(result.ExitCode == 0, result.Stderr);
        var shown = Regex.Match(result.Stdout.Trim(), @"^Lanebow (\S+) \(commit ([0-9a-f]{12}|unknown)\)$");
        Assert.True(shown.Success, $"--version printed: {result.Stdout}");
        Assert.Equal(RepositoryVersion(), shown.Groups[1].Value);

        // Built from this checkout, so the commit is the one it is at (when git can say).
        string? head = GitHead();
        if (head is not null) Assert.Equal(head[..12], shown.Groups[2].Value);
    }

    private static string RepositoryVersion()
    {
        string props = Path.Combine(RepositoryRoot(), "Directory.Build.props");
        var match = Regex.Match(File.ReadAllText(props), @"<Version>([^<]+)</Version>");
        Assert.True(match.Success, "Directory.Build.props has no <Version>");
        return match.Groups[1].Value;
    }

    /// <summary>
    /// Walks up from the folder the tests run in until one holds Lanebow.sln, so it does not depend
    /// on the working directory or the depth of the output folder.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lanebow.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Gives the full 40-character commit, or null when git is missing, fails or prints anything of
    /// another length; the caller then skips its comparison.
    /// </summary>
    private static string? GitHead()
    {
        try
        {
            var info = new ProcessStartInfo("git", "rev-parse HEAD")
            {
                WorkingDirectory = RepositoryRoot(),
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var git = Process.Start(info);
            if (git is null) return null;
            // The output is read to its end before waiting, because a child that fills the pipe
            // blocks until someone reads it, and waiting first could hang.
            string output = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            return git.ExitCode == 0 && output.Length == 40 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no git on this machine
        }
    }
}
