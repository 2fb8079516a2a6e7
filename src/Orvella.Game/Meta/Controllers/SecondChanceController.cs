using Orvella.State;

namespace Orvella.State.SecondChance;

/// <summary>State controller of the save element "second_chance"; its record and phases arrive with its feature.</summary>
public sealed class SecondChanceController : StateController<SecondChanceController>
{
    public SecondChanceController(GameState owner) : base(owner)
    {
    }
}
