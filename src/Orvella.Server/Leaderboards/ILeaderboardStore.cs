namespace Orvella.Server.Leaderboards;

/// <summary>
/// The leaderboards' persistent state: boards, their participants, every player's league and the configuration.
/// Times are Unix milliseconds; leagues are counted from 1 as the game's messages count them. Every operation is
/// asynchronous.
/// </summary>
public interface ILeaderboardStore
{
    /// <summary>Adds or replaces boards by id; an existing board keeps its participants.</summary>
    Task UpsertBoardsAsync(IReadOnlyList<BoardRow> boards);

    /// <summary>The boards ending after <paramref name="endedAfter"/>, by id.</summary>
    Task<IReadOnlyList<BoardRow>> BoardsAsync(long endedAfter);

    /// <summary>The board, or null.</summary>
    Task<BoardRow?> FindBoardAsync(int id);

    /// <summary>The player's league (1 when never set).</summary>
    Task<int> LeagueAsync(string userId);

    /// <summary>The player's entry of a board, or null.</summary>
    Task<EntryRow?> FindEntryAsync(int boardId, string userId);

    /// <summary>
    /// Sets the player's score and name when the stored score is still <paramref name="expectedScore"/> (a new
    /// entry joins with the player's league and counts as 0). False when another request changed it first.
    /// </summary>
    Task<bool> SetScoreAsync(int boardId, string userId, string name, int expectedScore, int score);

    /// <summary>The entries of a board in one league, score descending, ties in joining order.</summary>
    Task<IReadOnlyList<EntryRow>> EntriesAsync(int boardId, int league);

    /// <summary>
    /// Moves the leagues of an ended board's participants once: the first call for the board runs
    /// <paramref name="newLeague"/> over each league's standings (place from 0, participants) and stores the result.
    /// </summary>
    Task<bool> SettleBoardAsync(int boardId, Func<int, int, int, int> newLeague);

    /// <summary>The configuration's JSON text, or null.</summary>
    Task<string?> ConfigJsonAsync();

    /// <summary>Stores the configuration's JSON text.</summary>
    Task SetConfigJsonAsync(string json);
}
