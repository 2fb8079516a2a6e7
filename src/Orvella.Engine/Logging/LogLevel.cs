namespace Orvella.Engine;

/// <summary>Severity of a log message, lowest first.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers (request bodies, say); dropped unless <see cref="Log.MinimumLevel"/> lets it through.</summary>
    Debug = -1,

    Info,
    Warning,
    Error,
    Exception,
}
