/*
 * Tests how the controller turns one-second ticks, focus events and reachability changes into
 * pings, logins, health probes and announcements. Ticks fires the second events by hand and
 * settles the replies, so periods can be checked to the exact tick. Reachability is scripted
 * through a shared object that the controller reads on a tick, and every status announcement
 * raises the announced counter. Results are read from the request counts, the controller's
 * properties and the log lines.
 */
using Core.Network;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Online.Network;

/// <summary>
/// The connectivity controller on an injected clock: the one-second ticks are fired with exact deltas, and the
/// frames stepped in between stay short of a second so the bus's own tick never joins in.
/// </summary>
public class NetworkControllerTests : NetworkTestBase
{
    private readonly ScriptedReachability reachability = new();
    private int announced;

    public NetworkControllerTests()
    {
        // Must be set before the step below, after which the controller exists.
        NetworkController.Reachability = reachability;
        NetworkSettings.CurrentBuild.PingDelaySeconds = 30;
        NetworkSettings.CurrentBuild.LoginAttemptsDelaySeconds = 10;
        Server.On("/health", "{\"status\":\"ok\"}");
        Host.Step();
        Assert.NotNull(NetworkController.Instance);
        // Subscribed after the first step, so the counter starts with what the test itself causes.
        EventManager.Subscribe<Network_ConnectionStatusChanged>(this, _ => announced++);
    }

    /// <summary>
    /// Fires all ticks in one go and settles only at the end, so a reply cannot take effect between
    /// two ticks of the same call. Tests that need a reply in between call it again.
    /// </summary>
    private void Ticks(int count)
    {
        for (var i = 0; i < count; i++) EventManager.Fire(new OnSecondTick(1f));
        Settle();
    }

    [Fact]
    public void ALoggedInClientPingsAtTheFirstTickPastThePeriodAndOnEveryFocusChange()
    {
        Assert.True(LogIn());
        // Thirty ticks only reach the 30-second period; the ping needs the elapsed time to exceed
        // it, so it comes with tick 31. Counting then starts from zero and the next one takes
        // another 31.
        Ticks(30);
        Assert.Equal(0, Sent("/ping"));
        Ticks(1);
        Assert.Equal(1, Sent("/ping"));
        Ticks(30);
        Assert.Equal(1, Sent("/ping"));
        Ticks(1);
        Assert.Equal(2, Sent("/ping"));

        EventManager.Fire(new State_AppFocus(false));
        EventManager.Fire(new State_AppFocus(true));
        Settle();
        // Losing and gaining focus each send one ping, 2 + 2 = 4, whatever the timer says. After
        // the logout a focus change sends none.
        Assert.Equal(4, Sent("/ping"));
        NetworkEngine.Logout();
        EventManager.Fire(new State_AppFocus(true));
        Settle();
        Assert.Equal(4, Sent("/ping"));
    }

    [Fact]
    public void ALostSessionIsLoggedInAgainAfterTheLoginDelay()
    {
        Assert.True(LogIn());
        // Code 3 on a ping ends the session on the client too, which starts the wait for a new
        // login.
        Server.On("/ping", "{\"code\":3}");
        Ticks(31);
        Settle();
        Assert.False(NetworkEngine.IsLoggedIn);
        Ticks(10);
        // This one login is the test's own. The delay of 10 must be exceeded, as with the ping
        // period, so the second comes on tick 11.
        Assert.Equal(1, Sent("/login"));
        Ticks(1);
        Assert.Equal(2, Sent("/login"));
        Settle();
        Assert.True(NetworkEngine.IsLoggedIn);
    }

    [Fact]
    public void EveryReachabilityChangeIsAnnouncedAndProbedWhileReachable()
    {
        reachability.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Ticks(1);
        var controller = NetworkController.Instance!;
        Assert.True(controller.NetworkReachable);
        Assert.Single(LogLines, l => l.Text == "NetworkController Network_ConnectionStatusChanged NetworkReachable = True");
        Settle();
        Assert.True(controller.ConnectionTestSuccess);
        Assert.Single(LogLines, l => l.Text == "NetworkController Ping IsSuccessStatusCode = True");
        // One announcement for the change itself and one for the result of the probe.
        Assert.Equal(2, announced);
        // The probe only tests the connection and carries no session token.
        Assert.Null(Server.Seen.Single(s => s.Path == "/health").Token);

        // Local network to carrier data is a change too: the probe runs again.
        Server.On("/health", "down", System.Net.HttpStatusCode.ServiceUnavailable);
        reachability.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Ticks(1);
        Assert.False(controller.ConnectionTestSuccess);
        Settle();
        Assert.Single(LogLines, l => l.Text == "NetworkController Ping IsSuccessStatusCode = False");
        Assert.Equal(2, Sent("/health"));
        Assert.Equal(4, announced);

        reachability.InternetReachability = NetworkReachability.NotReachable;
        Ticks(1);
        Settle();
        Assert.False(controller.NetworkReachable);
        Assert.Single(LogLines, l => l.Text == "NetworkController Network_ConnectionStatusChanged NetworkReachable = False");
        Assert.Equal(2, Sent("/health"));
        // Going offline adds a single announcement, 4 + 1, because no probe follows and so no
        // result is announced.
        Assert.Equal(5, announced);
    }

    [Fact]
    public void TheStoreBecomesReadyOnceWhileTheDeviceIsReachable()
    {
        // The store is initialized from the start, yet it does not count as ready while the device
        // is unreachable.
        var store = new ReadyStore { IsInitialized = true };
        StoreCatalogue.Current = store;
        Ticks(3);
        Assert.False(NetworkController.Instance!.IAPStoreReady);
        Assert.Equal(0, announced);

        reachability.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Ticks(1);
        Assert.True(NetworkController.Instance.IAPStoreReady);
        // One line belongs to the reachability change and the other to the store becoming ready in
        // the same call.
        Assert.Equal(2, LogLines.Count(l => l.Text == "NetworkController Network_ConnectionStatusChanged NetworkReachable = True"));
        store.IsInitialized = false;
        Ticks(3);
        // Readiness is kept once reached: the store dropping its flag neither resets it nor causes
        // another announcement.
        Assert.True(NetworkController.Instance.IAPStoreReady);
        Assert.Equal(2, LogLines.Count(l => l.Text == "NetworkController Network_ConnectionStatusChanged NetworkReachable = True"));
    }

    [Fact]
    public void AReloadLeavesOnePingPerPeriod()
    {
        Assert.True(LogIn());
        var before = NetworkController.Instance;
        GameState.Instance!.Reload();
        Assert.NotSame(before, NetworkController.Instance);
        Ticks(31);
        // The replaced controller must no longer listen for ticks or focus events; if it did, each
        // would bring two pings.
        Assert.Equal(1, Sent("/ping"));
        EventManager.Fire(new State_AppFocus(true));
        Settle();
        Assert.Equal(2, Sent("/ping"));
    }

    [Fact]
    public void ATokenGoesOnlyToTheGameServer()
    {
        var replies = new List<HttpReply>();
        NetworkController.Instance!.GetRequest("https://elsewhere.example/x", "tok-1", replies.Add);
        NetworkController.Instance.GetRequest(StubServer.Host + "/health", "tok-1", replies.Add);
        Host.WaitUntil("both requests end", () => replies.Count == 2, 2);
        Assert.Equal(0, replies.Single(r => r.Status == 0).Status);
        // Single also proves that the refused request never reached the transport. Its caller
        // still gets a reply, with status 0, so nobody waits forever.
        Assert.Equal("tok-1", Server.Seen.Single().Token);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("the request to https://elsewhere.example/x is refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Https may go to any host and plain http only to a loopback name or address. Another scheme
    /// is refused even on the loopback, and so is a path without a host.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080/login", true)]
    [InlineData("http://[::1]/login", true)]
    [InlineData("http://localhost:80/", true)]
    [InlineData("https://play.example.org/login", true)]
    [InlineData("http://play.example.org/login", false)]
    [InlineData("ftp://127.0.0.1/x", false)]
    [InlineData("/login", false)]
    public void PlainHttpGoesOnlyToTheLoopback(string url, bool allowed) => Assert.Equal(allowed, HttpTransport.IsAllowed(url, out _));
}
