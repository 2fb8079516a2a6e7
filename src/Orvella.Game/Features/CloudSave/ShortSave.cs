namespace Orvella.UI;

/// <summary>
/// The summary of one save that the conflict window shows. Stand-in for the cloud-save service's own summary
/// until that service exists; it fills one of these for each side.
/// </summary>
public sealed class ShortSave
{
    /// <summary>Name of the furthest salon reached.</summary>
    public string MaxLocation = "";

    /// <summary>Zen level of that salon.</summary>
    public int MaxLocationZenLevel;

    /// <summary>Zen points of that salon.</summary>
    public int MaxLocationZenPoints;

    /// <summary>Zen points of that salon's next level.</summary>
    public int MaxLocationZenFullPoints;

    /// <summary>Coins of the save.</summary>
    public int BalanceCoins;

    /// <summary>Crystals of the save.</summary>
    public int BalanceHard;
}
