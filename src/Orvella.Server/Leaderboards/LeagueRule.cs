namespace Orvella.Server.Leaderboards;

/// <summary>
/// The league change at the end of a board, the same rule the game applies: no transition for the league → stay;
/// two participants or fewer go up below the top league; a place up to UpFrom goes up, before DownFrom stays,
/// after it goes down above the lowest league. Leagues here are counted from 1.
/// </summary>
public static class LeagueRule
{
    /// <summary>The number of leagues.</summary>
    public const int Leagues = 5;

    /// <summary>The league after a board: <paramref name="league"/> from 1, <paramref name="place"/> from 0.</summary>
    public static int NewLeague(LeaderboardConfigRow config, int league, int place, int participants)
    {
        ArgumentNullException.ThrowIfNull(config);
        var index = league - 1;
        if (!config.Transitions.TryGetValue(league, out var t)) return Clamp(index) + 1;
        int change;
        if (participants <= 2) change = index >= Leagues - 1 ? 0 : 1;
        else if (place <= t.UpFrom) change = 1;
        else if (place < t.DownFrom) change = 0;
        else change = index > 0 ? -1 : 0;
        return Clamp(index + change) + 1;
    }

    private static int Clamp(int index) => Math.Clamp(index, 0, Leagues - 1);
}
