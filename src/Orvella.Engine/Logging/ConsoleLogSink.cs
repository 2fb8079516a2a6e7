namespace Orvella.Engine;

/// <summary>Writes messages to standard output (errors to standard error) with their level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool allToStandardError;

    /// <summary>With <paramref name="allToStandardError"/> every level goes to standard error, keeping standard output for data.</summary>
    public ConsoleLogSink(bool allToStandardError = false) => this.allToStandardError = allToStandardError;

    // The line is put together in a kept buffer and written with one call, so it stays whole beside other threads'
    // lines without a new text per message: the log writes lines from the frame (every request to the server, say).
    private readonly object gate = new();
    private char[] line = new char[256];

    public void Write(LogLevel level, string message, string stackTrace)
    {
        var name = Log.LevelName(level);
        var writer = level >= LogLevel.Error || allToStandardError ? Console.Error : Console.Out;
        lock (gate)
        {
            var length = 1 + name.Length + 2 + message.Length;
            if (line.Length < length) line = new char[Math.Max(length, line.Length * 2)];
            var text = line.AsSpan();
            text[0] = '[';
            name.CopyTo(text[1..]);
            "] ".CopyTo(text[(1 + name.Length)..]);
            message.CopyTo(text[(3 + name.Length)..]);
            writer.WriteLine(text[..length]);
        }
    }
}
