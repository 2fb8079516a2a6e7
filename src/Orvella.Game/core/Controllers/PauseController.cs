namespace Orvella.State;

/// <summary>State controller of the save element "pause"; its record and phases arrive with its feature.</summary>
public sealed class PauseController : StateController<PauseController>
{
    public PauseController(GameState owner) : base(owner)
    {
    }
}
