using Orvella.Events;

namespace Orvella.State;

/// <summary>
/// The player's progress on one catalogue item of one salon: the stored tier and the delivery timer. A stand-in
/// until the upgrades controller's persisted record replaces it.
/// </summary>
public class Upgrade
{
    private int _tier = -1;

    /// <summary>The upgrade key of the item.</summary>
    public string Name = "";

    /// <summary>Deliveries not yet applied to the tier.</summary>
    public int Packed;

    /// <summary>The tier the salon scene last showed.</summary>
    public int ShownTier = -1;

    /// <summary>The delivery countdown; active while a delivery runs.</summary>
    public OffTimer Timer = new();

    public Upgrade()
    {
    }

    public Upgrade(string name, int tier)
    {
        Name = name;
        _tier = tier;
    }

    /// <summary>The stored tier, -1 while the item is not owned; a change is announced.</summary>
    public int Tier
    {
        get => _tier;
        set
        {
            if (value == _tier) return;
            _tier = value;
            EventManager.Fire(new Upgrades_UpgradeTierChange(Name));
        }
    }
}
