namespace Orvella.State.RateUs;

/// <summary>Sends the player to the store's review flow.</summary>
public interface IReviewActivityExecutor
{
    /// <summary>The flow can be shown now.</summary>
    bool IsPrepared { get; }

    /// <summary>Gets the flow ready.</summary>
    void Prepare();

    /// <summary>Shows the flow.</summary>
    void ShowActivity();
}
