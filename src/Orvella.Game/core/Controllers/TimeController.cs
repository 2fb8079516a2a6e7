namespace Orvella.State;

/// <summary>State controller of the save element "time"; its record and phases arrive with its feature.</summary>
public sealed class TimeController : StateController<TimeController>
{
    public TimeController(GameState owner) : base(owner)
    {
    }
}
