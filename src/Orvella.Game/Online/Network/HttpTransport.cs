using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Orvella.Engine;

namespace Core.Network;

/// <summary>
/// <see cref="IHttpTransport"/> over one <see cref="HttpClient"/> with the platform's standard certificate checks.
/// A body the exchange writes itself is written, and a 2xx body read by the exchange's own reader, on the worker
/// that sends and receives it. Completions are posted to the dispatcher of the world that sent the request, so they
/// run on the main thread at the start of a later frame; a host on a manual clock waits for them before its next
/// frame. Plain http is refused for every host but the loopback, so nothing but a local server ever sees a body or a
/// token unencrypted.
/// </summary>
public sealed class HttpTransport : IHttpTransport
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private const int KeptAddresses = 64;

    private readonly HttpClient client;
    // Made at its full size with the transport, so a session's first requests to each address do not grow it in play.
    private readonly Dictionary<string, Uri> allowed = new(KeptAddresses, StringComparer.Ordinal);

    /// <summary>A transport over the platform's handler.</summary>
    public HttpTransport() : this(new HttpClientHandler())
    {
    }

    /// <summary>A transport over the given handler (tests answer from a stub).</summary>
    public HttpTransport(HttpMessageHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        client = new HttpClient(handler) { Timeout = Timeout };
    }

    /// <summary>Whether <paramref name="url"/> may be sent: an absolute https address, or http to the loopback.</summary>
    public static bool IsAllowed(string url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    public void Send(HttpExchange exchange, Action<HttpReply> done) => Send(exchange, done, World.Current.Dispatcher);

    /// <summary>
    /// Starts the exchange from any thread; <paramref name="done"/> gets its outcome on the thread of
    /// <paramref name="dispatcher"/> (a request held back on another thread and sent once it may go).
    /// </summary>
    public void Send(HttpExchange exchange, Action<HttpReply> done, MainThreadDispatcher dispatcher)
    {
        ArgumentNullException.ThrowIfNull(exchange);
        ArgumentNullException.ThrowIfNull(done);
        ArgumentNullException.ThrowIfNull(dispatcher);
        if (Allowed(exchange.Url) is not { } uri)
        {
            dispatcher.Post(() => done(HttpReply.Failed("HttpTransport: refused '" + exchange.Url + "': only https, or http to the loopback, is sent")));
            return;
        }
        dispatcher.BeginExternal();
        // A kept work item carries the exchange to the worker; the rest of its state is made there.
        Work? work;
        lock (freeWork) freeWork.TryPop(out work);
        work ??= new Work(this);
        (work.Exchange, work.Uri, work.Done, work.Dispatcher) = (exchange, uri, done, dispatcher);
        ThreadPool.UnsafeQueueUserWorkItem(work, preferLocal: false);
    }

    // Work items free for the next send; each goes back once its worker has taken what it carried.
    private readonly Stack<Work> freeWork = new();

    private sealed class Work(HttpTransport transport) : IThreadPoolWorkItem
    {
        public HttpExchange? Exchange;
        public Uri? Uri;
        public Action<HttpReply>? Done;
        public MainThreadDispatcher? Dispatcher;

        public void Execute()
        {
            var (exchange, uri, done, dispatcher) = (Exchange!, Uri!, Done!, Dispatcher!);
            (Exchange, Uri, Done, Dispatcher) = (null, null, null, null);
            lock (transport.freeWork) transport.freeWork.Push(this);
            _ = transport.RunAsync(exchange, uri, done, dispatcher);
        }
    }

    private async Task RunAsync(HttpExchange exchange, Uri uri, Action<HttpReply> done, MainThreadDispatcher dispatcher)
    {
        var reply = await ExchangeAsync(exchange, uri).ConfigureAwait(false);
        dispatcher.PostExternal(() => done(reply));
    }

    // The checked address of an allowed URL, kept: a session sends to the same few addresses again and again.
    private Uri? Allowed(string url)
    {
        lock (allowed)
        {
            if (allowed.TryGetValue(url, out var known)) return known;
            if (!IsAllowed(url, out var uri)) return null;
            if (allowed.Count >= KeptAddresses) allowed.Clear();
            allowed[url] = uri!;
            return uri;
        }
    }

    private async Task<HttpReply> ExchangeAsync(HttpExchange exchange, Uri uri)
    {
        try
        {
            using var request = new HttpRequestMessage(new HttpMethod(exchange.Method), uri);
            if (exchange.BodyToSend() is { } body)
                request.Content = new StringContent(body, new UTF8Encoding(false), new MediaTypeHeaderValue("application/json"));
            if (!string.IsNullOrEmpty(exchange.Token)) request.Headers.TryAddWithoutValidation("token", exchange.Token);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            var status = (long)response.StatusCode;
            if (!response.IsSuccessStatusCode) return new HttpReply(status, text, "HTTP/" + status + " " + Reason(response.StatusCode, response.ReasonPhrase));
            // Read here, off the frame: a reply type's first reading builds the JSON reader's whole picture of it.
            return new HttpReply(status, text, "") { Parsed = exchange.ParseBody is { } parse ? ParsedBody.Of(parse, text) : null };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Every exchange must end in its completion: a caller waiting on it (a login sequence) would wait forever.
            return HttpReply.Failed(e is TaskCanceledException ? "timed out after " + Timeout.TotalSeconds + " s" : e.Message);
        }
    }

    private static string Reason(HttpStatusCode code, string? phrase) => string.IsNullOrEmpty(phrase) ? code.ToString() : phrase;
}
