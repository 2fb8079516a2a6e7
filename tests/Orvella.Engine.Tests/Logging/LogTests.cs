/*
 * Checks how log messages reach their sinks and listeners: what the console and file sinks write,
 * which sinks hear a message as they come and go, and that one failing listener does not silence
 * the rest. Console streams and the sink list are shared by the whole process, so the tests put
 * them back in finally blocks. The file test works in a temporary folder that Dispose deletes.
 */
using System.Text.RegularExpressions;
using Orvella.TestSupport;

namespace Orvella.Engine.Tests.Logging;

public class LogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orvella-log-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Keeps level name and message as one string, so that a whole sequence can be compared at
    /// once; the stack trace is not recorded.
    /// </summary>
    private sealed class Lines : ILogSink
    {
        public List<string> Seen { get; } = new();

        public void Write(LogLevel level, string message, string stackTrace) => Seen.Add(Log.LevelName(level) + ":" + message);
    }

    [Fact]
    public void TheConsoleSinkWritesEachLineWithItsLevelAndErrorsToStandardError()
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var (previousOut, previousError) = (Console.Out, Console.Error);
        // Both streams are redirected before a sink is created, so it makes no difference whether
        // a sink looks up Console.Out early or late.
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var sink = new ConsoleLogSink();
            // Longer than the other lines and with braces in it: the text must be written as it
            // stands, not taken as a format string, and the short line after it must carry nothing
            // over.
            var longer = new string('x', 300) + " {0} end";
            sink.Write(LogLevel.Info, "short", "");
            sink.Write(LogLevel.Warning, longer, "");
            sink.Write(LogLevel.Info, "short again", "");
            // The stack trace is passed in but is not expected in the console output.
            sink.Write(LogLevel.Error, "broke", "at somewhere");
            new ConsoleLogSink(allToStandardError: true).Write(LogLevel.Debug, "data stays clean", "");
            Assert.Equal("[info] short\n[warning] " + longer + "\n[info] short again\n", output.ToString().Replace("\r\n", "\n"));
            Assert.Equal("[error] broke\n[debug] data stays clean\n", errors.ToString().Replace("\r\n", "\n"));
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }

    [Fact]
    public void SinksSeeTheMessagesOfTheirTimeAndTheFileWritesEachWithItsStampAndLevel()
    {
        var path = Path.Combine(folder, "log.txt");
        var file = new FileLogSink(path);
        var first = new Lines();
        var second = new Lines();
        Log.AddSink(file);
        Log.AddSink(first);
        try
        {
            Log.Info("one");
            // Joins after "one" and so must not see it, just as first misses what follows its
            // removal.
            Log.AddSink(second);
            Log.Warning("two {0}", 2);
            Log.RemoveSink(first);
            Log.Error("three");
            Log.Write(LogLevel.Exception, "four", "at the stack");
            // Expected in neither the list nor the file: debug messages are filtered out here
            // before they reach a sink.
            Log.Debug("dropped");
        }
        finally
        {
            // On the normal path first has already been removed, so removing a sink twice must do
            // no harm.
            Log.RemoveSink(first);
            Log.RemoveSink(second);
            Log.RemoveSink(file);
            // The file is closed after it has left the sink list, and before it is read and its
            // folder deleted.
            file.Dispose();
        }
        Log.Info("after");
        Assert.Equal(new[] { "info:one", "warning:two 2" }, first.Seen);
        Assert.Equal(new[] { "warning:two 2", "error:three", "exception:four" }, second.Seen);
        var lines = File.ReadAllLines(path);
        Assert.Matches(@"^---- \d{4}-\d\d-\d\d \d\d:\d\d:\d\d session start ----$", lines[0]);
        var stamp = @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ";
        // The stamp varies from run to run and is cut off where it is found. The stack trace has
        // its own line without a stamp, so it comes through as it is.
        Assert.Equal(new[] { "[info] one", "[warning] two 2", "[error] three", "[exception] four", "at the stack" },
            lines.Skip(1).Select(l => Regex.IsMatch(l, stamp) ? Regex.Replace(l, stamp, "") : l));
    }

    [Fact]
    public void EveryListenerHearsEachMessageAndOneThatThrowsSilencesNoOther()
    {
        using var first = new LogCapture();
        // Sits between two working listeners, so one is registered on either side of the failure.
        // It still records "w" although its callback throws, and misses "i" because it is disposed
        // first.
        var broken = new LogCapture((_, _, _) => throw new InvalidOperationException("listener broke"));
        using var second = new LogCapture();
        Log.Warning("w");
        broken.Dispose();
        Log.Info("i");
        Assert.Equal(new[] { (LogLevel.Warning, "w"), (LogLevel.Info, "i") }, first.Messages);
        Assert.Equal(first.Messages, second.Messages);
        Assert.Equal(new[] { (LogLevel.Warning, "w") }, broken.Messages);
    }
}
