/*
 * Every logger made here formats its entry to one string and appends it to the queue of its sink,
 * so entries of all categories and threads end up in one list, in the order they were enqueued.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Orvella.Server.Tests.TestSupport;

/// <summary>Keeps every log line the server writes (with its exception text) for tests that look for secrets.</summary>
public sealed class LogSink : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// The live queue, not a copy: a reader also sees lines logged after it took the reference.
    /// </summary>
    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(LogSink sink, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            sink.lines.Enqueue(logLevel + " " + category + ": " + formatter(state, exception) + (exception == null ? "" : " " + exception));
    }
}
