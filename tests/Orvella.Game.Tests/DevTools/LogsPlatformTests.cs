/*
 * Checks AndroidLogsPlatform, which writes log messages to a file, and LogsController, which
 * decides from a stored preference and the device kind whether that capture runs. The platform
 * tests drive it directly with a fixed clock, so whole lines can be compared. The controller tests
 * create the component in the world and look at its switch, the preference and the file. Tests
 * turn capture off or destroy the controller before they end.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.State.Logs;

namespace Orvella.Game.Tests.DevTools;

/// <summary>The log file and the switch that keeps it.</summary>
public sealed class LogsPlatformTests : GameStateTestBase
{
    /// <summary>
    /// The injected clock returns this one moment, which the file shows as "2024-05-06 07-08-09",
    /// with hyphens in the time as well.
    /// </summary>
    private static readonly DateTime At = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Local);

    private string LogFile => Path.Combine(DataDir, LogsController.LogFileName);

    /// <summary>
    /// Reads while the platform may still have the file open for writing. Opening fails unless the
    /// share mode allows the access the writer already holds, hence the wide sharing flags.
    /// </summary>
    private string ReadLog()
    {
        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void LinesCarryTimeAndLevelAndTheTraceWhenAsked()
    {
        var platform = new AndroidLogsPlatform(() => At) { IsEnabled = true };
        // Switching on twice must not capture twice: the expected text below holds each message
        // once.
        platform.IsEnabled = true;

        Log.Warning("x");
        platform.ShowStackTrace = true;
        Log.Write(LogLevel.Error, "broken\nsecond line", "at Somewhere()");
        platform.ShowStackTrace = false;
        Log.Info("done");
        platform.IsEnabled = false;
        Log.Info("after");

        // The trace follows a "----" line and appears only for the message written while
        // ShowStackTrace was on. Line breaks inside a message are kept, and "after" is missing
        // because capture was already off.
        Assert.Equal(
            "2024-05-06 07-08-09 Wa: x\n2024-05-06 07-08-09 Er: broken\nsecond line\n----\nat Somewhere()\n2024-05-06 07-08-09 Lo: done\n",
            ReadLog().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void ClearingWhileOnDeletesTheFileAndTheNextMessageStartsANewOne()
    {
        var platform = new AndroidLogsPlatform(() => At) { IsEnabled = true };
        Log.Info("old");

        // Capture stays enabled through the clearing, so the next message needs no new switch-on
        // to create the file again.
        platform.ClearLogFile();
        Assert.False(File.Exists(LogFile));
        Log.Info("new");
        platform.SaveLogsToFile();

        Assert.Equal("2024-05-06 07-08-09 Lo: new\n", ReadLog().ReplaceLineEndings("\n"));
        platform.IsEnabled = false;
    }

    [Fact]
    public void AFileThatCannotBeOpenedLosesTheMessageAndTheNextOneTriesAgain()
    {
        // A folder at the log file's path makes opening the file fail, whatever rights the test
        // runs with.
        Directory.CreateDirectory(LogFile);
        var platform = new AndroidLogsPlatform(() => At) { IsEnabled = true };
        Log.Info("lost");
        platform.SaveLogsToFile();
        Directory.Delete(LogFile);

        // No re-enabling happens between the failure and this message: the platform itself has to
        // retry the open once the folder is gone.
        Log.Info("kept");

        Assert.Equal("2024-05-06 07-08-09 Lo: kept\n", ReadLog().ReplaceLineEndings("\n"));
        platform.IsEnabled = false;
    }

    /// <summary>
    /// A stored value of -1 means the preference is left unset. On a developer device unset counts
    /// as on and 0 as off; on other devices even a stored 1 gives off.
    /// </summary>
    [Theory]
    [InlineData(true, -1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    [InlineData(false, -1, false)]
    public void CaptureFollowsTheStoredSwitchOnlyOnADeveloperDevice(bool developer, int stored, bool on)
    {
        SetDeveloperDevice(developer);
        if (stored >= 0) PlayerPrefs.SetInt(LogsController.EnabledPrefName, stored);
        File.WriteAllText(LogFile, "previous run");

        var logs = new GameObject("logs").AddComponent<LogsController>();
        Log.Info("hello");
        Host.RunSeconds(1.1f);

        Assert.Equal(on, logs.IsLogsEnabled);
        Assert.Equal(on, File.Exists(LogFile) && ReadLog().Contains("hello", StringComparison.Ordinal));
        // Text from an earlier run must be gone in all four rows, also where capture stays off.
        Assert.False(File.Exists(LogFile) && ReadLog().Contains("previous run", StringComparison.Ordinal));
        logs.IsLogsEnabled = true;
        // Setting the switch by hand obeys the same gate: off a developer device the assignment
        // leaves it false.
        Assert.Equal(developer, logs.IsLogsEnabled);
        EngineObject.DestroyImmediate(logs.GameObject);
    }

    [Fact]
    public void AQuitTurnsCaptureOffForTheNextStart()
    {
        SetDeveloperDevice(true);
        var logs = new GameObject("logs").AddComponent<LogsController>();
        Assert.True(logs.IsLogsEnabled);

        Host.World.SendApplicationQuit();

        Assert.False(logs.IsLogsEnabled);
        // The quit stores an explicit 0. The fallback of -1 tells that apart from a preference
        // that was never written, which would read as on at the next start.
        Assert.Equal(0, PlayerPrefs.GetInt(LogsController.EnabledPrefName, -1));
        EngineObject.DestroyImmediate(logs.GameObject);
        var next = new GameObject("logs").AddComponent<LogsController>();
        Assert.False(next.IsLogsEnabled);
        EngineObject.DestroyImmediate(next.GameObject);
    }
}
