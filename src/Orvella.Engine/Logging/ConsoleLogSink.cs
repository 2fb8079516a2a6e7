namespace Orvella.Engine;

/// <summary>Writes messages to standard output (errors to standard error) with their level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool allToStandardError;

    /// <summary>With <paramref name="allToStandardError"/> every level goes to standard error, keeping standard output for data.</summary>
    public ConsoleLogSink(bool allToStandardError = false) => this.allToStandardError = allToStandardError;

    public void Write(LogLevel level, string message, string stackTrace)
    {
        var line = "[" + Log.LevelName(level) + "] " + message;
        if (level >= LogLevel.Error || allToStandardError) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}
