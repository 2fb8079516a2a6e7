using Core.Network;
using Orvella.Engine;

namespace Orvella.Desktop;

/// <summary>
/// Holds the game's requests while the embedded server is still starting beside the game, then sends them through
/// the transport it wraps: the game's own at once from the thread that saw the server start, any other from the main
/// thread as it expects; afterwards it passes requests straight on.
/// </summary>
public sealed class ServerStartGate : IHttpTransport
{
    private readonly IHttpTransport inner;
    private readonly Task started;

    /// <summary>Wraps <paramref name="inner"/> until <paramref name="started"/> has finished (either way).</summary>
    public ServerStartGate(IHttpTransport inner, Task started)
    {
        this.inner = inner;
        this.started = started;
    }

    /// <inheritdoc />
    public void Send(HttpExchange exchange, Action<HttpReply> done)
    {
        if (started.IsCompleted)
        {
            inner.Send(exchange, done);
            return;
        }
        var dispatcher = World.Current.Dispatcher;
        dispatcher.BeginExternal();
        if (inner is HttpTransport transport)
        {
            // Sent as soon as the server listens, from the thread that saw it start: through the main thread it would
            // wait for the frame running then (the game state's first build, for the sign-in). The transport announces
            // its own exchange before the hold's announcement ends, so a manual clock never sees nothing pending.
            started.ContinueWith(_ =>
            {
                transport.Send(exchange, done, dispatcher);
                dispatcher.PostExternal(static () => { });
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return;
        }
        started.ContinueWith(_ => dispatcher.PostExternal(() => inner.Send(exchange, done)), TaskScheduler.Default);
    }
}
