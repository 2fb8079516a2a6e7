using Orvella.State.SecondChance;

namespace Orvella.Game;

/// <summary>What the level's failure path and the second-chance window ask of the second-chance offer.</summary>
public interface ISecondChance
{
    /// <summary>An offer is there for this loss.</summary>
    bool IsSecondChanceAvailable { get; }

    /// <summary>The player can pay for it.</summary>
    bool HasEnoughCrystals { get; }

    /// <summary>Second chances used in the level being played.</summary>
    int UsedChancesCount { get; }

    /// <summary>The type of the objective that stopped the level, <see cref="ObjectiveType.None"/> when none did.</summary>
    ObjectiveType StoppingObjective { get; }

    /// <summary>The offer for this loss, or null.</summary>
    SecondChanceConfigs.Offer? CurrentAvailableOffer { get; }

    /// <summary>Crystals the next chance costs.</summary>
    int Cost { get; }

    /// <summary>Runs the offer's actions, takes the crystals, counts the chance and fires <c>Game_SecondChanceUsed</c>.</summary>
    void UseSecondChance();
}
