using Orvella.Engine;
using Orvella.Game.Tests.Core.Clock;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.Game.Tests.App;

/// <summary>
/// The shipped game booted headless on a clock that moves only when told, from a save the test writes, and driven by
/// input scripts as a player would drive it.
/// </summary>
public abstract class BootedGameTestBase : GameStateTestBase, IDisposable
{
    private readonly NtpSettings previousNtp = NtpSettings.Current;

    protected BootedGameTestBase()
    {
        Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        TimeUtils.DeviceClock = Clock;
        NtpSettings.Current = new NtpSettings { Host = "" };
        StartPathTests.ResetStartHooks();
        SceneRegistry.Clear();
        Templates.ClearCache();
        WindowManager.ResetForTests();
    }

    internal ManualClock Clock { get; }

    /// <summary>A save at a level of Lotus Lane (counted from 0) with the salon's own elements.</summary>
    protected static string LotusLaneSave(int level, string salon = "", string root = "") =>
        "<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"" + level + "\"><region name=\"Serenity\">"
        + "<location name=\"LotusLane\" level=\"" + level + "\">" + salon + "</location></region></progress>" + root + "</root>";

    /// <summary>Starts the game as the executable does and accepts the agreement.</summary>
    protected void Boot()
    {
        // The game's own scene starters drive the game state; the test's would drive it a second time each frame.
        foreach (var starter in GameObject.FindObjectsOfType<FrameStarter>()) starter.Enabled = false;
        GameApp.Boot();
        Play("tap @AgreementWindow.okButton");
    }

    /// <summary>Runs an input script to its end, failing with the log when it fails or runs out of frames.</summary>
    protected void Play(string script, float seconds = 50)
    {
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(script));
        Host.WaitUntil("the script to finish", () => runner.Finished || runner.Failure != null, seconds);
        Assert.True(runner.Finished && runner.Failure == null, (runner.Failure ?? "the script did not finish") + "\n" + LogText);
    }

    /// <summary>The log so far, one line a message, for failure messages.</summary>
    protected string LogText => string.Join("\n", LogLines.Select(l => l.Text));

    public new void Dispose()
    {
        base.Dispose();
        TimeUtils.DeviceClock = TimeProvider.System;
        NtpSettings.Current = previousNtp;
        GC.SuppressFinalize(this);
    }
}
