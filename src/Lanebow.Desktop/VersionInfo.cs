using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Lanebow.Desktop;

/// <summary>
/// The version the program was built as and the commit it was built from, both read from the
/// informational version the build writes ("1.0.0+&lt;commit&gt;"; "unknown" without git).
/// </summary>
public static class VersionInfo
{
    public static string Informational { get; } =
        typeof(VersionInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>What --version prints, e.g. "Lanebow 1.0.0 (commit 0123456789ab)".</summary>
    public static string Text => Describe(Informational);

    public static string Describe(string informational)
    {
        var (version, commit) = Split(informational);
        return $"Lanebow {version} (commit {commit})";
    }

    /// <summary>The number before the '+' and the commit after it, cut to the 12 digits people quote.</summary>
    public static (string Version, string Commit) Split(string informational)
    {
        int plus = informational.IndexOf('+');
        if (plus < 0) return (informational, "unknown");
        string commit = informational[(plus + 1)..];
        if (commit.Length == 0) commit = "unknown";
        else if (commit.Length > 12 && commit.All(Uri.IsHexDigit)) commit = commit[..12];
        return (informational[..plus], commit);
    }

    /// <summary>The root command's --version prints <see cref="Text"/> instead of the bare informational version.</summary>
    public static void Attach(RootCommand root)
    {
        foreach (var option in root.Options)
        {
            if (option is VersionOption version) version.Action = new PrintVersion();
        }
    }

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Text);
            return 0;
        }
    }
}
