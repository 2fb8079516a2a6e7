namespace Orvella.State;

/// <summary>The crash-reporting service: log lines, non-fatal exception reports and the metadata attached to them.</summary>
public interface ICrashlyticsLogger
{
    void Log(string message);
    void LogException(Exception exception);
    void SetUserId(string userId);
    void SetCustomKey(string key, string value);
}
