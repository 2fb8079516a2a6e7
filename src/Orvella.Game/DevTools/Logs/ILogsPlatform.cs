namespace Orvella.State.Logs;

/// <summary>Copies the engine's log messages into a text file of the data folder, so a developer can mail it.</summary>
public interface ILogsPlatform
{
    /// <summary>Capture is on; setting it registers or withdraws the log receiver once.</summary>
    bool IsEnabled { get; set; }

    /// <summary>Each message is followed by "----" and its stack trace.</summary>
    bool ShowStackTrace { get; set; }

    /// <summary>Flushes what was written while capture is on.</summary>
    void SaveLogsToFile();

    /// <summary>Closes and deletes the file; the next message starts a new one.</summary>
    void ClearLogFile();
}
