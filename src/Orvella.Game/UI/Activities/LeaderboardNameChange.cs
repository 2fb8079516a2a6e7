using System.Collections;
using Orvella.UI;
using UserInterface.Scripts.Windows.Leaderboard;

namespace Orvella.Game;

/// <summary>Asks for a leaderboard name; required by the leaderboard.</summary>
public sealed class LeaderboardNameChange : RequirableActivityGenerator
{
    protected override IEnumerator Activity() => WindowManager.ShowWindowAndWait<LeaderboardNameWindow>(w => w.Show());
}
