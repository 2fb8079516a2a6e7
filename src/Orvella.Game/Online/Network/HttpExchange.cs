namespace Core.Network;

/// <summary>One HTTP request for an <see cref="IHttpTransport"/>: method, absolute URL, optional JSON body and token.</summary>
/// <param name="Method">"GET" or "POST".</param>
/// <param name="Url">The absolute address.</param>
/// <param name="Body">UTF-8 JSON text sent as "application/json"; null sends no body.</param>
/// <param name="Token">Sent in the header "token" when not empty.</param>
/// <param name="MakeBody">
/// Writes the body when <paramref name="Body"/> is null, on the thread that sends the exchange (each send writes it
/// anew); what it throws ends the exchange as a failed transfer.
/// </param>
/// <param name="ParseBody">
/// Reads a 2xx reply's body into the value the caller wants, on the thread that received it; its result (or what it
/// threw) comes back as <see cref="HttpReply.Parsed"/>, so the main thread takes a value ready made. A transport
/// that cannot run it leaves <see cref="HttpReply.Parsed"/> null and the caller parses the body itself.
/// </param>
public sealed record HttpExchange(string Method, string Url, string? Body = null, string? Token = null, Func<string>? MakeBody = null,
    Func<string, object?>? ParseBody = null)
{
    /// <summary>The body to send: <see cref="Body"/>, else what <see cref="MakeBody"/> writes, else none.</summary>
    public string? BodyToSend() => Body ?? MakeBody?.Invoke();
}
