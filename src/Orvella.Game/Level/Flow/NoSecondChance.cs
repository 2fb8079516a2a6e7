namespace Orvella.Game;

/// <summary>The offer until the second-chance feature is in: never available, never used.</summary>
public sealed class NoSecondChance : ISecondChance
{
    public bool IsSecondChanceAvailable => false;

    public bool HasEnoughCrystals => false;

    public int UsedChancesCount => 0;
}
