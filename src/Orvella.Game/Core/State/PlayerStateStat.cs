namespace Orvella.State;

/// <summary>A snapshot of the player's state that the play bot applies; each controller receives its own copy.</summary>
public sealed class PlayerStateStat
{
    /// <summary>A copy for one controller.</summary>
    public PlayerStateStat Clone() => (PlayerStateStat)MemberwiseClone();
}
