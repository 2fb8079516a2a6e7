namespace Orvella.State;

/// <summary>State controller of the save element "lives"; its record and phases arrive with its feature.</summary>
public sealed class LivesController : StateController<LivesController>
{
    public LivesController(GameState owner) : base(owner)
    {
    }
}
