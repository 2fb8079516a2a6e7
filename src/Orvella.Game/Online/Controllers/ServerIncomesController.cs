namespace Orvella.State;

/// <summary>State controller of the save element "server_incomes"; its record and phases arrive with its feature.</summary>
public sealed partial class ServerIncomesController : StateController<ServerIncomesController>
{
    public ServerIncomesController(GameState owner) : base(owner)
    {
    }
}
