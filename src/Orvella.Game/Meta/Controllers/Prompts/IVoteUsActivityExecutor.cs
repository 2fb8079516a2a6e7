namespace Orvella.State.VoteUs;

/// <summary>Sends the player to the store's voting page.</summary>
public interface IVoteUsActivityExecutor
{
    /// <summary>The page can be shown now.</summary>
    bool IsPrepared { get; }

    /// <summary>Gets the page ready.</summary>
    void Prepare();

    /// <summary>Shows the page.</summary>
    void ShowActivity();
}
