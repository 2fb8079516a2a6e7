namespace Orvella.Events;

/// <summary>An upgrade's delivery completed.</summary>
public struct Upgrades_UpgradeDelivered : IFiredEvent, IHeardEvent
{
    /// <summary>The upgrade's id.</summary>
    public string Name;

    public Upgrades_UpgradeDelivered(string name) => Name = name;
}
