using Orvella.Engine;
using Orvella.Game.Tests.Data.Collections;
using Orvella.Game.Tests.Data.RemoteConfig;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Clock;

/// <summary>
/// A headless world whose device clock is a <see cref="ManualClock"/>, with network time switched off unless a
/// test points it at its own server; undoes every global it touched on dispose.
/// </summary>
internal sealed class ClockScope : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly NtpSettings previousSettings = NtpSettings.Current;

    public ClockScope()
    {
        Host = new HeadlessHost { FrameDelta = 0.5f };
        Clock = new ManualClock(Start);
        TimeUtils.DeviceClock = Clock;
        NtpSettings.Current = new NtpSettings { Host = "" };
        StateController<TimeController>.ClearInstanceForTests();
        Logs = new LogCapture();
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public LogCapture Logs { get; }

    /// <summary>The device's UTC time now.</summary>
    public DateTime Now => Clock.GetUtcNow().UtcDateTime;

    /// <summary>A game clock built as the game state builds it; it never touches its owner.</summary>
    public TimeController NewClock() => new(null!);

    /// <summary>A game clock over the given sources.</summary>
    public TimeController NewClock(params ITimeCtrl[] sources) => new(null!, sources);

    public void Dispose()
    {
        Logs.Dispose();
        StateController<TimeController>.ClearInstanceForTests();
        NtpSettings.Current = previousSettings;
        TimeUtils.DeviceClock = TimeProvider.System;
        Host.Dispose();
    }
}
