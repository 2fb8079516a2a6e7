namespace Orvella.State;

/// <summary>State controller of the save element "balance"; its record and phases arrive with its feature.</summary>
public sealed class BalanceController : StateController<BalanceController>
{
    public BalanceController(GameState owner) : base(owner)
    {
    }
}
