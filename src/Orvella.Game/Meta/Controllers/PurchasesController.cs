namespace Orvella.State;

/// <summary>State controller of the save element "purchases"; its record and phases arrive with its feature.</summary>
public sealed class PurchasesController : StateController<PurchasesController>
{
    public PurchasesController(GameState owner) : base(owner)
    {
    }
}
