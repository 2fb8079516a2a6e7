namespace Orvella.State;

/// <summary>State controller of the save element "analytics"; its record and phases arrive with its feature.</summary>
public sealed class AnalyticsController : StateController<AnalyticsController>
{
    public AnalyticsController(GameState owner) : base(owner)
    {
    }
}
