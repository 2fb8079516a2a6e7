using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Orvella.Server.Protocol;
using Orvella.Server.Security;
using Orvella.Server.Storage;

namespace Orvella.Server.Leaderboards;

/// <summary>
/// The leaderboard paths. Each board is played per league: the list and the top answer in the caller's league, a
/// score counts only with its `check` digest over the previous score the server holds, and a board that has ended
/// moves its participants' leagues once, by the rule the game applies.
/// </summary>
public sealed class LeaderboardApi(ILeaderboardStore boards, Catalogue.CatalogueCache catalogue, ServerClock clock, SessionTokens tokens,
    ILogger<LeaderboardApi> log)
{
    /// <summary>Longest name kept; longer names are cut.</summary>
    public const int MaxNameLength = 24;

    // Ended boards stay listed this long, so a client that was away still sees its board end.
    private static readonly long EndedListedMillis = (long)TimeSpan.FromDays(7).TotalMilliseconds;

    /// <summary>The board clock in Unix milliseconds: real time plus the admin's clock offset.</summary>
    public async Task<long> NowMillisAsync() => clock.NowMillis + (await catalogue.CurrentAsync()).ClockOffsetSeconds * 1000;

    /// <summary>The configuration in force.</summary>
    public async Task<LeaderboardConfigRow> ConfigAsync()
    {
        var json = await boards.ConfigJsonAsync();
        if (json == null) return LeaderboardConfigRow.Default;
        try
        {
            return LeaderboardConfigRow.Parse(JsonNode.Parse(json));
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            log.LogError("leaderboards: the stored configuration is unreadable ({Message}); the default is served", e.Message);
            return LeaderboardConfigRow.Default;
        }
    }

    /// <summary>"/bm/leaderboard/list": the boards with their timing relative to now, in the caller's league.</summary>
    public async Task<Reply> List(GameRequest request)
    {
        var full = request.Payload is { ValueKind: JsonValueKind.Object } p && p.TryGetProperty("full", out var f) && f.ValueKind == JsonValueKind.True;
        var now = await NowMillisAsync();
        await SettleEnded(now);
        var league = await boards.LeagueAsync(request.UserId);
        var list = new JsonArray();
        foreach (var b in await boards.BoardsAsync(now - EndedListedMillis))
        {
            list.Add(new JsonObject
            {
                ["id"] = b.Id, ["bandType"] = league, ["action"] = b.Action, ["target"] = b.Target,
                ["sinceStartedMillis"] = now - b.StartsAt, ["durationMillis"] = b.Duration,
                ["attributes"] = new JsonObject(), ["localizedStrings"] = new JsonObject(),
                ["rewards"] = full ? Rewards(b) : new JsonObject(),
            });
        }
        return Reply.Ok(new JsonObject { ["leaderboards"] = list });
    }

    /// <summary>"/bm/leaderboard/top": every participant of the caller's league of a board, best first.</summary>
    public async Task<Reply> Top(GameRequest request)
    {
        var id = request.RequireInt("leaderboardId");
        await SettleEnded(await NowMillisAsync());
        if (await boards.FindBoardAsync(id) == null) return Reply.Fail(ResultCode.LeaderBoardNotFound, "no leaderboard " + id);
        var league = (await boards.FindEntryAsync(id, request.UserId))?.League ?? await boards.LeagueAsync(request.UserId);
        var rows = new JsonArray();
        var position = 0;
        foreach (var e in await boards.EntriesAsync(id, league))
            rows.Add(new JsonObject { ["position"] = ++position, ["userId"] = e.UserId, ["name"] = e.Name, ["score"] = e.Score });
        return Reply.Ok(new JsonObject { ["bandType"] = league, ["scores"] = rows });
    }

    /// <summary>
    /// "/bm/leaderboard/submit": sets the caller's score of a running board to `value` (the first submission joins
    /// it). The `check` digest must match the score the server holds as the previous one, so a forged or replayed
    /// score is refused with 2 and a resent one counts once.
    /// </summary>
    public async Task<Reply> Submit(GameRequest request)
    {
        var payload = request.RequirePayload();
        if (!payload.TryGetProperty("scores", out var scores) || scores.ValueKind != JsonValueKind.Array || scores.GetArrayLength() != 1)
            throw new InvalidRequestException("scores must hold one score");
        var entry = scores[0];
        if (entry.ValueKind != JsonValueKind.Object) throw new InvalidRequestException("a score is an object");
        var id = Int(entry, "key");
        var value = Int(entry, "value");
        var check = entry.TryGetProperty("check", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() ?? "" : "";
        var name = CleanName(entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null);
        var board = await boards.FindBoardAsync(id);
        var now = await NowMillisAsync();
        if (board == null || now < board.StartsAt || now >= board.EndsAt) return Reply.Fail(ResultCode.LeaderBoardNotFound, "leaderboard " + id + " is not running");
        if (value < 0) throw new InvalidRequestException("value must not be negative");
        if (request.Session is not { } session) return Reply.Fail(ResultCode.SessionNotFound, "session not found");
        var previous = (await boards.FindEntryAsync(id, request.UserId))?.Score ?? 0;
        if (!CheckMatches(check, request.UserId, request.Time ?? 0, tokens.TokenFor(session.Nonce), previous, value))
        {
            log.LogWarning("leaderboards: a score of {UserId} for {Board} failed its check", request.UserId, id);
            return Reply.Fail(ResultCode.InvalidRequest, "the score's check does not match");
        }
        if (!await boards.SetScoreAsync(id, request.UserId, name, previous, value)) return Reply.Fail(ResultCode.ServerLocked, "the score changed meanwhile; send it again");
        return Reply.Ok(new JsonObject { ["leaderboardId"] = id.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>The MD5 of user id, envelope time, token, previous and new score in decimal, compared in constant time.</summary>
    public static bool CheckMatches(string check, string userId, long time, string token, int previous, int value)
    {
        var expected = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(string.Concat(userId, time.ToString(CultureInfo.InvariantCulture), token,
            previous.ToString(CultureInfo.InvariantCulture), value.ToString(CultureInfo.InvariantCulture)))));
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(check ?? ""));
    }

    /// <summary>A name as shown to others: control characters removed, blanks trimmed, at most 24 characters.</summary>
    public static string CleanName(string? name)
    {
        var clean = new string((name ?? "").Where(ch => !char.IsControl(ch)).ToArray()).Trim();
        return clean.Length > MaxNameLength ? clean[..MaxNameLength] : clean;
    }

    private async Task SettleEnded(long now)
    {
        LeaderboardConfigRow? config = null;
        foreach (var b in (await boards.BoardsAsync(now - EndedListedMillis)).Where(b => b.EndsAt <= now))
        {
            config ??= await ConfigAsync();
            if (await boards.SettleBoardAsync(b.Id, (league, place, count) => LeagueRule.NewLeague(config, league, place, count)))
                log.LogInformation("leaderboards: board {Board} ended; leagues moved", b.Id);
        }
    }

    private static JsonObject Rewards(BoardRow b)
    {
        var result = new JsonObject();
        if (JsonNode.Parse(b.RewardsJson) is not JsonObject tables) return result;
        foreach (var (key, table) in tables) result[key] = table?.ToJsonString() ?? "";
        return result;
    }

    private static int Int(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : throw new InvalidRequestException(name + " is not an integer");
}
