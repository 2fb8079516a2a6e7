using System.Collections;
using Core.Network.Requests.Leaderboards;
using Orvella.State;
using Orvella.UI;
using UserInterface.Scripts.Windows.Leaderboard;

namespace Orvella.Game;

/// <summary>Announces a new leaderboard; the leaderboard sets both fields and then requires it.</summary>
public sealed class ShowLeaderboardAnnounce : RequirableActivityGenerator
{
    /// <summary>The time the announced leaderboard still runs.</summary>
    public TimeDelta? LbTimer;

    /// <summary>The announced leaderboard.</summary>
    public LeaderboardBasicInfo? LbToStart;

    protected override IEnumerator Activity()
    {
        var timer = LbTimer;
        var board = LbToStart;
        LbTimer = null;
        LbToStart = null;
        if (timer is not { } left || left.Span <= TimeSpan.Zero || board == null) yield break;
        yield return WindowManager.ShowWindowAndWait<LeaderboardAnnounce>(w => w.Show(left.Span, board));
    }
}
