namespace Orvella.State;

/// <summary>State controller of the save element "compensations"; its record and phases arrive with its feature.</summary>
public sealed class CompensationController : StateController<CompensationController>
{
    public CompensationController(GameState owner) : base(owner)
    {
    }
}
