using Core.Network;
using Orvella.Engine;

namespace Orvella.Desktop.Tests;

public class ServerStartGateTests
{
    [Fact]
    public async Task A_request_held_while_the_server_starts_goes_out_as_it_starts_without_waiting_for_a_frame()
    {
        var arrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var started = new TaskCompletionSource();
        var gate = new ServerStartGate(new HttpTransport(new Answering(arrived)), started.Task);
        HttpReply? reply = null;
        var dispatcher = World.Current.Dispatcher;
        var pendingBefore = dispatcher.ExternalPending;
        gate.Send(new HttpExchange("POST", "http://127.0.0.1:1/login", "{}"), r => reply = r);
        // Held, and counted as outside work, so a manual clock waits for it.
        Assert.Equal(pendingBefore + 1, dispatcher.ExternalPending);
        Assert.False(arrived.Task.IsCompleted);
        started.SetResult();
        // No frame runs here: the request reaches the server from the thread that saw it start, and its reply waits
        // for the main thread.
        await arrived.Task.WaitAsync(TimeSpan.FromSeconds(10));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (dispatcher.ExternalPending > pendingBefore && DateTime.UtcNow < deadline) await Task.Delay(10);
        Assert.Equal(pendingBefore, dispatcher.ExternalPending);
        Assert.True(dispatcher.Pending >= 2);
        Assert.Null(reply);
    }

    private sealed class Answering(TaskCompletionSource arrived) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            arrived.TrySetResult();
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("{}") });
        }
    }
}
