using Orvella.Engine;
using Utils;

namespace UserInterface.Scripts.LeaderboardWindowSprites;

/// <summary>One league of the league list: its icon and its localised title.</summary>
public class LeaderboardLeagueItem : Behaviour
{
    /// <summary>The name style of the selected league.</summary>
    public const string BoldFont = "Bold";

    public Image? _leagueIcon;
    public LocalizedText? _leagueName;

    /// <summary>Shows a league's icon and title; a null league leaves the item empty.</summary>
    public void FillLeagueInfo(LeagueInfo? info)
    {
        if (_leagueIcon != null)
        {
            _leagueIcon.Sprite = info?.Icon;
            _leagueIcon.Enabled = info?.Icon != null;
        }
        if (_leagueName != null) _leagueName.Term = info?.TitleLocale ?? "";
    }

    /// <summary>The name's style: the bold face for <see cref="BoldFont"/>, the regular face for any other term.</summary>
    public void SetNameFont(string term)
    {
        if (_leagueName?.GetComponent<Label>() is { } label) label.Bold = term == BoldFont;
    }

    /// <summary>True while the name is drawn in the bold face.</summary>
    public bool IsSelected => _leagueName?.GetComponent<Label>()?.Bold ?? false;
}
