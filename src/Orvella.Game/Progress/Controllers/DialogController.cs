namespace Orvella.State;

/// <summary>State controller of the save element "dialog"; its record and phases arrive with its feature.</summary>
public sealed class DialogController : StateController<DialogController>
{
    public DialogController(GameState owner) : base(owner)
    {
    }
}
