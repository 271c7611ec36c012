using System.CommandLine;
using Lanebow.Desktop;

try
{
    var root = CommandLine.Build(options => options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options));
    var config = new InvocationConfiguration { EnableDefaultExceptionHandler = false };
    return root.Parse(args).Invoke(config);
}
catch (Exception e)
{
    Console.Error.WriteLine($"Lanebow stopped on an unexpected error: {e}");
    return 70;
}
