using System.Collections;
using Core.Network.Requests.Leaderboards;
using Orvella.UI;
using UserInterface.Scripts.Windows.Leaderboard;

namespace Orvella.Game;

/// <summary>Shows the results of a finished leaderboard; the leaderboard sets the three fields and then requires it.</summary>
public sealed class LeaderboardDoneActivityGenerator : RequirableActivityGenerator
{
    public List<ScoreInfo> CachedScores = new();

    public int LeagueAtTheLbEnd;

    public int LeaderboardID;

    protected override IEnumerator Activity()
    {
        var scores = CachedScores;
        var league = LeagueAtTheLbEnd;
        var id = LeaderboardID;
        return WindowManager.ShowWindowAndWait<LeaderboardScoresWindow>(w => w.Show(scores, league, id));
    }
}
