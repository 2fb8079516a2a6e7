namespace Orvella.State;

/// <summary>State controller of the save element "objectives"; its record and phases arrive with its feature.</summary>
public sealed class ObjectivesController : StateController<ObjectivesController>
{
    public ObjectivesController(GameState owner) : base(owner)
    {
    }
}
