namespace Orvella.Engine;

/// <summary>Writes messages to standard output (errors to standard error) with their level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message, string stackTrace)
    {
        var line = "[" + level.ToString().ToLowerInvariant() + "] " + message;
        if (level >= LogLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}
