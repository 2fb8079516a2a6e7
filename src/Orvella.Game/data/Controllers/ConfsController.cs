namespace Orvella.State;

/// <summary>State controller of the save element "confs"; its record and phases arrive with its feature.</summary>
public sealed class ConfsController : StateController<ConfsController>
{
    public ConfsController(GameState owner) : base(owner)
    {
    }
}
