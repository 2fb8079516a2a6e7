namespace Orvella.State;

/// <summary>State controller of the save element "network"; its record and phases arrive with its feature.</summary>
public sealed class NetworkController : StateController<NetworkController>
{
    public NetworkController(GameState owner) : base(owner)
    {
    }
}
