namespace Orvella.State.WinStreak;

/// <summary>The win streak as its controller keeps it; no streak while no controller is built.</summary>
public sealed class WinStreakReader : IWinStreak
{
    public StreakState CurrentState => WinStreakController.Instance?.CurrentState ?? StreakState.Inactive;

    public WinStreakConfig? ActiveStreakConfig => WinStreakController.Instance?.ActiveStreakConfig;
}
