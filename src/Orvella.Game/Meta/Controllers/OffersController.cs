namespace Orvella.State;

/// <summary>State controller of the save element "offer"; its record and phases arrive with its feature.</summary>
public sealed class OffersController : StateController<OffersController>
{
    public OffersController(GameState owner) : base(owner)
    {
    }
}
