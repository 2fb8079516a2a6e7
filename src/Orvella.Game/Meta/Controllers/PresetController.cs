namespace Orvella.State;

/// <summary>State controller of the save element "preset"; its record and phases arrive with its feature.</summary>
public sealed class PresetController : StateController<PresetController>
{
    public PresetController(GameState owner) : base(owner)
    {
    }
}
