namespace Orvella.State.WinStreak;

/// <summary>The win streak until its feature is in: never running.</summary>
public sealed class NoWinStreak : IWinStreak
{
    public StreakState CurrentState => StreakState.Inactive;

    public WinStreakConfig? ActiveStreakConfig => null;
}
