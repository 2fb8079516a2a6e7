namespace Orvella.State;

/// <summary>Takes a player snapshot from the play bot.</summary>
public interface IApplyPlayerStateSnapshot
{
    void ApplySnapshot(PlayerStateStat snapshot);
}
