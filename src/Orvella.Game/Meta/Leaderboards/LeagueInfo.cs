using Orvella.Engine;

namespace Utils;

/// <summary>How one league is shown: its icon and the term of its title.</summary>
public sealed class LeagueInfo
{
    public Sprite? Icon;
    public string TitleLocale = "";
}
