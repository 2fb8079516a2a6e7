using Core.Network;
using Orvella.Engine;

namespace Orvella.Desktop;

/// <summary>
/// Holds the game's requests while the embedded server is still starting beside the game, then sends them through
/// the transport it wraps, from the main thread as that transport expects; afterwards it passes requests straight on.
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
        started.ContinueWith(_ => dispatcher.PostExternal(() => inner.Send(exchange, done)), TaskScheduler.Default);
    }
}
