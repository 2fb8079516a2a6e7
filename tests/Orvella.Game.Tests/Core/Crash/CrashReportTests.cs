using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Crash;

public class CrashReportTests : GameStateTestBase
{
    [Fact]
    public void AnExceptionThatEndsTheGameReachesTheLogFileAndCrashLogAtOnce()
    {
        var logFile = Path.Combine(DataDir, "log.txt");
        var sink = new FileLogSink(logFile);
        Log.AddSink(sink);
        try
        {
            CrashReport.Record(new InvalidOperationException("the frame broke"));
        }
        finally
        {
            Log.RemoveSink(sink);
            sink.Dispose();
        }
        Assert.Contains(File.ReadAllLines(logFile), l => l.Contains("[error] Unhandled exception, the game ends: the frame broke", StringComparison.Ordinal));
        // Written before the reporter is ready: a crash does not wait for the platform SDK.
        Assert.Contains(File.ReadAllLines(FirebaseCrashlyticsLogger.CrashLogPath), l => l.Contains("fatal InvalidOperationException: the frame broke", StringComparison.Ordinal));
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedFallsBackToTheConsole()
    {
        Directory.CreateDirectory(Path.Combine(DataDir, "log.txt"));
        Assert.Null(FileLogSink.TryOpen(Path.Combine(DataDir, "log.txt")));
        Assert.True(Logged("the log goes to the console only"));
    }
}
