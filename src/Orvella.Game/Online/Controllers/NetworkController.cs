using Core.Network;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.State;

/// <summary>
/// Keeps the game-server login alive and tells the game whether the device is online. Once a second it pings the
/// server (logged in) or tries the login again (logged out), each paced by its setting on one shared accumulator;
/// it watches the device's reachability, probes <see cref="ConnectionTestURL"/> after every change and announces
/// each change with <see cref="Network_ConnectionStatusChanged"/>. It persists nothing.
/// </summary>
public sealed class NetworkController : StateController<NetworkController>
{
    private float _delta;

    public NetworkController(GameState owner) : base(owner)
    {
        EventManager.Subscribe<OnSecondTick>(this, OnSecondTick);
        EventManager.Subscribe<State_AppFocus>(this, OnAppFocusChanged);
    }

    /// <summary>The platform's reachability report; tests install a scripted one.</summary>
    public static IReachability Reachability { get; set; } = new DesktopReachability();

    [ProcessReset]
    internal static void ResetReachability() => Reachability = new DesktopReachability();

    /// <summary>The address probed after a reachability change: the setting, else the game server's "/health".</summary>
    public static string ConnectionTestURL
    {
        get
        {
            var page = NetworkSettings.CurrentBuild;
            return string.IsNullOrWhiteSpace(page.ConnectionTestURL) ? page.Network_AppServerHost + "/health" : page.ConnectionTestURL;
        }
    }

    /// <summary>The device reports some network.</summary>
    public bool NetworkReachable { get; internal set; }

    /// <summary>The last probe answered with a 2xx status; cleared on every reachability change.</summary>
    public bool ConnectionTestSuccess { get; private set; }

    /// <summary>Set once, the first time the device is reachable while the store reports it has initialised.</summary>
    public bool IAPStoreReady { get; internal set; }

    /// <summary>The reachability seen at the last tick; not reachable at start, so the first tick counts as a change.</summary>
    public NetworkReachability NetworkStatus { get; private set; } = NetworkReachability.NotReachable;

    // A reload builds a new controller; the old one's listeners must go, or pings and logins would double.
    public override void Reset()
    {
        EventManager.Unsubscribe<OnSecondTick>(OnSecondTick);
        EventManager.Unsubscribe<State_AppFocus>(OnAppFocusChanged);
        base.Reset();
    }

    /// <summary>
    /// GETs an absolute address, with <paramref name="token"/> in the header "token" when given; the whole response
    /// is read before <paramref name="callback"/> runs. A token goes only to the game server: a request that would
    /// carry it elsewhere is refused and logged.
    /// </summary>
    public void GetRequest(string url, string? token, Action<HttpReply>? callback) => Send(new HttpExchange("GET", url, null, token), callback);

    /// <summary>POSTs <paramref name="body"/> as UTF-8 "application/json" to an absolute address; the token as for <see cref="GetRequest"/>.</summary>
    public void PostRequest(string url, string body, string? token, Action<HttpReply>? callback) => Send(new HttpExchange("POST", url, body, token), callback);

    private static void Send(HttpExchange exchange, Action<HttpReply>? callback)
    {
        if (!string.IsNullOrEmpty(exchange.Token) && !IsGameServer(exchange.Url))
        {
            Log.Error("NetworkController: a token is sent only to the game server; the request to {0} is refused", exchange.Url);
            var refused = HttpReply.Failed("refused: a token is sent only to the game server");
            World.Current.Dispatcher.Post(() => callback?.Invoke(refused));
            return;
        }
        NetworkEngine.Transport.Send(exchange, reply => callback?.Invoke(reply));
    }

    private static bool IsGameServer(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var target)
        && Uri.TryCreate(NetworkSettings.CurrentBuild.Network_AppServerHost, UriKind.Absolute, out var server)
        && Uri.Compare(target, server, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;

    private void OnSecondTick(OnSecondTick tick)
    {
        _delta += tick.Delta;
        var page = NetworkSettings.CurrentBuild;
        if (NetworkEngine.IsLoggedIn)
        {
            if (_delta > page.PingDelaySeconds)
            {
                _delta = 0;
                NetworkEngine.PingRequest();
            }
        }
        else if (_delta > page.LoginAttemptsDelaySeconds)
        {
            _delta = 0;
            NetworkEngine.StartAuthSequence(null, null);
        }

        var status = Reachability.InternetReachability;
        if (status != NetworkStatus)
        {
            NetworkStatus = status;
            ConnectionTestSuccess = false;
            NetworkReachable = status != NetworkReachability.NotReachable;
            if (NetworkReachable) GetRequest(ConnectionTestURL, null, OnProbe);
            AnnounceReachability();
        }

        if (!IAPStoreReady && NetworkStatus != NetworkReachability.NotReachable && StoreCatalogue.IsInitialized)
        {
            IAPStoreReady = true;
            AnnounceReachability();
        }
    }

    private void OnProbe(HttpReply reply)
    {
        // A probe that outlived its controller (the game state was rebuilt) has nobody to tell.
        if (!ReferenceEquals(Instance, this)) return;
        if (reply.Status == 0) return;
        ConnectionTestSuccess = reply.IsSuccessStatusCode;
        Log.Info("NetworkController Ping IsSuccessStatusCode = {0}", ConnectionTestSuccess);
        EventManager.Fire(new Network_ConnectionStatusChanged());
    }

    private void AnnounceReachability()
    {
        Log.Info("NetworkController Network_ConnectionStatusChanged NetworkReachable = {0}", NetworkReachable);
        EventManager.Fire(new Network_ConnectionStatusChanged());
    }

    private void OnAppFocusChanged(State_AppFocus focus)
    {
        if (NetworkEngine.IsLoggedIn) NetworkEngine.PingRequest();
    }
}
