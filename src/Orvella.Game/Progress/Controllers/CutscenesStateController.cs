namespace Orvella.State;

/// <summary>State controller of the save element "cut_scenes"; its record and phases arrive with its feature.</summary>
public sealed class CutscenesStateController : StateController<CutscenesStateController>
{
    public CutscenesStateController(GameState owner) : base(owner)
    {
    }
}
