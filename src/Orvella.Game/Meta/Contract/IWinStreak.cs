namespace Orvella.State.WinStreak;

/// <summary>What the level windows read of the win streak.</summary>
public interface IWinStreak
{
    /// <summary>The streak's state now.</summary>
    StreakState CurrentState { get; }

    /// <summary>The configuration of a streak in any state but <see cref="StreakState.Inactive"/>, else null.</summary>
    WinStreakConfig? ActiveStreakConfig { get; }
}
