namespace Orvella.State;

/// <summary>State controller of the save element "scenes"; its record and phases arrive with its feature.</summary>
public sealed class ScenesLoadingController : StateController<ScenesLoadingController>
{
    public ScenesLoadingController(GameState owner) : base(owner)
    {
    }
}
