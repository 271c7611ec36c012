using System.Globalization;
using Lanebow.Desktop;

// Numbers are read and printed the same in every locale: options, logs, reports. The game's
// own texts follow its language setting, which carries its own culture.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
int exitCode = SessionLog.CrashExitCode;
try
{
    exitCode = CommandLine.Run(args, options =>
    {
        SessionLog.Start(options, args);
        return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
    });
}
catch (Exception e)
{
    exitCode = SessionLog.Crash(e);
}
finally
{
    SessionLog.End(exitCode);
}
return exitCode;
