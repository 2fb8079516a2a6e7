/*
 * Counts calls to a replaced upload starter to show when one upload may follow another. The
 * starter's result says whether the upload was accepted, and UploadPending tells whether one is
 * still owed. The clock and the NTP settings are static, so the constructor swaps them and Dispose
 * puts them back.
 */
using Core.Network;
using Orvella.Engine;
using Orvella.Game.Tests.Core.Clock;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.State;

/// <summary>The cloud upload waits its time-out on the device clock, which a test moves by hand.</summary>
public sealed class UploadPacingTests : GameStateTestBase, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the settings from before
    /// the swap.
    /// </summary>
    private readonly NtpSettings previousNtp = NtpSettings.Current;
    private readonly ManualClock clock = new(new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc));

    public UploadPacingTests()
    {
        TimeUtils.DeviceClock = clock;
        NtpSettings.Current = new NtpSettings { Host = "" };
    }

    [Fact]
    public void UploadsAreOneTimeOutApartOnTheDeviceClockAndAForcedCheckLiftsTheThrottle()
    {
        NetworkSettings.SaveUploadTimeSeconds = 30;
        var state = GameState.TryCreate();
        var uploads = 0;
        StateController<DownloadController>.Instance!.UploadStarter = () => { uploads++; return true; };
        NetworkEngine.UserId = "u";
        NetworkEngine.Token = "t";

        Host.Step();
        Assert.Equal(1, uploads);

        // Frames pass but the device clock does not: the throttle holds however many frames run.
        state.Save();
        Host.StepFrames(20);
        state.FlushWrites();
        Assert.Equal(1, uploads);
        Assert.True(state.UploadPending);

        // The time-out must be passed, not just reached: at 30 seconds nothing goes out, at 31 the
        // second upload does.
        clock.Advance(TimeSpan.FromSeconds(30));
        Host.Step();
        Assert.Equal(1, uploads);
        clock.Advance(TimeSpan.FromSeconds(1));
        Host.Step();
        Assert.Equal(2, uploads);
        Assert.False(state.UploadPending);

        state.Save();
        Host.Step();
        Assert.Equal(2, uploads);
        state.SaveUploadIfTime(true);
        Assert.Equal(3, uploads);
    }

    [Fact]
    public void ARefusedUploadWaitsTheWholeTimeOutBeforeTheNextTry()
    {
        NetworkSettings.SaveUploadTimeSeconds = 10;
        var state = GameState.TryCreate();
        var attempts = 0;
        // A refusal holds back the next try just as a success does: no new attempt after 9
        // seconds, one after 11, and the upload stays pending.
        StateController<DownloadController>.Instance!.UploadStarter = () => { attempts++; return false; };
        NetworkEngine.UserId = "u";
        NetworkEngine.Token = "t";

        Host.Step();
        Assert.Equal(1, attempts);
        clock.Advance(TimeSpan.FromSeconds(9));
        Host.Step();
        Assert.Equal(1, attempts);
        clock.Advance(TimeSpan.FromSeconds(2));
        Host.Step();
        Assert.Equal(2, attempts);
        Assert.True(state.UploadPending);
    }

    /// <summary>
    /// This hides the base method. The class names IDisposable again so that a call through the
    /// interface lands here; otherwise only the base would run and the statics would stay swapped.
    /// </summary>
    public new void Dispose()
    {
        TimeUtils.DeviceClock = TimeProvider.System;
        NtpSettings.Current = previousNtp;
        base.Dispose();
    }
}
