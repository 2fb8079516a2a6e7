/*
 * Exercises the leaderboard endpoints through a test server built over a temporary folder and a
 * clock moved by hand. xUnit creates a new instance of the class for each test case, so boards,
 * players and time never carry over. Tests that use board 4 call SeedBoard first, sign players up,
 * then send scores built by SubmitBody, which signs the request and adds the score's own check.
 * Top and Board read the outcome back from the replies. The league rule is also tested directly,
 * without a request.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Orvella.Server.Leaderboards;
using Orvella.Server.Security;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class LeaderboardTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly ManualClock clock = new();
    private readonly ServerFactory server;

    /// <summary>
    /// Field initializers run before the constructor body, so the folder and the clock exist when
    /// the server is built on them. The server shares this clock instance, which lets a test move
    /// its time with Advance.
    /// </summary>
    public LeaderboardTests() => server = new ServerFactory(dir.Path, clock);

    public void Dispose()
    {
        // The server works inside the folder, so it is shut down before the folder is released.
        server.Dispose();
        dir.Dispose();
    }

    // A board that started ten minutes before the test clock's start and runs two hours; leagues 1 and 2 have transitions.
    private async Task SeedBoard(int id = 4)
    {
        var admin = server.CreateClient();
        admin.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", File.ReadAllText(Path.Combine(dir.Path, "admin.token")));
        // 11:50 UTC plus 7200 seconds puts the end at 13:50. The list test expects 600,000 ms
        // elapsed before any Advance, so the test clock has to start at 12:00; changing either
        // start breaks the timing assertions.
        var start = new DateTimeOffset(2026, 3, 1, 11, 50, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        var seed = new JsonObject
        {
            ["config"] = new JsonObject
            {
                ["start_level"] = "0-0-3", ["cutoff_minutes"] = 30,
                ["transitions"] = new JsonObject { ["1"] = new JsonObject { ["up_from"] = 0, ["down_from"] = 2 }, ["2"] = new JsonObject { ["up_from"] = 0, ["down_from"] = 2 } },
            },
            ["boards"] = new JsonArray(new JsonObject
            {
                ["id"] = id, ["action"] = "spring-cup", ["startsAt"] = start, ["durationSeconds"] = 7200,
                ["rewards"] = new JsonObject { ["1"] = new JsonObject { ["RewardsByPlace"] = new JsonArray(new JsonObject { ["toPlace"] = 1, ["Rewards"] = new JsonObject { ["crystals"] = 20 } }) } },
            }),
        };
        using var reply = await admin.PostAsync("/admin/leaderboards", new StringContent(seed.ToJsonString(), Encoding.UTF8, "application/json"));
        // Stops here when the seed is refused, since later assertions would otherwise fail for a
        // reason that is hard to trace.
        Assert.Equal(200, (int)reply.StatusCode);
    }

    /// <summary>
    /// The check is the lowercase hex MD5 of user id, time, token, previous score and new value
    /// joined without separators. Because the previous score is part of it, a check fits only while
    /// the server holds that same score.
    /// </summary>
    private static string Check(GameClient client, long time, int previous, int value) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(client.UserId + time + client.Token + previous + value)));

    /// <summary>
    /// Builds a complete signed submission as text, so a test can send the identical bytes twice.
    /// Leaving check null computes the matching one; passing a value puts a wrong check under a
    /// valid request signature, which separates the two refusals.
    /// </summary>
    private static string SubmitBody(GameClient client, int board, int previous, int value, string name = "Zoe", string? check = null)
    {
        // The signature and the check both cover this time, and the body carries it once, so it is
        // drawn once and shared.
        var time = GameClient.NextTime();
        return new JsonObject
        {
            ["appId"] = "test", ["appVersion"] = "1.0", ["userId"] = client.UserId, ["time"] = time,
            ["signature"] = SessionTokens.Signature(client.UserId, time, client.Token),
            ["payload"] = new JsonObject
            {
                ["platform"] = "android",
                ["scores"] = new JsonArray(new JsonObject { ["name"] = name, ["key"] = board, ["value"] = value, ["check"] = check ?? Check(client, time, previous, value) }),
            },
        }.ToJsonString();
    }

    private static async Task<JsonArray> Top(GameClient client, int board) =>
        GameClient.Expect(await client.Post("/bm/leaderboard/top", new JsonObject { ["leaderboardId"] = board }), 0)["payload"]!["scores"]!.AsArray();

    /// <summary>
    /// Single throws when the id is missing or listed twice, so a lookup also proves that the board
    /// appears exactly once.
    /// </summary>
    private static JsonNode Board(JsonNode list, int id) => list["payload"]!["leaderboards"]!.AsArray().Single(b => (int)b!["id"]! == id)!;

    [Fact]
    public async Task A_server_seeded_from_the_shipped_seed_runs_a_board_from_the_start_and_lists_the_next_one()
    {
        var client = await server.NewClient().SignUp();

        var list = GameClient.Expect(await client.Post("/bm/leaderboard/list", new JsonObject { ["platform"] = "android", ["full"] = true }), 0);

        var week = (long)TimeSpan.FromDays(7).TotalMilliseconds;
        var running = Board(list, 1);
        // The manual clock has not moved since seeding, so exactly 0 ms have passed on the running
        // board.
        Assert.Equal((0L, week), ((long)running["sinceStartedMillis"]!, (long)running["durationMillis"]!));
        Assert.Equal(5, running["rewards"]!.AsObject().Count);
        // A board that has not started reports a negative elapsed time: board 2 begins when the
        // week of board 1 ends, hence minus one week.
        Assert.Equal((-week, week), ((long)Board(list, 2)["sinceStartedMillis"]!, (long)Board(list, 2)["durationMillis"]!));
        Assert.Equal(2, list["payload"]!["leaderboards"]!.AsArray().Count);
    }

    [Fact]
    public async Task Boards_are_listed_with_their_timing_relative_to_the_clock_and_the_callers_league()
    {
        await SeedBoard();
        var client = await server.NewClient().SignUp();
        var list = GameClient.Expect(await client.Post("/bm/leaderboard/list", new JsonObject { ["platform"] = "android", ["full"] = true }), 0);
        var board = Board(list, 4);
        Assert.Equal(600_000, (long)board["sinceStartedMillis"]!);
        Assert.Equal(7_200_000, (long)board["durationMillis"]!);
        // A player who has just signed up is in league 1.
        Assert.Equal(1, (int)board["bandType"]!);
        // The rewards of a league arrive as JSON text inside the JSON reply, so the string is
        // parsed a second time before its fields can be read.
        Assert.Equal(20, (int)JsonNode.Parse((string)board["rewards"]!["1"]!)!["RewardsByPlace"]![0]!["Rewards"]!["crystals"]!);

        clock.Advance(TimeSpan.FromMinutes(5));
        list = GameClient.Expect(await client.Post("/bm/leaderboard/list", new JsonObject { ["full"] = false }), 0);
        board = Board(list, 4);
        // 600,000 ms plus the five minutes advanced, 300,000 ms, gives 900,000.
        Assert.Equal(900_000, (long)board["sinceStartedMillis"]!);
        // Without the full flag the rewards object is still present but holds no entries.
        Assert.Empty(board["rewards"]!.AsObject());

        using var config = await server.CreateClient().GetAsync("/bm/lbconfig");
        var body = JsonNode.Parse(await config.Content.ReadAsStringAsync())!;
        Assert.Equal(0, (int)body["code"]!);
        Assert.Equal("0-0-3", (string)body["start_level"]!);
        Assert.Equal(30, (int)body["cutoff_minutes"]!);
        Assert.Equal(2, (int)body["transitions"]!["2"]!["down_from"]!);
    }

    [Fact]
    public async Task A_score_needs_its_check_over_the_held_score_and_a_resent_one_counts_once()
    {
        await SeedBoard();
        var client = await server.NewClient().SignUp();
        // The name carries a control character and is longer than a name may be, to test both the
        // filtering and the cut.
        var typed = "Zoe\u0007 " + new string('z', 40);
        // A first submission of 0 over a previous 0 joins the board; a player without a score
        // counts as holding 0.
        GameClient.Expect(await client.Send("/bm/leaderboard/submit", SubmitBody(client, 4, 0, 0, typed)), 0);
        Assert.Equal(2, (int)(await client.Send("/bm/leaderboard/submit", SubmitBody(client, 4, 0, 999, check: new string('0', 32))))["code"]!);
        // A forged previous score fails the check as well.
        Assert.Equal(2, (int)(await client.Send("/bm/leaderboard/submit", SubmitBody(client, 4, 5, 999)))["code"]!);

        var gain = SubmitBody(client, 4, 0, 30, typed);
        GameClient.Expect(await client.Send("/bm/leaderboard/submit", gain), 0);
        // The same body fails the second time because its check was made over a previous score of
        // 0, while the server holds 30 by then.
        Assert.Equal(2, (int)(await client.Send("/bm/leaderboard/submit", gain))["code"]!);

        var row = (await Top(client, 4)).Single()!;
        Assert.Equal(30, (int)row["score"]!);
        // The control character is dropped before the cut. Cutting first would leave the stored
        // name one character short of the maximum.
        Assert.Equal(("Zoe " + new string('z', 40))[..LeaderboardApi.MaxNameLength], (string)row["name"]!);
        // Code 11 answers a board that does not exist, as opposed to code 2 for a bad check.
        Assert.Equal(11, (int)(await client.Send("/bm/leaderboard/submit", SubmitBody(client, 99, 0, 0)))["code"]!);
    }

    [Fact]
    public async Task The_top_list_holds_every_participant_best_first_ties_in_joining_order_and_the_end_moves_leagues()
    {
        await SeedBoard();
        var players = new List<GameClient>();
        foreach (var score in new[] { 10, 30, 10, 5 })
        {
            var p = await server.NewClient().SignUp();
            // The player count is read before the player is added, so both submissions carry the
            // same name, P0 for the first player. Joining with 0 first fixes the joining order
            // that later decides ties.
            GameClient.Expect(await p.Send("/bm/leaderboard/submit", SubmitBody(p, 4, 0, 0, "P" + players.Count)), 0);
            GameClient.Expect(await p.Send("/bm/leaderboard/submit", SubmitBody(p, 4, 0, score, "P" + players.Count)), 0);
            players.Add(p);
        }
        var top = await Top(players[3], 4);
        // P1 leads with 30; P0 and P2 both hold 10, and P0 joined earlier; P3 comes last with 5.
        Assert.Equal(new[] { "P1", "P0", "P2", "P3" }, top.Select(r => (string)r!["name"]!));
        Assert.Equal(new[] { 1, 2, 3, 4 }, top.Select(r => (int)r!["position"]!));
        Assert.Contains(top, r => (string)r!["userId"]! == players[3].UserId);

        // Past the end: place 0 goes up, place 1 stays, places 2 and 3 stay in the lowest league.
        clock.Advance(TimeSpan.FromHours(2));
        // Two hours on it is 14:00, ten minutes after the end. The previous score of 10 is the one
        // held, so the refusal comes from the ended board and not from the check.
        Assert.Equal(11, (int)(await players[0].Send("/bm/leaderboard/submit", SubmitBody(players[0], 4, 10, 50)))["code"]!);
        var bands = new List<int>();
        foreach (var p in players)
        {
            var list = GameClient.Expect(await p.Post("/bm/leaderboard/list", new JsonObject { ["full"] = false }), 0);
            bands.Add((int)list["payload"]!["leaderboards"]![0]!["bandType"]!);
        }
        // Bands are in signing-up order, not by place: P1 finished at place 0 and is the one who
        // moved to league 2.
        Assert.Equal(new[] { 1, 2, 1, 1 }, bands);
    }

    [Theory]
    [InlineData(1, 0, 2, 2)]
    [InlineData(5, 0, 2, 5)]
    [InlineData(2, 3, 5, 1)]
    [InlineData(1, 3, 5, 1)]
    [InlineData(3, 1, 5, 3)]
    public void The_league_rule_is_the_games(int league, int place, int participants, int expected)
    {
        // Places count from 0. In league 3 an UpFrom of -1 lies below place 0, so nobody rises,
        // and place 1 is above DownFrom 4, so it stays. Elsewhere place 0 rises and places from 2
        // on fall, held within leagues 1 and 5: place 3 takes league 2 to 1 but leaves league 1
        // where it is.
        var config = new LeaderboardConfigRow { Transitions = Enumerable.Range(1, 5).ToDictionary(l => l, l => l == 3 ? (UpFrom: -1, DownFrom: 4) : (UpFrom: 0, DownFrom: 2)) };
        Assert.Equal(expected, LeagueRule.NewLeague(config, league, place, participants));
    }
}
