using Orvella.State.Leaderboards;

namespace Orvella.UI;

/// <summary>The results of a finished leaderboard; a stand-in that opens with them until the leaderboards arrive.</summary>
public class LeaderboardScoresWindow : WindowController
{
    /// <summary>The scores shown last.</summary>
    public IReadOnlyList<ScoreInfo> Scores { get; private set; } = Array.Empty<ScoreInfo>();

    public int League { get; private set; }

    public int LeaderboardId { get; private set; }

    public void Show(List<ScoreInfo> scores, int league, int leaderboardId)
    {
        Scores = scores ?? new List<ScoreInfo>();
        League = league;
        LeaderboardId = leaderboardId;
        Show();
    }
}
