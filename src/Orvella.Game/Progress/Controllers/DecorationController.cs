namespace Orvella.State;

/// <summary>State controller of the save element "decoration"; its record and phases arrive with its feature.</summary>
public sealed class DecorationController : StateController<DecorationController>
{
    public DecorationController(GameState owner) : base(owner)
    {
    }
}
