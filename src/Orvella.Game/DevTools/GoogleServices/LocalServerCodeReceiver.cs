using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Orvella.Engine;

namespace GoogleServices;

/// <summary>
/// Receives the authorization redirect on the IPv4 loopback address only, at a free port chosen by the system, path
/// "/authorize/". It opens the authorization address in the browser, answers the first request whose "state"
/// matches the one it was given with the close page and hands back that request's query; every other request
/// (another path, a missing or wrong state) is refused and the wait goes on, so no other page can slip a code in.
/// </summary>
public sealed class LocalServerCodeReceiver
{
    /// <summary>The redirect's path.</summary>
    public const string LoopbackCallbackPath = "/authorize/";

    /// <summary>The page shown in the browser once the code has arrived; it closes itself after a second.</summary>
    public const string DefaultClosePageResponse =
        "<html><head><title>OAuth 2.0 Authentication Token Received</title></head><body>" +
        "Received verification code. You may now close this window." +
        "<script type='text/javascript'>window.setTimeout(function() { window.open('', '_self', ''); window.close(); }, 1000);</script></body></html>";

    private const string RefusedPage = "<html><head><title>Refused</title></head><body>This request was not expected.</body></html>";

    private readonly string closePage;
    private readonly Action<string> openBrowser;

    public LocalServerCodeReceiver() : this(DefaultClosePageResponse)
    {
    }

    /// <summary>A receiver answering with <paramref name="closePageResponse"/>; <paramref name="openBrowser"/> defaults to the engine's URL opener.</summary>
    public LocalServerCodeReceiver(string closePageResponse, Action<string>? openBrowser = null)
    {
        ArgumentNullException.ThrowIfNull(closePageResponse, "LocalServerCodeReceiver");
        closePage = closePageResponse;
        this.openBrowser = openBrowser ?? Application.OpenUrl;
        RedirectUri = "http://" + IPAddress.Loopback + ":" + Orvella.Utils.LoopbackPorts.Free() + LoopbackCallbackPath;
    }

    /// <summary>The redirect address to give the authorization server.</summary>
    public string RedirectUri { get; }

    /// <summary>How long to wait for the browser before giving up.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Listens, opens <paramref name="authorizationUrl"/> in the browser and returns the query of the redirect carrying
    /// <paramref name="expectedState"/>. Fails on time-out or cancellation; the listener is closed either way.
    /// </summary>
    public async Task<IReadOnlyDictionary<string, string>> ReceiveCodeAsync(string authorizationUrl, string expectedState, CancellationToken cancellation = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(authorizationUrl, "LocalServerCodeReceiver.ReceiveCodeAsync");
        ArgumentException.ThrowIfNullOrEmpty(expectedState, "LocalServerCodeReceiver.ReceiveCodeAsync");
        using var listener = new HttpListener();
        listener.Prefixes.Add(RedirectUri);
        listener.Start();
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(Timeout);
        try
        {
            openBrowser(authorizationUrl);
            while (true)
            {
                var context = await listener.GetContextAsync().WaitAsync(limit.Token).ConfigureAwait(false);
                var query = Query(context.Request.Url);
                if (context.Request.Url?.AbsolutePath != LoopbackCallbackPath || !query.TryGetValue("state", out var state) || !SameText(state, expectedState))
                {
                    Log.Warning("LocalServerCodeReceiver: refused a request without the expected state");
                    await Answer(context, HttpStatusCode.BadRequest, RefusedPage).ConfigureAwait(false);
                    continue;
                }
                await Answer(context, HttpStatusCode.OK, closePage).ConfigureAwait(false);
                return query;
            }
        }
        finally
        {
            listener.Stop();
        }
    }

    private static Dictionary<string, string> Query(Uri? url)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var parsed = System.Web.HttpUtility.ParseQueryString(url?.Query ?? "");
        foreach (var key in parsed.AllKeys)
        {
            if (key != null && parsed[key] is { } value) result[key] = value;
        }
        return result;
    }

    private static async Task Answer(HttpListenerContext context, HttpStatusCode status, string page)
    {
        var bytes = Encoding.UTF8.GetBytes(page);
        context.Response.StatusCode = (int)status;
        context.Response.ContentType = "text/html; charset=utf-8";
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
        context.Response.Close();
    }

    // The state is a secret of this flow; compare it without leaking where it differs.
    private static bool SameText(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));
}
