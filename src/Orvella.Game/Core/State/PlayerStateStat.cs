using Orvella.Game;

namespace Orvella.State;

/// <summary>A snapshot of the player's state that the play bot applies; each controller receives its own copy.</summary>
public sealed class PlayerStateStat
{
    /// <summary>The current region's coins.</summary>
    public int Coins;

    /// <summary>The crystal balance.</summary>
    public int Crystals;

    /// <summary>Booster counts by booster.</summary>
    public Dictionary<BoosterName, int> Boosters = new();

    /// <summary>The boosters armed for the coming level.</summary>
    public List<BoosterName> ActiveBoosters = new();

    /// <summary>The current salon's upgrades by id.</summary>
    public Dictionary<string, Building> Buildings = new();

    /// <summary>A copy for one controller; its collections are copies too, so no taker changes another's.</summary>
    public PlayerStateStat Clone()
    {
        var copy = (PlayerStateStat)MemberwiseClone();
        copy.Boosters = new Dictionary<BoosterName, int>(Boosters);
        copy.ActiveBoosters = new List<BoosterName>(ActiveBoosters);
        copy.Buildings = new Dictionary<string, Building>(Buildings);
        return copy;
    }

    /// <summary>One upgrade's state: its tier, the tier the salon shows and the delivery time left (zero: none runs).</summary>
    public readonly record struct Building(int Tier, int ShownTier, TimeSpan DeliveryLeft);
}
