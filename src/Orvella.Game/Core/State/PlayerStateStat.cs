using System.Globalization;
using Orvella.Game;

namespace Orvella.State;

/// <summary>
/// A snapshot of the player's economy: taken by the balance statistics around each level, and applied by the play
/// bot to start every run alike; each controller receives its own copy.
/// </summary>
public sealed class PlayerStateStat
{
    /// <summary>The current region's coins.</summary>
    public int Coins;

    /// <summary>The crystal balance.</summary>
    public int Crystals;

    /// <summary>Booster counts by booster.</summary>
    public Dictionary<BoosterName, int> Boosters = new();

    /// <summary>The boosters used in the current level so far, with their number of uses.</summary>
    public Dictionary<BoosterName, int> ActiveBoosters = new();

    /// <summary>The current salon's upgrades by id.</summary>
    public Dictionary<string, BuildingState> Buildings = new();

    /// <summary>A copy for one controller; its collections are copies too, so no taker changes another's.</summary>
    public PlayerStateStat Clone()
    {
        var copy = (PlayerStateStat)MemberwiseClone();
        copy.Boosters = new Dictionary<BoosterName, int>(Boosters);
        copy.ActiveBoosters = new Dictionary<BoosterName, int>(ActiveBoosters);
        copy.Buildings = new Dictionary<string, BuildingState>(Buildings);
        return copy;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "PlayerStateStat(Coins={0} Crystals={1} Boosters=[{2}] Active=[{3}] Buildings=[{4}])",
        Coins, Crystals, Entries(Boosters, c => c), Entries(ActiveBoosters, c => c), Entries(Buildings, b => b.ShownTier));

    private static string Entries<TKey, TValue>(Dictionary<TKey, TValue> map, Func<TValue, int> shown) where TKey : notnull =>
        string.Join("; ", map.Select(e => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", e.Key, shown(e.Value))));
}
