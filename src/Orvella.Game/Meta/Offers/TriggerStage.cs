namespace Orvella.State.Offers;

/// <summary>The moments an offer trigger may fire at.</summary>
public enum TriggerStage
{
    LevelReached = 0,
    LevelWon = 1,
    LevelLost = 2,
}
