using Orvella.State.Leaderboards;
using Orvella.State.WinStreak;

namespace Orvella.State;

/// <summary>
/// The meta-game features the level windows read: the win streak as its controller keeps it, the leaderboard a
/// stand-in that answers "none" until its feature installs its own. The second chance is the level controller's
/// <c>LevelController.SecondChance</c>, the rewarded ads <c>PriceServices.Ads</c>.
/// </summary>
public static class MetaFeatures
{
    /// <summary>The win streak.</summary>
    public static IWinStreak WinStreak { get; set; } = new WinStreakReader();

    /// <summary>The running leaderboard.</summary>
    public static ILevelLeaderboard Leaderboard { get; set; } = new NoLeaderboard();

    /// <summary>Back to the stand-ins (a new world or a test).</summary>
    public static void Reset()
    {
        WinStreak = new WinStreakReader();
        Leaderboard = new NoLeaderboard();
    }
}
