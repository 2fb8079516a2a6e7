namespace Orvella.Engine;

/// <summary>Severity of a log message, lowest first.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
