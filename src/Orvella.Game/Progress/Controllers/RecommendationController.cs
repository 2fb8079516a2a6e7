namespace Orvella.State;

/// <summary>State controller of the save element "recommendations"; its record and phases arrive with its feature.</summary>
public sealed class RecommendationController : StateController<RecommendationController>
{
    public RecommendationController(GameState owner) : base(owner)
    {
    }
}
