namespace Orvella.State.WinStreak;

/// <summary>The win streak as its controller keeps it; no configuration is exposed until the feature is in.</summary>
public sealed class WinStreakReader : IWinStreak
{
    public StreakState CurrentState => WinStreakController.Instance?.CurrentState ?? StreakState.Inactive;

    public WinStreakConfig? ActiveStreakConfig => null;
}
