namespace Orvella.State;

/// <summary>State controller of the save element "progress"; its record and phases arrive with its feature.</summary>
public sealed class ProgressController : StateController<ProgressController>
{
    public ProgressController(GameState owner) : base(owner)
    {
    }
}
