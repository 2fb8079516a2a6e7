namespace Core.Network;

/// <summary>
/// The reachability of a game server that runs inside the game on loopback: reachable for as long as that server
/// runs, whether or not the machine has any outside network, since nothing the game talks to lies outside it.
/// </summary>
public sealed class ServerReachability : IReachability
{
    private readonly Func<bool> running;

    /// <summary>A report that follows <paramref name="running"/>.</summary>
    public ServerReachability(Func<bool> running) =>
        this.running = running ?? throw new ArgumentNullException(nameof(running), "ServerReachability needs to know whether its server runs");

    public NetworkReachability InternetReachability => running() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
}
