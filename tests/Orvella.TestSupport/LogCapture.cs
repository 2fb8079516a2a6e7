using Orvella.Engine;

namespace Orvella.TestSupport;

/// <summary>Collects the log messages written while it is alive, from any thread (the save writer logs from its own).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> messages = new();
    private readonly Action<LogLevel, string, string>? heard;
    private (LogLevel Level, string Message)[]? snapshot;

    /// <summary>
    /// Starts collecting; <paramref name="heard"/>, when given, also hears each message with its stack text as it is
    /// logged, on the logging thread (to note the frame or thread it came on).
    /// </summary>
    public LogCapture(Action<LogLevel, string, string>? heard = null)
    {
        this.heard = heard;
        Log.MessageReceived += OnMessage;
    }

    /// <summary>Every message so far, in order; a copy, taken again only after something new was logged.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Messages
    {
        get
        {
            lock (messages) return snapshot ??= messages.ToArray();
        }
    }

    /// <summary>Errors and exceptions.</summary>
    public IReadOnlyList<string> Errors => AtLeast(LogLevel.Error);

    public IReadOnlyList<string> Warnings => Only(LogLevel.Warning);

    public IReadOnlyList<string> Infos => Only(LogLevel.Info);

    /// <summary>The messages of a level and above.</summary>
    public IReadOnlyList<string> AtLeast(LogLevel level) => Messages.Where(m => m.Level >= level).Select(m => m.Message).ToList();

    /// <summary>The messages of exactly one level.</summary>
    public IReadOnlyList<string> Only(LogLevel level) => Messages.Where(m => m.Level == level).Select(m => m.Message).ToList();

    /// <summary>Whether a message holds the text.</summary>
    public bool Contains(string text) => Messages.Any(m => m.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Every message a line, for a failure's message.</summary>
    public string Text => string.Join("\n", Messages.Select(m => m.Message));

    /// <summary>Forgets what was collected so far.</summary>
    public void Clear()
    {
        lock (messages)
        {
            messages.Clear();
            snapshot = null;
        }
    }

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(LogLevel level, string message, string stack)
    {
        lock (messages)
        {
            messages.Add((level, message));
            snapshot = null;
        }
        heard?.Invoke(level, message, stack);
    }
}
