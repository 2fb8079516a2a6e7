using Orvella.State.Leaderboards;
using Orvella.State.WinStreak;

namespace Orvella.State;

/// <summary>
/// The meta-game features the level windows read: the win streak and the leaderboard as their controllers keep them
/// (tests put their own doubles here). The second chance is the level controller's
/// <c>LevelController.SecondChance</c>, the rewarded ads <c>PriceServices.Ads</c>.
/// </summary>
public static class MetaFeatures
{
    /// <summary>The win streak.</summary>
    public static IWinStreak WinStreak { get; set; } = new WinStreakReader();

    /// <summary>The running leaderboard.</summary>
    public static ILevelLeaderboard Leaderboard { get; set; } = new LeaderboardReader();

    /// <summary>Back to the controllers' readers (a new world or a test).</summary>
    public static void Reset()
    {
        WinStreak = new WinStreakReader();
        Leaderboard = new LeaderboardReader();
    }
}
