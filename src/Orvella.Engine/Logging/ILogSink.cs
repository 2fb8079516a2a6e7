namespace Orvella.Engine;

/// <summary>Receives every log message that passes the minimum level.</summary>
public interface ILogSink
{
    /// <summary>Writes one message; may be called from any thread.</summary>
    void Write(LogLevel level, string message, string stackTrace);
}
