/*
 * Passes Microsoft.Extensions.Logging entries to the engine's process-wide log: loggers hold no
 * state and drop the category name, and each entry is filtered by level, mapped to an engine level
 * and written at once.
 */
using Microsoft.Extensions.Logging;
using Orvella.Engine;
using EngineLevel = Orvella.Engine.LogLevel;
using HostLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Orvella.Desktop;

/// <summary>Sends the embedded server's log lines to the game's log, prefixed "Server: ".</summary>
public sealed class EngineLoggerProvider : ILoggerProvider
{
    /// <inheritdoc />
    public ILogger CreateLogger(string categoryName) => new Logger();

    /// <inheritdoc />
    public void Dispose()
    {
    }

    private sealed class Logger : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(HostLevel logLevel) => logLevel >= HostLevel.Information;

        public void Log<TState>(HostLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            // Trace and Debug were dropped above, so the default arm takes Error and Critical
            // alike.
            var level = logLevel switch
            {
                HostLevel.Information => EngineLevel.Info,
                HostLevel.Warning => EngineLevel.Warning,
                _ => EngineLevel.Error,
            };
            // The exception travels separately because formatters commonly leave it out of the
            // message; without one, the detail is empty.
            Orvella.Engine.Log.Write(level, "Server: " + formatter(state, exception), exception?.ToString() ?? "");
        }
    }
}
