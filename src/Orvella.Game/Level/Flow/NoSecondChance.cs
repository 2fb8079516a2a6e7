namespace Orvella.Game;

/// <summary>The offer while no game state offers one (its controller replaces it): never available, never used.</summary>
public sealed class NoSecondChance : ISecondChance
{
    public bool IsSecondChanceAvailable => false;

    public bool HasEnoughCrystals => false;

    public int UsedChancesCount => 0;

    public ObjectiveType StoppingObjective => ObjectiveType.None;

    public Orvella.State.SecondChance.SecondChanceConfigs.Offer? CurrentAvailableOffer => null;

    public int Cost => 0;

    /// <summary>There is no offer to use.</summary>
    public void UseSecondChance()
    {
    }
}
