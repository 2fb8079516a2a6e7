namespace Orvella.Game.Tests.Level.Flow;

/// <summary>A second-chance offer whose answers a test sets.</summary>
internal sealed class FakeSecondChance : ISecondChance
{
    public bool IsSecondChanceAvailable { get; set; }

    public bool HasEnoughCrystals { get; set; }

    public int UsedChancesCount { get; set; }
}
