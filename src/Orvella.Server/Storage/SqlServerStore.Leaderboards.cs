using System.Data.Common;
using Orvella.Server.Leaderboards;

namespace Orvella.Server.Storage;

public abstract partial class SqlServerStore : ILeaderboardStore
{
    private static readonly string[] LeaderboardSchema =
    {
        "CREATE TABLE IF NOT EXISTS lb_boards (id INTEGER PRIMARY KEY, action TEXT NOT NULL, target TEXT NOT NULL, starts_at BIGINT NOT NULL, "
            + "duration BIGINT NOT NULL, rewards TEXT NOT NULL, settled INTEGER NOT NULL DEFAULT 0)",
        "CREATE TABLE IF NOT EXISTS lb_entries (board_id INTEGER NOT NULL, user_id TEXT NOT NULL, name TEXT NOT NULL, score INTEGER NOT NULL, "
            + "league INTEGER NOT NULL, joined BIGINT NOT NULL, PRIMARY KEY (board_id, user_id))",
        "CREATE TABLE IF NOT EXISTS lb_leagues (user_id TEXT PRIMARY KEY, league INTEGER NOT NULL)",
    };

    private const string BoardColumns = "id, action, target, starts_at, duration, rewards";
    private const string EntryColumns = "board_id, user_id, name, score, league, joined";

    /// <inheritdoc />
    public void UpsertBoards(IReadOnlyList<BoardRow> boards)
    {
        ArgumentNullException.ThrowIfNull(boards);
        using var c = Open();
        using var tx = BeginWrite(c);
        foreach (var b in boards)
        {
            Execute(c, tx, "INSERT INTO lb_boards (" + BoardColumns + ") VALUES (@id, @action, @target, @start, @duration, @rewards) "
                + "ON CONFLICT (id) DO UPDATE SET action = @action, target = @target, starts_at = @start, duration = @duration, rewards = @rewards",
                ("@id", b.Id), ("@action", b.Action), ("@target", b.Target), ("@start", b.StartsAt), ("@duration", b.Duration), ("@rewards", b.RewardsJson));
        }
        tx.Commit();
    }

    /// <inheritdoc />
    public IReadOnlyList<BoardRow> Boards(long endedAfter)
    {
        using var c = Open();
        return Read(c, null, "SELECT " + BoardColumns + " FROM lb_boards WHERE starts_at + duration > @after ORDER BY id", ReadBoard, ("@after", endedAfter));
    }

    /// <inheritdoc />
    public BoardRow? FindBoard(int id)
    {
        using var c = Open();
        return Read(c, null, "SELECT " + BoardColumns + " FROM lb_boards WHERE id = @id", ReadBoard, ("@id", id)).FirstOrDefault();
    }

    /// <inheritdoc />
    public int League(string userId)
    {
        using var c = Open();
        return LeagueOf(c, null, userId);
    }

    /// <inheritdoc />
    public EntryRow? FindEntry(int boardId, string userId)
    {
        using var c = Open();
        return Read(c, null, "SELECT " + EntryColumns + " FROM lb_entries WHERE board_id = @b AND user_id = @u", ReadEntry, ("@b", boardId), ("@u", userId)).FirstOrDefault();
    }

    /// <inheritdoc />
    public bool SetScore(int boardId, string userId, string name, int expectedScore, int score)
    {
        using var c = Open();
        using var tx = BeginWrite(c);
        bool done;
        var existing = Read(c, tx, "SELECT " + EntryColumns + " FROM lb_entries WHERE board_id = @b AND user_id = @u", ReadEntry, ("@b", boardId), ("@u", userId)).FirstOrDefault();
        if (existing == null)
        {
            if (expectedScore != 0) return false;
            var joined = Convert.ToInt64(Scalar(c, tx, "SELECT COALESCE(MAX(joined), 0) + 1 FROM lb_entries WHERE board_id = @b", ("@b", boardId)), System.Globalization.CultureInfo.InvariantCulture);
            done = Execute(c, tx, "INSERT INTO lb_entries (" + EntryColumns + ") VALUES (@b, @u, @name, @score, @league, @joined) ON CONFLICT (board_id, user_id) DO NOTHING",
                ("@b", boardId), ("@u", userId), ("@name", name), ("@score", score), ("@league", LeagueOf(c, tx, userId)), ("@joined", joined)) == 1;
        }
        else
        {
            done = Execute(c, tx, "UPDATE lb_entries SET score = @score, name = @name WHERE board_id = @b AND user_id = @u AND score = @expected",
                ("@score", score), ("@name", name), ("@b", boardId), ("@u", userId), ("@expected", expectedScore)) == 1;
        }
        if (done) tx.Commit();
        return done;
    }

    /// <inheritdoc />
    public IReadOnlyList<EntryRow> Entries(int boardId, int league)
    {
        using var c = Open();
        return Read(c, null, "SELECT " + EntryColumns + " FROM lb_entries WHERE board_id = @b AND league = @l ORDER BY score DESC, joined ASC",
            ReadEntry, ("@b", boardId), ("@l", league));
    }

    /// <inheritdoc />
    public bool SettleBoard(int boardId, Func<int, int, int, int> newLeague)
    {
        ArgumentNullException.ThrowIfNull(newLeague);
        using var c = Open();
        using var tx = BeginWrite(c);
        if (Execute(c, tx, "UPDATE lb_boards SET settled = 1 WHERE id = @id AND settled = 0", ("@id", boardId)) != 1) return false;
        var entries = Read(c, tx, "SELECT " + EntryColumns + " FROM lb_entries WHERE board_id = @b ORDER BY league, score DESC, joined ASC", ReadEntry, ("@b", boardId));
        foreach (var group in entries.GroupBy(e => e.League))
        {
            var rows = group.ToList();
            for (var place = 0; place < rows.Count; place++)
            {
                Execute(c, tx, "INSERT INTO lb_leagues (user_id, league) VALUES (@u, @l) ON CONFLICT (user_id) DO UPDATE SET league = @l",
                    ("@u", rows[place].UserId), ("@l", newLeague(group.Key, place, rows.Count)));
            }
        }
        tx.Commit();
        return true;
    }

    /// <inheritdoc />
    public string? ConfigJson()
    {
        using var c = Open();
        return Scalar(c, null, "SELECT value FROM server_values WHERE name = 'lb_config'") as string;
    }

    /// <inheritdoc />
    public void SetConfigJson(string json)
    {
        using var c = Open();
        Execute(c, null, "INSERT INTO server_values (name, value) VALUES ('lb_config', @v) ON CONFLICT (name) DO UPDATE SET value = @v", ("@v", json));
    }

    private static int LeagueOf(DbConnection c, DbTransaction? tx, string userId) =>
        Scalar(c, tx, "SELECT league FROM lb_leagues WHERE user_id = @u", ("@u", userId)) is { } v and not DBNull
            ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)
            : 1;

    private static BoardRow ReadBoard(DbDataReader r) => new(Int(r, 0), r.GetString(1), r.GetString(2), Long(r, 3), Long(r, 4), r.GetString(5));

    private static EntryRow ReadEntry(DbDataReader r) => new(Int(r, 0), r.GetString(1), r.GetString(2), Int(r, 3), Int(r, 4), Long(r, 5));
}
