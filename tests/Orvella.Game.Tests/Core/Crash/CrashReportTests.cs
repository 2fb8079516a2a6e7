/*
 * Checks that crashes and log lines reach their files, including when the reporter becomes ready
 * while several threads are logging. One test records an exception and looks for it in both the
 * log file and the crash log. Another blocks the log file's path to see the fallback, and the last
 * races four writers against the initializer's promise. DataDir and the Logged check come from the
 * shared base class.
 */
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
            // The sink leaves the static Log before it is disposed, so no later line goes to a
            // closed sink. Disposing it also comes before the file is read below.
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
        // A directory with the log file's name makes opening the file fail.
        Directory.CreateDirectory(Path.Combine(DataDir, "log.txt"));
        Assert.Null(FileLogSink.TryOpen(Path.Combine(DataDir, "log.txt")));
        Assert.True(Logged("the log goes to the console only"));
    }

    /// <summary>
    /// Lets the test choose the moment of readiness. The flag is volatile because the worker
    /// threads may read it while the test thread sets it.
    /// </summary>
    private sealed class Initializer : IFirebaseInitializer
    {
        public Promise Initialized { get; } = new();
        public volatile bool Ready;
        public bool IsInitialized => Ready;
    }

    [Fact]
    public void LinesLoggedFromManyThreadsWhileTheReporterBecomesReadyAreEachWrittenOnce()
    {
        var initializer = new Initializer();
        var logger = new FirebaseCrashlyticsLogger(initializer);
        const int threads = 4, lines = 300;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < lines; i++) logger.Log($"t{t} line {i}");
        })).ToList();
        workers.ForEach(w => w.Start());
        // Gives the workers time to log some lines before readiness, so that the switch can fall
        // in the middle of their output.
        Thread.Sleep(5);
        // The flag is set before the promise resolves, so callbacks run by Resolve already see an
        // initialized reporter.
        initializer.Ready = true;
        initializer.Initialized.Resolve();
        workers.ForEach(w => w.Join());

        var written = File.ReadAllLines(FirebaseCrashlyticsLogger.CrashLogPath).Where(l => l.Contains(" log t", StringComparison.Ordinal)).ToList();
        Assert.Equal(threads * lines, written.Count);
        // Together the two counts catch both kinds of error: a lost line lowers the first below 4
        // * 300 = 1200, and a line written twice in place of a lost one lowers only the second.
        Assert.Equal(threads * lines, written.Distinct().Count());
        for (var t = 0; t < threads; t++)
        {
            // Each thread's lines keep the order they were logged in.
            var own = written.Where(l => l.Contains($" log t{t} ", StringComparison.Ordinal)).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToList();
            Assert.Equal(Enumerable.Range(0, lines), own);
        }
    }
}
