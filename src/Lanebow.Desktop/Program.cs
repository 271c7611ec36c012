using System.Globalization;
using Lanebow.Desktop;

// Numbers are read and printed the same in every locale: options, logs, reports. The game's
// own texts follow its language setting, which carries its own culture.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
try
{
    return CommandLine.Run(args, options => options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options));
}
catch (Exception e)
{
    Console.Error.WriteLine($"Lanebow stopped on an unexpected error: {e}");
    return 70;
}
