namespace Orvella.Events;

/// <summary>The recommended upgrade changed.</summary>
public struct Upgrades_RecommendationUpdated : IFiredEvent, IHeardEvent
{
    /// <summary>The newly recommended upgrade, none when nothing is recommended.</summary>
    public string? Name;

    public Upgrades_RecommendationUpdated(string? name) => Name = name;
}
