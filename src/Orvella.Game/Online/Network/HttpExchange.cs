namespace Core.Network;

/// <summary>One HTTP request for an <see cref="IHttpTransport"/>: method, absolute URL, optional JSON body and token.</summary>
/// <param name="Method">"GET" or "POST".</param>
/// <param name="Url">The absolute address.</param>
/// <param name="Body">UTF-8 JSON text sent as "application/json"; null sends no body.</param>
/// <param name="Token">Sent in the header "token" when not empty.</param>
public sealed record HttpExchange(string Method, string Url, string? Body = null, string? Token = null);
