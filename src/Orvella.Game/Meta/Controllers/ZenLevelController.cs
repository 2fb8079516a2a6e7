using Orvella.State;

namespace Orvella.State.ZenLevel;

/// <summary>State controller of the save element "zen_levels"; its record and phases arrive with its feature.</summary>
public sealed partial class ZenLevelController : StateController<ZenLevelController>
{
    public ZenLevelController(GameState owner) : base(owner)
    {
    }
}
