/*
 * Keeps leaderboards, their entries and each player's league in SQL. Boards are upserted by id; a
 * score is written by compare-and-set on the score the caller last saw; settling a board ranks its
 * entries per league and writes the league each player goes to next. An entry copies the player's
 * league when it is first inserted, so a later settlement changes lb_leagues but not entries that
 * already exist. The league lookup, LeagueOf, serves both LeagueAsync and the first score on a
 * board. The configuration JSON lives in server_values, the table that also holds the catalogue's
 * seed marker and clock offset.
 */
using System.Data.Common;
using Orvella.Server.Leaderboards;

namespace Orvella.Server.Storage;

public abstract partial class SqlServerStore : ILeaderboardStore
{
    /// <summary>
    /// A board starts with settled at 0, and SettleBoardAsync turns it to 1. The key (board_id,
    /// user_id) allows one entry per player and board, and the insert in SetScoreAsync relies on
    /// it.
    /// </summary>
    private static readonly string[] LeaderboardSchema =
    {
        "CREATE TABLE IF NOT EXISTS lb_boards (id INTEGER PRIMARY KEY, action TEXT NOT NULL, target TEXT NOT NULL, starts_at BIGINT NOT NULL, "
            + "duration BIGINT NOT NULL, rewards TEXT NOT NULL, settled INTEGER NOT NULL DEFAULT 0)",
        "CREATE TABLE IF NOT EXISTS lb_entries (board_id INTEGER NOT NULL, user_id TEXT NOT NULL, name TEXT NOT NULL, score INTEGER NOT NULL, "
            + "league INTEGER NOT NULL, joined BIGINT NOT NULL, PRIMARY KEY (board_id, user_id))",
        "CREATE TABLE IF NOT EXISTS lb_leagues (user_id TEXT PRIMARY KEY, league INTEGER NOT NULL)",
    };

    /// <summary>
    /// ReadBoard reads these by position, and the insert in UpsertBoardsAsync lists its values in
    /// the same order. The settled column is left out, so a new board takes its default of 0.
    /// </summary>
    private const string BoardColumns = "id, action, target, starts_at, duration, rewards";
    /// <summary>
    /// ReadEntry and the insert in SetScoreAsync both depend on this order.
    /// </summary>
    private const string EntryColumns = "board_id, user_id, name, score, league, joined";

    /// <inheritdoc />
    public Task UpsertBoardsAsync(IReadOnlyList<BoardRow> boards)
    {
        // The method itself is not async, so a null list throws at the call, before a connection
        // is opened.
        ArgumentNullException.ThrowIfNull(boards);
        return Write(async c =>
        {
            // The boards are stored together or not at all.
            await using var tx = await BeginWrite(c);
            foreach (var b in boards)
            {
                // The update branch does not touch settled: a board that was settled stays so even
                // when its start or duration changes.
                await Execute(c, tx, "INSERT INTO lb_boards (" + BoardColumns + ") VALUES (@id, @action, @target, @start, @duration, @rewards) "
                    + "ON CONFLICT (id) DO UPDATE SET action = @action, target = @target, starts_at = @start, duration = @duration, rewards = @rewards",
                    ("@id", b.Id), ("@action", b.Action), ("@target", b.Target), ("@start", b.StartsAt), ("@duration", b.Duration), ("@rewards", b.RewardsJson));
            }
            await tx.CommitAsync();
        });
    }

    /// <inheritdoc />
    public Task<IReadOnlyList<BoardRow>> BoardsAsync(long endedAfter) => Read<IReadOnlyList<BoardRow>>(async c =>
        await Query(c, null, "SELECT " + BoardColumns + " FROM lb_boards WHERE starts_at + duration > @after ORDER BY id", ReadBoard, ("@after", endedAfter)));

    /// <inheritdoc />
    public Task<BoardRow?> FindBoardAsync(int id) => Read(async c =>
        (await Query(c, null, "SELECT " + BoardColumns + " FROM lb_boards WHERE id = @id", ReadBoard, ("@id", id))).FirstOrDefault());

    /// <inheritdoc />
    public Task<int> LeagueAsync(string userId) => Read(c => LeagueOf(c, null, userId));

    /// <inheritdoc />
    public Task<EntryRow?> FindEntryAsync(int boardId, string userId) => Read(async c =>
        (await Query(c, null, "SELECT " + EntryColumns + " FROM lb_entries WHERE board_id = @b AND user_id = @u", ReadEntry, ("@b", boardId), ("@u", userId)))
            .FirstOrDefault());

    /// <inheritdoc />
    public Task<bool> SetScoreAsync(int boardId, string userId, string name, int expectedScore, int score) => Write(async c =>
    {
        // The read, the league lookup and the write share one transaction. Every path that returns
        // false leaves it uncommitted, so it rolls back.
        await using var tx = await BeginWrite(c);
        bool done;
        var existing = (await Query(c, tx, "SELECT " + EntryColumns + " FROM lb_entries WHERE board_id = @b AND user_id = @u", ReadEntry,
            ("@b", boardId), ("@u", userId))).FirstOrDefault();
        if (existing == null)
        {
            // A player with no entry counts as having score 0, so a caller expecting anything else
            // is working from a stale view and is refused.
            if (expectedScore != 0) return false;
            // Joined is a counter within the board, not a time: the first entry gets 1, and later
            // ones get one more than the highest present. It breaks ties, so of two players on 50
            // points the lower number ranks first.
            var joined = Convert.ToInt64(await Scalar(c, tx, "SELECT COALESCE(MAX(joined), 0) + 1 FROM lb_entries WHERE board_id = @b", ("@b", boardId)),
                System.Globalization.CultureInfo.InvariantCulture);
            // If another request inserted this player's entry in the meantime, DO NOTHING changes
            // no row and the caller gets false instead of overwriting that score.
            done = await Execute(c, tx,
                "INSERT INTO lb_entries (" + EntryColumns + ") VALUES (@b, @u, @name, @score, @league, @joined) ON CONFLICT (board_id, user_id) DO NOTHING",
                ("@b", boardId), ("@u", userId), ("@name", name), ("@score", score), ("@league", await LeagueOf(c, tx, userId)), ("@joined", joined)) == 1;
        }
        else
        {
            // The expected score is checked inside the update itself. With 40 stored, a call
            // expecting 40 and setting 55 changes one row; a second call still expecting 40
            // matches none and returns false, leaving the name alone too.
            done = await Execute(c, tx, "UPDATE lb_entries SET score = @score, name = @name WHERE board_id = @b AND user_id = @u AND score = @expected",
                ("@score", score), ("@name", name), ("@b", boardId), ("@u", userId), ("@expected", expectedScore)) == 1;
        }
        if (done) await tx.CommitAsync();
        return done;
    });

    /// <inheritdoc />
    public Task<IReadOnlyList<EntryRow>> EntriesAsync(int boardId, int league) => Read<IReadOnlyList<EntryRow>>(async c =>
        await Query(c, null, "SELECT " + EntryColumns + " FROM lb_entries WHERE board_id = @b AND league = @l ORDER BY score DESC, joined ASC",
            ReadEntry, ("@b", boardId), ("@l", league)));

    /// <inheritdoc />
    public Task<bool> SettleBoardAsync(int boardId, Func<int, int, int, int> newLeague)
    {
        ArgumentNullException.ThrowIfNull(newLeague);
        return Write(async c =>
        {
            await using var tx = await BeginWrite(c);
            // Flipping the flag first lets one caller settle the board; a repeat or an unknown id
            // changes no row and returns false. If a later step throws, newLeague included, the
            // rollback clears the flag again and the board can still be settled.
            if (await Execute(c, tx, "UPDATE lb_boards SET settled = 1 WHERE id = @id AND settled = 0", ("@id", boardId)) != 1) return false;
            // This is the ranking order of EntriesAsync with the league in front. GroupBy keeps
            // the order within each group, so a row's index in its group is its place.
            var entries = await Query(c, tx, "SELECT " + EntryColumns + " FROM lb_entries WHERE board_id = @b ORDER BY league, score DESC, joined ASC",
                ReadEntry, ("@b", boardId));
            foreach (var group in entries.GroupBy(e => e.League))
            {
                var rows = group.ToList();
                // Places count from 0. Three players in league 2 lead to newLeague(2, 0, 3),
                // newLeague(2, 1, 3) and newLeague(2, 2, 3).
                for (var place = 0; place < rows.Count; place++)
                {
                    await Execute(c, tx, "INSERT INTO lb_leagues (user_id, league) VALUES (@u, @l) ON CONFLICT (user_id) DO UPDATE SET league = @l",
                        ("@u", rows[place].UserId), ("@l", newLeague(group.Key, place, rows.Count)));
                }
            }
            // The flag and the new leagues become visible together.
            await tx.CommitAsync();
            return true;
        });
    }

    /// <inheritdoc />
    public Task<string?> ConfigJsonAsync() => Read(async c => await Scalar(c, null, "SELECT value FROM server_values WHERE name = 'lb_config'") as string);

    /// <inheritdoc />
    public Task SetConfigJsonAsync(string json) =>
        Write(c => Execute(c, null, "INSERT INTO server_values (name, value) VALUES ('lb_config', @v) ON CONFLICT (name) DO UPDATE SET value = @v", ("@v", json)));

    /// <summary>
    /// A player with no row in lb_leagues is in league 1. Callers already inside a transaction pass
    /// it, so the lookup runs as part of their work.
    /// </summary>
    private static async Task<int> LeagueOf(DbConnection c, DbTransaction? tx, string userId) =>
        await Scalar(c, tx, "SELECT league FROM lb_leagues WHERE user_id = @u", ("@u", userId)) is { } v and not DBNull
            ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)
            : 1;

    /// <summary>
    /// The positions follow BoardColumns; reordering that constant means changing this too.
    /// </summary>
    private static BoardRow ReadBoard(DbDataReader r) => new(Int(r, 0), r.GetString(1), r.GetString(2), Long(r, 3), Long(r, 4), r.GetString(5));

    /// <summary>
    /// The positions follow EntryColumns.
    /// </summary>
    private static EntryRow ReadEntry(DbDataReader r) => new(Int(r, 0), r.GetString(1), r.GetString(2), Int(r, 3), Int(r, 4), Long(r, 5));
}
