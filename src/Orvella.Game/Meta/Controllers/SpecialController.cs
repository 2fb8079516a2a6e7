namespace Orvella.State;

/// <summary>State controller of the save element "special"; its record and phases arrive with its feature.</summary>
public sealed class SpecialController : StateController<SpecialController>
{
    public SpecialController(GameState owner) : base(owner)
    {
    }
}
