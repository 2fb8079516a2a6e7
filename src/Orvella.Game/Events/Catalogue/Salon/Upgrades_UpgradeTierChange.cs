namespace Orvella.Events;

/// <summary>An upgrade's tier value changed.</summary>
public struct Upgrades_UpgradeTierChange : IFiredEvent, IHeardEvent
{
    /// <summary>The upgrade's id.</summary>
    public string Name;

    public Upgrades_UpgradeTierChange(string name) => Name = name;
}
