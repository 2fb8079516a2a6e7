using System.Net;
using System.Text;

namespace Orvella.Game.Tests.DevTools.GoogleServices;

/// <summary>A token endpoint that never leaves the process: it records each posted form and answers from a queue.</summary>
internal sealed class TokenEndpoint : HttpMessageHandler
{
    public List<Dictionary<string, string>> Forms { get; } = new();

    public Queue<(HttpStatusCode Status, string Body)> Answers { get; } = new();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var text = await request.Content!.ReadAsStringAsync(cancellationToken);
        var parsed = System.Web.HttpUtility.ParseQueryString(text);
        Forms.Add(parsed.AllKeys.ToDictionary(k => k!, k => parsed[k]!));
        var (status, body) = Answers.Dequeue();
        return new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
    }
}
