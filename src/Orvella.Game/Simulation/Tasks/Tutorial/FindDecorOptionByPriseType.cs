using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>Finds the first active decoration option of a price type under a waypoint; fails rather than waits.</summary>
public class FindDecorOptionByPriseType : ActionTask
{
    /// <summary>The waypoint tag of the option panel.</summary>
    public SharedString decorationItemPanelWaypoint = new();

    /// <summary>The price type wanted.</summary>
    public PriceType priceType;

    /// <summary>The option found.</summary>
    public SharedGameObject result = new();

    /// <summary>Success with the option written, else Failure.</summary>
    public override TaskStatus OnUpdate()
    {
        var found = TutorialFind.FirstUnder<DecorationItem>(decorationItemPanelWaypoint?.Value, i => i.PriceType == priceType);
        if (found == null) return TaskStatus.Failure;
        result.Value = found.GameObject;
        return TaskStatus.Success;
    }
}
