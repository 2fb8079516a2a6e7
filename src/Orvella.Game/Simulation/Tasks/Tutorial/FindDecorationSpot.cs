using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>Finds the first active decoration spot view in a state under a waypoint; fails rather than waits.</summary>
public class FindDecorationSpot : ActionTask
{
    /// <summary>The waypoint tag of the spot views' parent.</summary>
    public SharedString spotViewsWaypoint = new();

    /// <summary>The state wanted.</summary>
    public DecorationSpotView.State decorationSpotViewState;

    /// <summary>The view found.</summary>
    public SharedGameObject result = new();

    /// <summary>Success with the view written, else Failure.</summary>
    public override TaskStatus OnUpdate()
    {
        var found = TutorialFind.FirstUnder<DecorationSpotView>(spotViewsWaypoint?.Value, v => v.SpotState == decorationSpotViewState);
        if (found == null) return TaskStatus.Failure;
        result.Value = found.GameObject;
        return TaskStatus.Success;
    }
}
