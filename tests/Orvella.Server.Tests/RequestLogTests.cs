/*
 * Pins down what one request writes to the log: a single short line at information level, and the
 * body at debug level, cut and with credentials masked. The request tests note the line count
 * first and examine the lines added after it, leaving out the host's own lifetime messages. The
 * masking test calls LogText directly with raw bytes, including bodies that end in the middle of a
 * value.
 */
using System.Text.Json.Nodes;
using Orvella.Server.Protocol;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public sealed class RequestLogTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly ServerFactory server;

    public RequestLogTests() => server = new ServerFactory(dir.Path, new ManualClock());

    public void Dispose()
    {
        server.Dispose();
        dir.Dispose();
    }

    [Fact]
    public async Task Every_account_step_leaves_one_line_at_info()
    {
        var before = server.Log.Lines.Count;
        await server.NewClient().SignUp();
        var lines = server.Log.Lines.Skip(before).Where(l => !l.StartsWith("Debug", StringComparison.Ordinal) && !l.Contains("Microsoft.Hosting.Lifetime"));
        // A line reads like "Information Category: POST /register: 0 in 3 ms". Split at spaces,
        // item 3 is "/register:", and trimming the colon leaves the path. A category containing a
        // space would shift this index.
        Assert.Equal(new[] { "/uuid/create", "/register", "/login" }, lines.Select(l => l.Split(' ')[3].TrimEnd(':')));
    }

    [Fact]
    public async Task A_request_leaves_one_short_info_line_and_its_body_only_at_debug_cut_short()
    {
        var client = await server.NewClient().SignUp();
        var save = "{\"root\":\"" + new string('x', 5000) + "\"}";
        // Counted after the sign-up, so its three requests stay out of the lines examined below.
        var before = server.Log.Lines.Count;
        GameClient.Expect(await client.Post("/storage/put", new JsonObject { ["buckets"] = new JsonArray(new JsonObject { ["id"] = "sdata", ["data"] = save }) }), 0);
        var lines = server.Log.Lines.Skip(before).Where(l => !l.Contains("Microsoft.Hosting.Lifetime")).ToList();

        var info = Assert.Single(lines, l => !l.StartsWith("Debug", StringComparison.Ordinal));
        // The pattern is anchored at both ends, so any part of the body leaking into this line
        // fails the test. The 0 is the reply code.
        Assert.Matches("^Information [^:]+: POST /storage/put: 0 in [0-9]+ ms$", info);
        var body = Assert.Single(lines, l => l.StartsWith("Debug", StringComparison.Ordinal));
        Assert.Contains("xxxx", body);
        // The 5000 characters of the save exceed the limit, so the body is cut at BodyChars; the
        // extra 150 leave room for the level, category and other text around it.
        Assert.InRange(body.Length, LogText.BodyChars, LogText.BodyChars + 150);
    }

    // Credentials are masked over the whole body before it is cut, also where the body breaks off inside one.
    [Theory]
    [InlineData("{\"pass\":\"s3cret\",\"lang\":\"en\"}", "{\"pass\":\"***\",\"lang\":\"en\"}")]
    [InlineData("{\"signature\" : \"abcdef\",\"payload\":{\"params\":{\"accessToken\":\"t\\\"ok\"}}}", "{\"signature\" : \"***\",\"payload\":{\"params\":{\"accessToken\":\"***\"}}}")]
    [InlineData("{\"payload\":{\"token\":\"abc", "{\"payload\":{\"token\":\"***\"")]
    [InlineData("{\"payload\":{\"token\":\"abc\\", "{\"payload\":{\"token\":\"***\"")]
    [InlineData("{\"scores\":[{\"check\":\"d1g3st\",\"value\":5}]}", "{\"scores\":[{\"check\":\"***\",\"value\":5}]}")]
    [InlineData("{\"pass\":7,\"passport\":\"kept\"}", "{\"pass\":7,\"passport\":\"kept\"}")]
    public void Credentials_in_a_logged_body_are_masked(string body, string logged) =>
        Assert.Equal(logged, LogText.Body(System.Text.Encoding.UTF8.GetBytes(body)));
}
