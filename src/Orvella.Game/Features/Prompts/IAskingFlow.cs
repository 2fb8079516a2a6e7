namespace Orvella.UI;

/// <summary>
/// What the rate-us and vote-us prompts need of their engagement controller: that the offer was made, and the store
/// flow the player agreed to.
/// </summary>
public interface IAskingFlow
{
    /// <summary>The offer counts as made on this level.</summary>
    bool OfferedOnLevel { get; set; }

    /// <summary>The player said yes: marks them and opens the store's flow.</summary>
    void ShowActivity();
}
