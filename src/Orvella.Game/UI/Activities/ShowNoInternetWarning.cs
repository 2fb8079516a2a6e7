using System.Collections;
using Orvella.UI;
using UserInterface.Scripts.Windows.Leaderboard;

namespace Orvella.Game;

/// <summary>Warns that the leaderboard needs a connection; required by the leaderboard.</summary>
public sealed class ShowNoInternetWarning : RequirableActivityGenerator
{
    protected override IEnumerator Activity() => WindowManager.ShowWindowAndWait<LeaderboardsNoInternetWindow>(w => w.Show());
}
