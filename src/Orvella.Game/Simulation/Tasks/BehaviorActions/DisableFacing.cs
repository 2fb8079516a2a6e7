using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Switches off the own walker's automatic facing for good; succeeds also without a walker.</summary>
public class DisableFacing : ActionTask
{
    private BaseWalker? _walker;

    /// <summary>Finds the walker.</summary>
    public override void OnStart() => _walker = GameObject?.GetComponent<BaseWalker>();

    /// <summary>Disables facing.</summary>
    public override TaskStatus OnUpdate()
    {
        _walker?.DisableFacing();
        return TaskStatus.Success;
    }
}
