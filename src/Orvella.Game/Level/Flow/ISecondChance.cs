namespace Orvella.Game;

/// <summary>What the level's failure path asks of the second-chance offer.</summary>
public interface ISecondChance
{
    /// <summary>An offer is there for this loss.</summary>
    bool IsSecondChanceAvailable { get; }

    /// <summary>The player can pay for it.</summary>
    bool HasEnoughCrystals { get; }

    /// <summary>Second chances used in the level being played.</summary>
    int UsedChancesCount { get; }
}
