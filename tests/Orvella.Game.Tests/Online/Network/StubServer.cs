using System.Net;
using System.Text;

namespace Orvella.Game.Tests.Online.Network;

/// <summary>
/// A scripted game server behind the real transport: answers each path from a table (HTTP 200 with the given body
/// unless a status is given) and records every request it saw, in order.
/// </summary>
public sealed class StubServer : HttpMessageHandler
{
    public const string Host = "http://127.0.0.1:5999";

    private readonly object gate = new();
    private readonly List<(string Method, string Path, string Body, string? Token)> seen = new();
    private readonly Dictionary<string, Func<string, (HttpStatusCode Status, string Body)>> answers = new();

    public IReadOnlyList<(string Method, string Path, string Body, string? Token)> Seen
    {
        get
        {
            lock (gate) return seen.ToList();
        }
    }

    public IReadOnlyList<string> Paths => Seen.Select(s => s.Path).ToList();

    /// <summary>Answers <paramref name="path"/> with <paramref name="body"/> (HTTP 200).</summary>
    public StubServer On(string path, string body, HttpStatusCode status = HttpStatusCode.OK) => On(path, _ => (status, body));

    /// <summary>Answers <paramref name="path"/> from the request body.</summary>
    public StubServer On(string path, Func<string, (HttpStatusCode, string)> answer)
    {
        lock (gate) answers[path] = answer;
        return this;
    }

    /// <summary>A server that makes, registers and logs in one account, with the token "tok-abc".</summary>
    public static StubServer WithAccount() => new StubServer()
        .On("/uuid/create", "{\"code\":0,\"payload\":\"u-1001\"}")
        .On("/register", "{\"code\":0}")
        .On("/login", "{\"code\":0,\"payload\":{\"token\":\"tok-abc\"}}")
        .On("/ping", "{\"code\":0}")
        .On("/android-payment/list", "{\"code\":0,\"payload\":{}}");

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        var path = request.RequestUri!.AbsolutePath;
        Func<string, (HttpStatusCode, string)>? answer;
        lock (gate)
        {
            seen.Add((request.Method.Method, path, body, request.Headers.TryGetValues("token", out var t) ? t.Single() : null));
            answers.TryGetValue(path, out answer);
        }
        var (status, text) = answer?.Invoke(body) ?? (HttpStatusCode.NotFound, "");
        return new HttpResponseMessage(status) { Content = new StringContent(text, Encoding.UTF8, "application/json") };
    }
}
