/*
 * Gives NtpTimeCtrl a query function that hands out pending promises and keeps them in a list, so
 * a test settles each query itself and counts how many were started. Update starts one only when
 * none is pending and the next is due, ten minutes after an answer or two after a failure. That
 * schedule follows the manual clock, while the time given out runs on with the host's steps.
 */
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Clock;

/// <summary>The network source's schedule and extrapolation, with each query answered by hand.</summary>
public sealed class NtpTimeCtrlTests : IDisposable
{
    private static readonly DateTime Network = new(2031, 6, 1, 8, 0, 0, DateTimeKind.Utc);

    private readonly ClockScope scope = new();
    private readonly List<Promise<DateTime>> queries = new();
    private readonly NtpTimeCtrl source;

    public NtpTimeCtrlTests()
    {
        source = new NtpTimeCtrl(() =>
        {
            var p = new Promise<DateTime>();
            queries.Add(p);
            return p;
        });
    }

    public void Dispose() => scope.Dispose();

    private void Minutes(double minutes) => scope.Clock.Advance(TimeSpan.FromMinutes(minutes));

    [Fact]
    public void ReplyMakesTheSourceRunOnFromNetworkTimeByRealTime()
    {
        Assert.True(source.IsUnavailable);
        source.Update();
        // The first query is still pending, so this second call must not start another.
        source.Update();
        Assert.Single(queries);
        // Lets a frame pass before the answer, which must still read exactly Network:
        // extrapolation counts from the reply, not from the request.
        scope.Host.Step();
        queries[0].Resolve(Network);
        Assert.True(source.IsAvailable);
        Assert.Equal(Network, source.InterpolatedTime);
        Assert.Contains("Got NTP time: 2031-06-01 08:00:00.000", scope.Logs.Infos);

        // The device clock jumps a year; only real time moves network time on.
        scope.Clock.SetWallClock(scope.Now.AddYears(1));
        scope.Host.Step(5f);
        Assert.Equal(Network.AddSeconds(5), source.InterpolatedTime);
        Assert.Equal(Network.AddSeconds(5), source.ServerTime);
    }

    [Fact]
    public void AnsweredSourceQueriesAgainAfterTenMinutes()
    {
        source.Update();
        queries[0].Resolve(Network);
        // 9.99 minutes is 0.6 s short of due; the 0.01 added below reaches the limit exactly.
        Minutes(9.99);
        source.Update();
        Assert.Single(queries);
        Minutes(0.01);
        source.Update();
        Assert.Equal(2, queries.Count);
    }

    [Fact]
    public void FailedQueriesRepeatEveryTwoMinutesAndKeepTheLastReply()
    {
        source.Update();
        queries[0].Resolve(Network);
        Minutes(10);
        source.Update();
        queries[1].Reject(new TimeoutException());
        Assert.Equal(["Failed to request time from NTP server; "], scope.Logs.Warnings);
        // One answer keeps the source available; a later failure only changes when it asks again.
        Assert.True(source.IsAvailable);

        Minutes(1.99);
        source.Update();
        Assert.Equal(2, queries.Count);
        Minutes(0.01);
        source.Update();
        queries[2].Reject(new IOException("no route"));
        Assert.Equal("Failed to request time from NTP server; no route", scope.Logs.Warnings[^1]);

        // The same failure again writes the kept line; another failure its own.
        Minutes(2);
        source.Update();
        queries[3].Reject(new IOException("no route"));
        Assert.Same(scope.Logs.Warnings[^2], scope.Logs.Warnings[^1]);
        Minutes(2);
        source.Update();
        queries[4].Reject(new IOException("name not known"));
        Assert.Equal("Failed to request time from NTP server; name not known", scope.Logs.Warnings[^1]);
        Assert.Equal(4, scope.Logs.Warnings.Count);

        // The manual clock has moved 16 minutes since the only reply, yet just the 3 s stepped
        // here are added, as the failures left the base time alone.
        scope.Host.Step(3f);
        Assert.Equal(Network.AddSeconds(3), source.InterpolatedTime);
    }

    [Fact]
    public void QueryThatFailsAtOnceIsHandledAtOnce()
    {
        // The promise is rejected before the source ever sees it, so the failure must be handled
        // within Update itself, with no frame run.
        var failing = new NtpTimeCtrl(() => Promise<DateTime>.Rejected(new ArgumentException("bad settings")));
        failing.Update();
        Assert.False(failing.IsQuerying);
        Assert.Equal(scope.Now.AddMinutes(2), failing.NextUpdate);
        // An exception thrown by the query function is treated like a rejected promise and does
        // not escape from Update.
        var throwing = new NtpTimeCtrl(() => throw new InvalidOperationException("no socket"));
        throwing.Update();
        Assert.False(throwing.IsQuerying);
        Assert.Equal("Failed to request time from NTP server; no socket", scope.Logs.Warnings[^1]);
    }

    [Fact]
    public void SwitchedOffServerIsNeverAsked()
    {
        // ClockScope has switched network time off. No warning may appear either, so the source
        // has to skip the query rather than start one and let it fail.
        var clock = scope.NewClock();
        var network = (NtpTimeCtrl)clock.TimeControllers[0];
        clock.Update();
        Assert.False(network.IsQuerying);
        Assert.Empty(scope.Logs.Warnings);
    }
}
