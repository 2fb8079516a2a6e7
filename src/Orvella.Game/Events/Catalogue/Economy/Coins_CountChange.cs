namespace Orvella.Events;

/// <summary>The coins of a region changed.</summary>
public struct Coins_CountChange : IFiredEvent, IHeardEvent
{
    /// <summary>The region's coin balance after the change.</summary>
    public int Coins;

    /// <summary>The signed change.</summary>
    public int Diff;

    /// <summary>The region's index.</summary>
    public int Region;

    /// <summary>Copies all three values; the form the coin wallet fires.</summary>
    public Coins_CountChange(int coins, int diff, int region)
    {
        Coins = coins;
        Diff = diff;
        Region = region;
    }

    /// <summary>Takes the region from the current level of the progress (<see cref="CatalogueSources.CurrentLevel"/>).</summary>
    public Coins_CountChange(int coins, int diff)
        : this(coins, diff, CatalogueSources.RequireCurrentLevel(nameof(Coins_CountChange)).Region)
    {
    }
}
