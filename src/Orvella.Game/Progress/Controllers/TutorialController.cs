namespace Orvella.State;

/// <summary>State controller of the save element "tutorial"; its record and phases arrive with its feature.</summary>
public sealed class TutorialController : StateController<TutorialController>
{
    public TutorialController(GameState owner) : base(owner)
    {
    }
}
