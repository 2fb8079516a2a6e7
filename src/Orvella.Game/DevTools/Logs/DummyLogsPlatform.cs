namespace Orvella.State.Logs;

/// <summary>A log platform that keeps its two switches and writes nothing.</summary>
public sealed class DummyLogsPlatform : ILogsPlatform
{
    /// <inheritdoc />
    public bool IsEnabled { get; set; }

    /// <inheritdoc />
    public bool ShowStackTrace { get; set; }

    /// <inheritdoc />
    public void SaveLogsToFile() { }

    /// <inheritdoc />
    public void ClearLogFile() { }
}
