/*
 * Listens to the static log event from construction until Dispose, so a test should dispose it, or
 * the handler stays attached and goes on collecting.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.TestSupport;

/// <summary>Collects the log messages written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> messages = new();

    public LogCapture()
    {
        Log.MessageReceived += OnMessage;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Messages => messages;

    /// <summary>
    /// Takes Error and anything above it, unlike the exact matches below. Each read builds a new
    /// list, so one fetched earlier does not grow.
    /// </summary>
    public IReadOnlyList<string> Errors => messages.Where(m => m.Level >= LogLevel.Error).Select(m => m.Message).ToList();

    public IReadOnlyList<string> Warnings => messages.Where(m => m.Level == LogLevel.Warning).Select(m => m.Message).ToList();

    public IReadOnlyList<string> Infos => messages.Where(m => m.Level == LogLevel.Info).Select(m => m.Message).ToList();

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(LogLevel level, string message, string stack) => messages.Add((level, message));
}
