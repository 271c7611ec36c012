/*
 * Checks that a sink set before a GameHost starts still hears lines logged afterwards, and that a
 * concealed value is masked in the sink, the captured log and the console alike. Sink and console
 * streams are shared by the whole process, so the finally block puts them back even when an assert
 * fails.
 */
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;

namespace Lanebow.Platform.Tests.Logging;

/// <summary>The program's own record of a session hears every line across hosts, and never a concealed value.</summary>
public class LogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void The_sink_outlives_a_new_host_and_a_concealed_value_reaches_no_line(LogLevel level)
    {
        // A new value per run, so masking cannot come from a value concealed earlier.
        string secret = "sink-test-secret-" + Guid.NewGuid().ToString("N");
        var heard = new List<LogLine>();
        // One writer stands in for both streams, so the test need not know which level goes where.
        var console = new StringWriter();
        TextWriter stdout = Console.Out, stderr = Console.Error;
        Log.Sink = heard.Add;
        try
        {
            Console.SetOut(console);
            Console.SetError(console);
            // The message holds the bare value, so the blanks and line break around it must be
            // trimmed for the match.
            Log.Conceal("  " + secret + "\n");
            using var host = new GameHost(new HostOptions { Seed = 1 });
            string message = $"the key {secret} in a message";
            if (level == LogLevel.Info) Log.Info(message);
            else if (level == LogLevel.Warning) Log.Warning(message);
            else Log.Error(message);

            // Single also shows that starting the host sent no line of its own to the sink.
            var line = Assert.Single(heard);
            Assert.Equal(new LogLine(level, "the key (hidden) in a message"), line);
            Assert.Equal(line, Assert.Single(Log.Captured));
            Assert.Equal("the key (hidden) in a message" + Environment.NewLine, console.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            Log.Sink = null;
        }
    }
}
