using Orvella.Engine;
using Orvella.State;
using Orvella.UI.Stage;

namespace Orvella.Game;

/// <summary>Finds the in-level button of a booster below a waypoint, for a tutorial to point at.</summary>
public class FindBoosterUI : ActionTask
{
    /// <summary>The waypoint under which the buttons are.</summary>
    public SharedString waypointKey = new();

    /// <summary>The booster.</summary>
    public BoosterName booster;

    /// <summary>The button's object, or nothing.</summary>
    public SharedGameObject result = new();

    /// <summary>Looks the button up.</summary>
    public override TaskStatus OnUpdate()
    {
        var root = Waypoint.Get(waypointKey.Value ?? "", false);
        if (root == null) return TaskStatus.Failure;
        var button = root.GetComponentsInChildren<StageBoosterButton>(includeInactive: true).FirstOrDefault(b => b.booster == booster);
        result.Value = button?.GameObject;
        return button != null ? TaskStatus.Success : TaskStatus.Failure;
    }
}
