namespace Orvella.State;

/// <summary>State controller of the save element "player_return"; its record and phases arrive with its feature.</summary>
public sealed class PlayerReturnController : StateController<PlayerReturnController>
{
    public PlayerReturnController(GameState owner) : base(owner)
    {
    }
}
