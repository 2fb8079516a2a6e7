using Orvella.Engine;

namespace Orvella.State;

/// <summary>
/// Forwards every engine log message to its loggers (errors and exceptions as exception reports, other levels as
/// log lines), tagged with the user id and the "device_id" key.
/// </summary>
public sealed class CrashlyticsLoggerComposite : ICrashlyticsLogger
{
    private readonly ICrashlyticsLogger[] loggers;

    public CrashlyticsLoggerComposite(IGdprService gdprService, ICrashlyticsLogger[] loggers)
    {
        GdprService = gdprService;
        this.loggers = loggers;
        Engine.Log.MessageReceived += HandleEngineLogMessage;
        SetUserId(GdprService.UserId);
        SetCustomKey("device_id", SystemInfo.DeviceUniqueIdentifier);
    }

    /// <summary>The consent service, for the user id.</summary>
    public IGdprService GdprService { get; }

    public void Log(string message)
    {
        foreach (var l in loggers) l.Log(message);
    }

    public void LogException(Exception exception)
    {
        foreach (var l in loggers) l.LogException(exception);
    }

    public void SetUserId(string userId)
    {
        foreach (var l in loggers) l.SetUserId(userId);
    }

    public void SetCustomKey(string key, string value)
    {
        foreach (var l in loggers) l.SetCustomKey(key, value);
    }

    /// <summary>Stops forwarding; the container's disposal and tests call it.</summary>
    public void Detach() => Engine.Log.MessageReceived -= HandleEngineLogMessage;

    private void HandleEngineLogMessage(LogLevel level, string message, string stackTrace)
    {
        switch (level)
        {
            case LogLevel.Error:
            case LogLevel.Exception:
                LogException(new EngineErrorException(message, stackTrace));
                break;
            case LogLevel.Warning:
            case LogLevel.Info:
            case LogLevel.Debug:
                Log(message);
                break;
        }
    }

    /// <summary>An engine log message reported as an exception, carrying the engine's stack text when there was one.</summary>
    public sealed class EngineErrorException : Exception
    {
        private readonly string? engineStackTrace;

        public EngineErrorException(string message, string? stackTrace) : base(message)
        {
            engineStackTrace = string.IsNullOrEmpty(stackTrace) ? null : stackTrace;
        }

        public override string? StackTrace => engineStackTrace ?? base.StackTrace;
    }
}
