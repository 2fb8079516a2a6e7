namespace Core.Network;

/// <summary>Sends HTTP requests; the completion always runs once, on the main thread, in a later frame.</summary>
public interface IHttpTransport
{
    /// <summary>Starts the exchange; <paramref name="done"/> gets its outcome on the main thread.</summary>
    void Send(HttpExchange exchange, Action<HttpReply> done);
}
