namespace Orvella.State.Leaderboards;

/// <summary>The leagues, lowest first; the values are those the league asset keys its entries by.</summary>
public enum LeagueType
{
    Iron = 0,
    Bronze = 1,
    Silver = 2,
    Golden = 3,
    Brilliant = 4,
}
