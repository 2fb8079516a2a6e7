using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Selects a booster button of the play window, as a tap would.</summary>
public class AutoSelectBooster : ActionTask
{
    /// <summary>The booster button's object.</summary>
    public SharedGameObject targetBooster = new();

    /// <summary>Success when the object holds a booster button, else Failure.</summary>
    public override TaskStatus OnUpdate()
    {
        var button = EngineObject.IsNull(targetBooster?.Value) ? null : targetBooster!.Value!.GetComponent<BoosterButton>();
        if (button == null) return TaskStatus.Failure;
        button.SelectBooster();
        return TaskStatus.Success;
    }
}
