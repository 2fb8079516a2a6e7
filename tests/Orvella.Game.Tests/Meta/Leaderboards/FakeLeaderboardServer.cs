/*
 * Answers the list, top and submit requests of the leaderboard client from memory, so tests can
 * set the server's state and inspect what was sent. The constructor hooks the three handlers into
 * the StubServer. An accepted submission updates the rows that the next top request returns, and
 * refusals can be queued ahead of time. Refusals travel as a code in the JSON body, while the HTTP
 * status stays OK.
 */
using System.Net;
using Newtonsoft.Json.Linq;
using Orvella.Game.Tests.Online.Network;

namespace Orvella.Game.Tests.Meta.Leaderboards;

/// <summary>
/// The leaderboard paths of a <see cref="StubServer"/> as the game server answers them: one board, the rows it
/// holds and every submission with the previous score its check was made over.
/// </summary>
internal sealed class FakeLeaderboardServer
{
    /// <summary>
    /// Part of the digest in Submit, so the client must sign with this same token for its previous
    /// score to be found.
    /// </summary>
    public const string Token = "tok-abc";

    /// <summary>
    /// Guards the rows, the submissions and the queued codes, which both the request handlers and
    /// the test's own calls use.
    /// </summary>
    private readonly object gate = new();
    private readonly Dictionary<string, (string Name, int Score)> rows = new();
    private readonly List<(int Old, int Value, string Name)> submits = new();
    private readonly Queue<int> submitCodes = new();

    public FakeLeaderboardServer(StubServer server) =>
        server.On("/bm/leaderboard/list", List).On("/bm/leaderboard/top", Top).On("/bm/leaderboard/submit", Submit);

    public int BoardId { get; set; } = 5;
    public long SinceStartedMillis { get; set; } = 60_000;
    public long DurationMillis { get; set; } = 3_600_000;
    public int BandType { get; set; } = 1;

    /// <summary>The result code of the top lists (0: the rows).</summary>
    public int TopCode { get; set; }

    public IReadOnlyList<(int Old, int Value, string Name)> Submits
    {
        // Returns a copy, so a submission that arrives later cannot disturb a test that is going
        // through the list.
        get
        {
            lock (gate) return submits.ToList();
        }
    }

    public void SetRow(string userId, string name, int score)
    {
        lock (gate) rows[userId] = (name, score);
    }

    /// <summary>The next submissions are answered with these codes (0 afterwards).</summary>
    public void AnswerNextSubmits(params int[] codes)
    {
        lock (gate) foreach (var code in codes) submitCodes.Enqueue(code);
    }

    private (HttpStatusCode, string) List(string body)
    {
        lock (gate)
        {
            var board = new JObject
            {
                ["id"] = BoardId, ["bandType"] = BandType, ["action"] = "cup", ["sinceStartedMillis"] = SinceStartedMillis, ["durationMillis"] = DurationMillis,
                ["rewards"] = new JObject { ["1"] = "{\"RewardsByPlace\":[{\"toPlace\":1,\"Rewards\":{\"coins\":40}}]}" },
            };
            return (HttpStatusCode.OK, new JObject { ["code"] = 0, ["payload"] = new JObject { ["leaderboards"] = new JArray(board) } }.ToString());
        }
    }

    private (HttpStatusCode, string) Top(string body)
    {
        lock (gate)
        {
            // A refusal carries the code alone, with no payload.
            if (TopCode != 0) return (HttpStatusCode.OK, new JObject { ["code"] = TopCode }.ToString());
            // Counted up while the sorted rows are turned into JSON, so the highest score gets
            // position 1.
            var position = 0;
            var list = new JArray(rows.OrderByDescending(r => r.Value.Score)
                .Select(r => new JObject { ["position"] = ++position, ["userId"] = r.Key, ["name"] = r.Value.Name, ["score"] = r.Value.Score }));
            return (HttpStatusCode.OK, new JObject { ["code"] = 0, ["payload"] = new JObject { ["bandType"] = BandType, ["scores"] = list } }.ToString());
        }
    }

    private (HttpStatusCode, string) Submit(string body)
    {
        var request = JObject.Parse(body);
        var user = (string)request["userId"]!;
        var time = (long)request["time"]!;
        var score = request["payload"]!["scores"]![0]!;
        var value = (int)score["value"]!;
        // The previous score is not sent, so it is searched for from 0 up to the new value: for 10
        // to 15, the digest matches at 10. If no candidate matches, -1 is recorded.
        var check = (string?)score["check"];
        var name = (string?)score["name"] ?? "";
        // The check is the digest over the previous score: find which one it was made with.
        var old = Enumerable.Range(0, value + 1).FirstOrDefault(o => Orvella.Utils.MD5.Md5Sum(user + time + Token + o + value) == check, -1);
        lock (gate)
        {
            // Recorded before the code is chosen, so refused submissions show up in Submits too,
            // though they leave the rows as they were.
            submits.Add((old, value, name));
            var code = submitCodes.Count > 0 ? submitCodes.Dequeue() : 0;
            if (code == 0) rows[user] = (name, value);
            return (HttpStatusCode.OK, new JObject { ["code"] = code }.ToString());
        }
    }
}
