using System.Collections;
using Data.Configs;
using Orvella.Engine;
using Orvella.State.Logs;

namespace Orvella.State;

/// <summary>
/// Switches the log file on or off on developer devices, remembers the choice in "LogsController_Logs_Enabled" and
/// flushes the file once a second of real time. Elsewhere capture stays off whatever the preference says. Lives
/// across scene loads; quitting turns capture off, so the next start begins without it.
/// </summary>
public sealed class LogsController : Behaviour
{
    /// <summary>The log file in the data folder.</summary>
    public const string LogFileName = BaseLogsPlatform.LogFileName;

    /// <summary>Seconds of real time between two flushes.</summary>
    public const float UpdateLogFileInterval = 1.0f;

    /// <summary>The preference that keeps the switch: 1 on, 0 off.</summary>
    public const string EnabledPrefName = "LogsController_Logs_Enabled";

    private Coroutine? flushRoutine;
    private ILogsPlatform? logsPlatform;

    /// <summary>The last controller that woke.</summary>
    public static LogsController? Instance { get; private set; }

    /// <summary>The platform this controller made.</summary>
    public ILogsPlatform LogsPlatform => logsPlatform ?? throw new InvalidOperationException("LogsController '" + Name + "' has not woken yet");

    /// <summary>Capture is on; setting it stores the choice and starts or stops the flushes. Off the gate it stays off.</summary>
    public bool IsLogsEnabled
    {
        get => LogsPlatform.IsEnabled;
        set
        {
            value &= GeneralConfigs.IsCheater;
            PlayerPrefs.SetInt(EnabledPrefName, value ? 1 : 0);
            PlayerPrefs.TrySave();
            LogsPlatform.IsEnabled = value;
            if (value) StartFlushes();
            else StopFlushes();
        }
    }

    /// <summary>Turns capture off.</summary>
    public void StopController() => IsLogsEnabled = false;

    /// <summary>Becomes the instance, deletes the previous run's file and takes the stored switch.</summary>
    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Instance = this;
        logsPlatform = new AndroidLogsPlatform();
        logsPlatform.ClearLogFile();
        var developer = GeneralConfigs.IsCheater;
        var stored = PlayerPrefs.GetInt(EnabledPrefName, developer ? 1 : 0);
        LogsPlatform.IsEnabled = developer && stored > 0;
        StartFlushes();
    }

    /// <summary>The next start begins with capture off until it is switched on again.</summary>
    protected override void OnApplicationQuit() => StopController();

    /// <summary>A destroyed controller leaves no receiver behind.</summary>
    protected override void OnDestroy()
    {
        if (logsPlatform != null) logsPlatform.IsEnabled = false;
        if (Instance == this) Instance = null;
    }

    private void StartFlushes()
    {
        if (flushRoutine is { IsDone: false }) return;
        flushRoutine = StartRoutine(Flush());
    }

    private void StopFlushes()
    {
        flushRoutine?.Stop();
        flushRoutine = null;
    }

    private IEnumerator Flush()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(UpdateLogFileInterval);
            logsPlatform?.SaveLogsToFile();
        }
    }
}
