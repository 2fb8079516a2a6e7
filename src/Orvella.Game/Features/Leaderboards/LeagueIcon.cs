using Orvella.Engine;
using Orvella.State.Leaderboards;

namespace UserInterface.Scripts.Windows.Leaderboard;

/// <summary>Shows the icon of the player's league; hidden when the league has none.</summary>
public class LeagueIcon : Behaviour
{
    public Image? _leagueIcon;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_leagueIcon == null) return;
        var icon = LeaderboardController.LeagueSettings?.Get(LeaderboardController.Instance?.CurrentLeague ?? 0)?.Icon;
        _leagueIcon.Sprite = icon;
        _leagueIcon.Enabled = icon != null;
    }
}
