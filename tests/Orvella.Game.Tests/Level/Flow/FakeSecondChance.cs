using Orvella.Events;
using Orvella.State.SecondChance;

namespace Orvella.Game.Tests.Level.Flow;

/// <summary>A second-chance offer whose answers a test sets; a use counts the chance and fires its event.</summary>
internal sealed class FakeSecondChance : ISecondChance
{
    public bool IsSecondChanceAvailable { get; set; }

    public bool HasEnoughCrystals { get; set; }

    public int UsedChancesCount { get; set; }

    public ObjectiveType StoppingObjective { get; set; }

    public SecondChanceConfigs.Offer? CurrentAvailableOffer { get; set; }

    /// <summary>The prices; the cost follows the chances used as the configuration says.</summary>
    public SecondChanceConfigs Config { get; set; } = new();

    public int Cost => Config.CostFor(UsedChancesCount);

    public void UseSecondChance()
    {
        UsedChancesCount++;
        EventManager.Fire(new Game_SecondChanceUsed(UsedChancesCount, null));
    }
}
