namespace Orvella.State;

/// <summary>A controller with an owning game state (a class, whatever its prefix suggests).</summary>
public abstract class IStateController : SController
{
    protected IStateController(GameState owner)
    {
        Owner = owner;
    }

    /// <summary>The game state that owns the controller.</summary>
    public GameState Owner { get; set; }
}
