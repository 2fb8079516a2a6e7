/*
 * Runs NtpTimeClient over a real loopback socket, both alone and as the first source of a
 * TimeController. The usual path is to start a query, receive the request to learn which port the
 * client sent from, send a reply to that port, and pump the host until the promise or the source
 * settles. Time-outs and retries come due only when a test advances the manual clock, whereas the
 * waits for socket traffic are bounded separately by WaitUntil.
 */
using System.Net;
using System.Net.Sockets;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Clock;

/// <summary>The SNTP exchange against a server on 127.0.0.1; time-outs run on the manual device clock.</summary>
public sealed class NtpTimeClientTests : IDisposable
{
    /// <summary>
    /// Years away from ClockScope.Start, so device time can't pass for an answer from the server;
    /// the 250 ms show that the fraction of a second survives.
    /// </summary>
    private static readonly DateTime Network = new(2031, 6, 1, 8, 0, 0, 250, DateTimeKind.Utc);

    private readonly ClockScope scope = new();
    private readonly FakeSntpServer server = new();

    public NtpTimeClientTests()
    {
        // Has to follow the creation of the scope, whose constructor saves the settings in force
        // and then switches network time off; its Dispose puts the saved ones back.
        NtpSettings.Current = server.Settings;
    }

    public void Dispose()
    {
        server.Dispose();
        scope.Dispose();
    }

    /// <summary>
    /// Holds only for a clock built without explicit sources, which puts the network source first.
    /// </summary>
    private NtpTimeCtrl NetworkSource(TimeController clock) => (NtpTimeCtrl)clock.TimeControllers[0];

    [Fact]
    public void RequestIsVersionThreeClientModeFollowedByZeros()
    {
        var expected = new byte[48];
        // 0x1B is binary 00 011 011: leap indicator 0, version 3, mode 3 for a client.
        expected[0] = 0x1B;
        Assert.Equal(expected, NtpTimeClient.CreateRequest());
        NtpTimeClient.Request();
        Assert.Equal(expected, server.Receive().Bytes);
    }

    [Fact]
    public void TransmitTimestampParsesAsUnsignedBigEndian()
    {
        var reply = new byte[48];
        // Offset 40 holds four bytes of seconds since 1900, then four bytes of binary fraction.
        // The top bit of the seconds is set, so a signed read would land before 1900; the fraction
        // 0x40000000 out of 2^32 is a quarter, hence 250 ms.
        new byte[] { 0xE9, 0x3C, 0x7F, 0x00, 0x40, 0x00, 0x00, 0x00 }.CopyTo(reply, 40);
        var parsed = NtpTimeClient.ParseNetworkTime(reply);
        Assert.Equal(new DateTime(2024, 1, 1, 0, 0, 0, 250, DateTimeKind.Utc), parsed);
        Assert.Equal(DateTimeKind.Utc, parsed.Kind);
        Assert.Throws<ArgumentException>(() => NtpTimeClient.ParseNetworkTime(new byte[47]));
    }

    [Fact]
    public void ReplyMakesTheClockFollowNetworkTimePlusRealTime()
    {
        var clock = scope.NewClock();
        clock.Update();
        var (_, from) = server.Receive();
        server.Send(FakeSntpServer.Reply(Network), from);
        scope.Host.WaitUntil("the reply", () => clock.TimeControllers[0].IsAvailable, TimeSpan.FromSeconds(10));

        Assert.Equal(Network, clock.InterpolatedTime);
        Assert.Contains("Got NTP time: 2031-06-01 08:00:00.250", scope.Logs.Infos);
        // Setting the wall clock back three days must not show in the answer: only the 5 s stepped
        // by the host are added.
        scope.Clock.SetWallClock(scope.Now.AddDays(-3));
        scope.Host.Step(5f);
        Assert.Equal(Network.AddSeconds(5), clock.InterpolatedTime);
        // The next query was scheduled while the device clock still read Start, so setting the
        // clock back afterwards leaves it at Start plus ten minutes.
        Assert.Equal(ClockScope.Start.AddMinutes(10), NetworkSource(clock).NextUpdate);
    }

    [Fact]
    public void TimeTheReplyTookAfterTheSendIsAddedWhole()
    {
        var query = NtpTimeClient.Request();
        var (_, from) = server.Receive();
        Assert.True(scope.Clock.WaitForTimers(1));
        // 1.5 s stays below the 2000 ms time-out. The expected result adds all of it, not half as
        // a round-trip estimate would.
        scope.Clock.Advance(TimeSpan.FromSeconds(1.5));
        server.Send(FakeSntpServer.Reply(Network), from);
        scope.Host.WaitUntil("the reply", () => query.State != PromiseState.Pending, TimeSpan.FromSeconds(10));
        Assert.Equal(PromiseState.Resolved, query.State);
        Assert.Equal(Network.AddSeconds(1.5), query.Value);
    }

    [Fact]
    public void LateReplyFailsAndTheQueryIsRetriedAfterTwoMinutes()
    {
        var clock = scope.NewClock();
        var network = NetworkSource(clock);
        clock.Update();
        var (_, from) = server.Receive();
        // The time-out timer has to exist before the clock moves: ManualClock counts a due time
        // from the moment of scheduling, so a timer created after the advance would not fire.
        Assert.True(scope.Clock.WaitForTimers(1));
        scope.Clock.Advance(TimeSpan.FromSeconds(2.5));
        scope.Host.WaitUntil("the time-out", () => !network.IsQuerying, TimeSpan.FromSeconds(10));
        // The late reply finds the socket closed and is lost.
        server.Send(FakeSntpServer.Reply(Network), from);
        scope.Host.StepFrames(3);

        // Nothing follows the semicolon because a time-out adds no text of its own to the warning.
        Assert.Equal(["Failed to request time from NTP server; "], scope.Logs.Warnings);
        Assert.False(network.IsAvailable);
        Assert.Equal(scope.Now, clock.InterpolatedTime);
        Assert.Equal(scope.Now.AddMinutes(2), network.NextUpdate);

        // After 119 s the retry is one second short of due; at exactly 120 s it starts, so the
        // limit itself counts as due.
        scope.Clock.Advance(TimeSpan.FromSeconds(119));
        clock.Update();
        Assert.False(network.IsQuerying);
        scope.Clock.Advance(TimeSpan.FromSeconds(1));
        clock.Update();
        Assert.True(network.IsQuerying);
        var (_, again) = server.Receive();
        server.Send(FakeSntpServer.Reply(Network), again);
        scope.Host.WaitUntil("the retried reply", () => network.IsAvailable, TimeSpan.FromSeconds(10));
        Assert.Equal(Network, clock.InterpolatedTime);
    }

    /// <summary>
    /// Each reply spoils one property of an otherwise acceptable one; the last has a valid mode and
    /// stratum but a transmit time of all zeros. The string is the fragment the warning must
    /// contain to show that the right check refused it.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedReplies => new()
    {
        { "shorter than 48", FakeSntpServer.Reply(Network, length: 47) },
        { "mode 3", FakeSntpServer.Reply(Network, mode: 3) },
        { "stratum 0", FakeSntpServer.Reply(Network, stratum: 0) },
        { "stratum 16", FakeSntpServer.Reply(Network, stratum: 16) },
        { "transmit time", new byte[] { 0x1C, 2 }.Concat(new byte[46]).ToArray() },
    };

    [Theory]
    [MemberData(nameof(MalformedReplies))]
    public void MalformedReplyIsRefusedAndCountsAsAFailedQuery(string problem, byte[] reply)
    {
        var clock = scope.NewClock();
        var network = NetworkSource(clock);
        clock.Update();
        var (_, from) = server.Receive();
        server.Send(reply, from);
        // The manual clock is never advanced here, so it is the refusal that ends the query, not
        // the time-out.
        scope.Host.WaitUntil("the refusal", () => !network.IsQuerying, TimeSpan.FromSeconds(10));

        var warning = Assert.Single(scope.Logs.Warnings);
        Assert.StartsWith("Failed to request time from NTP server; NTP reply refused: ", warning);
        Assert.Contains(problem, warning);
        Assert.False(network.IsAvailable);
        Assert.Equal(scope.Now, clock.InterpolatedTime);
        Assert.Equal(scope.Now.AddMinutes(2), network.NextUpdate);
    }

    [Fact]
    public void DatagramsFromAnyOtherPortAreIgnored()
    {
        var query = NtpTimeClient.Request();
        var (_, from) = server.Receive();
        using (var stranger = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)))
        {
            // Well formed and sent ahead of the real reply, so a client that did not compare the
            // sender's port would resolve to 2099.
            var forged = FakeSntpServer.Reply(new DateTime(2099, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            stranger.Send(forged, forged.Length, from);
        }
        server.Send(FakeSntpServer.Reply(Network), from);
        scope.Host.WaitUntil("the reply", () => query.State != PromiseState.Pending, TimeSpan.FromSeconds(10));
        Assert.Equal(Network, query.Value);
    }

    [Fact]
    public void WithoutAServerTheClockAnswersTheDeviceUtcTime()
    {
        // Read while the socket is open, since the closed one can no longer report its local port.
        var port = server.Port;
        server.Dispose();
        NtpSettings.Current = new NtpSettings { Host = "127.0.0.1", Port = port };
        var clock = scope.NewClock();
        var network = NetworkSource(clock);
        clock.Update();
        // Either the system reports the port closed or the wait runs out; both end the query.
        Assert.True(scope.Clock.WaitForTimers(1));
        scope.Clock.Advance(TimeSpan.FromSeconds(2.5));
        scope.Host.WaitUntil("the failure", () => !network.IsQuerying, TimeSpan.FromSeconds(10));

        Assert.Single(scope.Logs.Warnings);
        Assert.Empty(scope.Logs.Errors);
        Assert.False(network.IsAvailable);
        Assert.Equal(scope.Now, clock.InterpolatedTime);
    }

    /// <summary>
    /// Ports 0 and 65536 lie just outside the usable range 1 to 65535. The failure arrives as an
    /// already rejected promise, not as an exception, and no frame has to run first.
    /// </summary>
    [Theory]
    [InlineData("", 123)]
    [InlineData("127.0.0.1", 0)]
    [InlineData("127.0.0.1", 65536)]
    public void UnusableSettingsFailTheQueryAtOnce(string host, int port)
    {
        var query = NtpTimeClient.Request(new NtpSettings { Host = host, Port = port }, scope.Clock);
        Assert.Equal(PromiseState.Rejected, query.State);
        Assert.Contains("NtpTimeClient", query.Error!.Message);
    }

    [Fact]
    public void DefaultSettingsNameAPublicServerOnTheSntpPort()
    {
        var defaults = new NtpSettings();
        Assert.Equal(NtpTimeClient.HOST, defaults.Host);
        Assert.Equal(123, defaults.Port);
        Assert.True(defaults.Enabled);
        Assert.Equal(2000, NtpTimeClient.TIMEOUT_MS);
    }
}
