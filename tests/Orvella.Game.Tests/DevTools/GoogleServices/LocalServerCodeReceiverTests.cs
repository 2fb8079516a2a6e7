using System.Net;
using System.Net.Sockets;
using GoogleServices;

namespace Orvella.Game.Tests.DevTools.GoogleServices;

/// <summary>The loopback redirect receiver, reached over real loopback connections.</summary>
public sealed class LocalServerCodeReceiverTests
{
    [Fact]
    public async Task OnlyTheRedirectWithTheSentStateHandsOverItsQuery()
    {
        var opened = new List<string>();
        var receiver = new LocalServerCodeReceiver(LocalServerCodeReceiver.DefaultClosePageResponse, opened.Add);
        Assert.StartsWith("http://127.0.0.1:", receiver.RedirectUri, StringComparison.Ordinal);
        Assert.EndsWith("/authorize/", receiver.RedirectUri, StringComparison.Ordinal);
        using var http = new HttpClient();

        // Not awaited yet, because the task can complete only once the redirect below has been
        // requested.
        var waiting = receiver.ReceiveCodeAsync("https://auth.example.org/o?x=1", "right-state");

        Assert.Equal(new[] { "https://auth.example.org/o?x=1" }, opened);
        Assert.Equal(HttpStatusCode.BadRequest, (await http.GetAsync(receiver.RedirectUri + "?state=wrong&code=evil")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await http.GetAsync(receiver.RedirectUri + "?code=evil")).StatusCode);
        // A wrong or missing state is answered with 400 and the receiver keeps waiting, so a stray
        // request cannot end the flow.
        Assert.False(waiting.IsCompleted);
        var answer = await http.GetAsync(receiver.RedirectUri + "?state=right-state&code=the%2Fcode");

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Contains("<title>OAuth 2.0 Authentication Token Received</title>", await answer.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        var query = await waiting.WaitAsync(TimeSpan.FromSeconds(10));
        // The query comes back decoded: the%2Fcode was sent and the/code is read.
        Assert.Equal("the/code", query["code"]);
    }

    [Fact]
    public async Task ItListensOnTheLoopbackAddressAloneAndStopsWhenDone()
    {
        var receiver = new LocalServerCodeReceiver(LocalServerCodeReceiver.DefaultClosePageResponse, _ => { });
        var port = new Uri(receiver.RedirectUri).Port;
        using var cancel = new CancellationTokenSource();
        var waiting = receiver.ReceiveCodeAsync("https://auth.example.org/o", "s", cancel.Token);

        // Another address of this very machine: still the loopback range, but not the one listened on.
        using (var other = new TcpClient())
            await Assert.ThrowsAnyAsync<SocketException>(() => other.ConnectAsync(IPAddress.Parse("127.0.0.2"), port));
        using (var loopback = new TcpClient())
            await loopback.ConnectAsync(IPAddress.Loopback, port);

        await cancel.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => waiting);
        // A new client is needed to show that the port no longer accepts connections once the
        // cancelled task has ended.
        using var after = new TcpClient();
        await Assert.ThrowsAnyAsync<SocketException>(() => after.ConnectAsync(IPAddress.Loopback, port));
    }
}
