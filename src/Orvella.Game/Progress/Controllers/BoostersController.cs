namespace Orvella.State;

/// <summary>State controller of the save element "boosters"; its record and phases arrive with its feature.</summary>
public sealed class BoostersController : StateController<BoostersController>
{
    public BoostersController(GameState owner) : base(owner)
    {
    }
}
