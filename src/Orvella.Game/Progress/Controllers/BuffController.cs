namespace Orvella.State;

/// <summary>State controller of the save element "buffs"; its record and phases arrive with its feature.</summary>
public sealed class BuffController : StateController<BuffController>
{
    public BuffController(GameState owner) : base(owner)
    {
    }
}
