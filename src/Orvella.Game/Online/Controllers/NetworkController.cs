namespace Orvella.State;

/// <summary>State controller of the save element "network"; its record and phases arrive with its feature.</summary>
public sealed class NetworkController : StateController<NetworkController>
{
    public NetworkController(GameState owner) : base(owner)
    {
    }

    /// <summary>The device has a network connection; taken as true until the connection watch arrives.</summary>
    public bool NetworkReachable { get; internal set; } = true;

    /// <summary>The store is ready for purchases; no store is connected yet.</summary>
    public bool IAPStoreReady { get; internal set; }
}
