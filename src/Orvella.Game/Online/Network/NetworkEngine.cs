using Core.Network.Requests;
using Newtonsoft.Json;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Core.Network;

/// <summary>
/// The static game-server client: signed JSON requests posted over <see cref="Transport"/>, one resend of a failed
/// transfer, the reply envelope parsed, a logout on <see cref="ResultCode.SessionNotFound"/>, operations that wait
/// for the login, and a retry budget for callers. Everything runs on the main thread but the writing of a request's
/// body and the reading of its reply's, which the transport does where it sends and receives them; the game plays
/// fully without it.
/// </summary>
public static partial class NetworkEngine
{
    /// <summary>Player-preference key of the user id.</summary>
    public const string UserPrefsKey = "appuser";

    /// <summary>Player-preference key of the protected password.</summary>
    public const string PassPrefsKey = "apppass";

    /// <summary>Sends of one request object at most: the first and one resend.</summary>
    public const int MaxRequestAttempts = 2;

    private static readonly JsonSerializerSettings ReplySettings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
    };

    private static IHttpTransport? transport;
    private static Promise? loginWait;
    private static ICoroutineRunner? loginWaitRunner;

    /// <summary>How many times each request object in flight has been sent.</summary>
    public static Dictionary<RequestBase, int> RequestAttempts { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The transport every exchange goes through; tests install one over a stub handler.</summary>
    public static IHttpTransport Transport
    {
        get => transport ??= new HttpTransport();
        set => transport = value ?? throw new ArgumentNullException(nameof(value), "NetworkEngine.Transport cannot be null");
    }

    /// <summary>True between a successful "/login" and the next logout.</summary>
    public static bool IsLoggedIn { get; internal set; }

    /// <summary>The login token of the last successful login, in memory only; null before it.</summary>
    public static string? Token { get; internal set; }

    /// <summary>The production page's application id.</summary>
    public static string AppId => NetworkSettings.CurrentBuild.Network_AppId;

    /// <summary>The application's version text.</summary>
    public static string AppVersion => Application.Version;

    /// <summary>The platform the server is told: always "android".</summary>
    public static string Platform => GetPlatform().ToString();

    /// <summary>The production page's CDN address; the game never reads it.</summary>
    public static string CDN_URL => NetworkSettings.CurrentBuild.Network_CdnServerHost;

    /// <summary>True when a server address is configured; without one every exchange fails at once.</summary>
    public static bool HasServer => !string.IsNullOrWhiteSpace(NetworkSettings.CurrentBuild.Network_AppServerHost);

    /// <summary>The platform the server is told.</summary>
    public static AppPlatform GetPlatform() => AppPlatform.android;

    /// <summary>
    /// Posts <paramref name="request"/> to the server address plus its path. A failed transfer is sent once more as
    /// the very same object; after the second failure <paramref name="onNetworkError"/> gets the HTTP status (0
    /// without a response) and the error text. Otherwise <paramref name="onComplete"/> gets the parsed reply, or null
    /// when the body is not a reply. Exactly one of the two runs, on the main thread. The body is written by the
    /// transport where it sends it; a body made already (off the main thread, see <see cref="PreparedBody"/>) is sent
    /// as it stands.
    /// </summary>
    public static void PostRequest<TRequest, TResponse>(TRequest request, Action<TResponse?> onComplete, Action<long, string> onNetworkError, bool logging,
        PreparedBody? prepared = null)
        where TRequest : RequestBase
        where TResponse : ResponseBase
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onComplete);
        ArgumentNullException.ThrowIfNull(onNetworkError);
        RequestPost<TRequest, TResponse>.Take(request, onComplete, onNetworkError, logging, prepared).Send();
    }

    /// <summary>
    /// One request on its way, from its first send to its one completion; kept for the next request of its types
    /// afterwards, with the delegates the transport calls, so a request of a kind sent before makes none of them.
    /// </summary>
    private sealed class RequestPost<TRequest, TResponse>
        where TRequest : RequestBase
        where TResponse : ResponseBase
    {
        private const string Method = "POST";

        // Free posts of these types; a completion runs on the main thread, a test's on its own.
        private static readonly Stack<RequestPost<TRequest, TResponse>> Free = new();

        private static readonly Func<string, object?> Parse = static text => ParseReply<TResponse>(text);

        private readonly Func<string> makeBody;
        private readonly Action<HttpReply> done;
        private TRequest? request;
        private Action<TResponse?>? onComplete;
        private Action<long, string>? onNetworkError;
        private bool logging;
        private PreparedBody? prepared;
        private RequestLines lines = null!;
        private HttpExchange? plainExchange;

        private RequestPost()
        {
            makeBody = MakeBody;
            done = Done;
        }

        public static RequestPost<TRequest, TResponse> Take(TRequest request, Action<TResponse?> onComplete, Action<long, string> onNetworkError, bool logging,
            PreparedBody? prepared)
        {
            RequestPost<TRequest, TResponse>? post;
            lock (Free) Free.TryPop(out post);
            post ??= new RequestPost<TRequest, TResponse>();
            post.request = request;
            post.onComplete = onComplete;
            post.onNetworkError = onNetworkError;
            post.logging = logging;
            post.prepared = prepared;
            post.lines = LinesFor(request.Uri);
            return post;
        }

        public void Send()
        {
            var url = lines.Url;
            // The bodies (a whole cloud save with the account's ids, say) are for developers only, masked and cut short.
            if (logging)
            {
                Log.Info(lines.Sent);
                if (prepared != null && Log.MinimumLevel <= LogLevel.Debug) Log.Debug("Request body of {0} {1}: {2}", Method, url, prepared.ForLog);
            }
            RequestAttempts[request!] = RequestAttempts.GetValueOrDefault(request!) + 1;
            // Every value of the envelope is fixed when it is made, so its JSON is written where it is sent, off the
            // frame: a request type's first writing builds the JSON writer's whole picture of the type. A body made
            // already (off the main thread) is sent as it stands.
            Transport.Send(prepared != null ? new HttpExchange(Method, url, prepared.Json, ParseBody: Parse) : PlainExchange(url), done);
        }

        // The exchange of a body written where it is sent holds nothing but the address and this post's delegates,
        // so the post keeps it for its next request to the same address.
        private HttpExchange PlainExchange(string url)
        {
            if (plainExchange is { } kept && ReferenceEquals(kept.Url, url)) return kept;
            return plainExchange = new HttpExchange(Method, url, MakeBody: makeBody, ParseBody: Parse);
        }

        // On the thread that sends the exchange.
        private string MakeBody()
        {
            var json = request!.ToJson();
            if (logging) Log.Debug("Request body of {0} {1}: {2}", Method, lines.Url, CredentialMask.ForLog(json));
            return json;
        }

        private void Done(HttpReply reply)
        {
            var url = lines.Url;
            if (!reply.IsSuccessStatusCode)
            {
                if (logging) Log.Warning("{0} {1} error response ({2}):\n{3}", Method, url, reply.Status, reply.Error);
                if (RequestAttempts.GetValueOrDefault(request!) >= MaxRequestAttempts)
                {
                    RequestAttempts.Remove(request!);
                    var failed = onNetworkError!;
                    Release();
                    failed(reply.Status, reply.Error);
                }
                else
                {
                    Send();
                }
                return;
            }
            if (logging)
            {
                if (reply.Status == RequestLines.OkStatus) Log.Info(lines.Ok);
                else Log.Info("{0} {1} response ({2})", Method, url, reply.Status);
                // Masking a body nobody reads, or making the arguments of a dropped line, would cost for nothing.
                if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug("Response body of {0} {1}: {2}", Method, url, CredentialMask.ForLog(reply.Body));
            }
            var parsed = reply.Parsed is { } ready ? (TResponse?)ready.ValueOrThrow() : ParseReply<TResponse>(reply.Body);
            if (parsed is not { code: ResultCode.Ok } && logging)
            {
                var code = parsed?.code ?? ResultCode.None;
                Log.Warning("Response from {0} {1} failed with code {2}({3}):\n{4}", Method, url, code, (int)code, parsed?.msg);
            }
            if (parsed is { code: ResultCode.SessionNotFound }) Logout();
            RequestAttempts.Remove(request!);
            var complete = onComplete!;
            Release();
            complete(parsed);
        }

        // Back to the free posts before the caller's callback runs, which may post the next request of these types.
        private void Release()
        {
            request = null;
            onComplete = null;
            onNetworkError = null;
            prepared = null;
            lock (Free) Free.Push(this);
        }
    }

    /// <summary>A request path's address and the log lines its sends and its answers write, made once per server address.</summary>
    private sealed record RequestLines(string Url, string Sent, string Ok)
    {
        public const long OkStatus = 200;
    }

    // Room for every path the client posts to, so a session's first request of each kind does not grow it in play.
    private static readonly Dictionary<string, RequestLines> PathLines = new(64, StringComparer.Ordinal);
    private static string? pathLinesHost;

    private static RequestLines LinesFor(string path)
    {
        var host = NetworkSettings.CurrentBuild.Network_AppServerHost;
        lock (PathLines)
        {
            if (!string.Equals(host, pathLinesHost, StringComparison.Ordinal))
            {
                PathLines.Clear();
                pathLinesHost = host;
            }
            if (PathLines.TryGetValue(path, out var lines)) return lines;
            var url = host + path;
            lines = new RequestLines(url, "Sent request POST " + url, Log.Format("{0} {1} response ({2})", new object[] { "POST", url, RequestLines.OkStatus }));
            PathLines[path] = lines;
            return lines;
        }
    }

    /// <summary>
    /// Once logged in, GETs the server address plus <paramref name="path"/> unsigned and parses the body with the
    /// converters. A failed transfer or a body that does not parse fails the promise; nothing is retried.
    /// </summary>
    public static Promise<T> GetRequest<T>(string path, params JsonConverter[] converters)
    {
        var promise = new Promise<T>();
        WaitForNetwork().Then(() =>
        {
            var url = NetworkSettings.CurrentBuild.Network_AppServerHost + path;
            var settings = new JsonSerializerSettings { Converters = converters, DateParseHandling = DateParseHandling.None };
            Transport.Send(new HttpExchange("GET", url, ParseBody: text => JsonConvert.DeserializeObject<T>(text, settings)), reply =>
            {
                if (!reply.IsSuccessStatusCode)
                {
                    promise.Reject(new HttpRequestException("GET " + url + " failed (" + reply.Status + "): " + reply.Error));
                    return;
                }
                T? value;
                try
                {
                    value = reply.Parsed is { } ready ? (T?)ready.ValueOrThrow() : JsonConvert.DeserializeObject<T>(reply.Body, settings);
                }
                catch (JsonException e)
                {
                    promise.Reject(e);
                    return;
                }
                if (value == null) promise.Reject(new JsonSerializationException("GET " + url + ": the body is empty"));
                else promise.Resolve(value);
            });
        });
        return promise;
    }

    /// <summary>A promise that resolves in the first frame in which <see cref="IsLoggedIn"/> is true; already resolved when it is.</summary>
    public static Promise WaitForNetwork()
    {
        if (IsLoggedIn) return Promise.ResolvedPromise();
        var runner = CoroutineRunner.CreateCoroutineRunner();
        if (loginWait is { State: PromiseState.Pending } && ReferenceEquals(runner, loginWaitRunner)) return loginWait;
        // A runner that went (a new world, a lost scene) took its routine along; the waiters are kept and watched anew.
        var wait = loginWait is { State: PromiseState.Pending } pending ? pending : new Promise();
        loginWait = wait;
        loginWaitRunner = runner;
        runner.StartCoroutine(ResolveOnLogin(wait));
        return wait;
    }

    private static System.Collections.IEnumerator ResolveOnLogin(Promise wait)
    {
        while (!IsLoggedIn) yield return null;
        if (wait.State == PromiseState.Pending) wait.Resolve();
    }

    /// <summary>
    /// Runs <paramref name="requestMethod"/> and, on each failure, again while the decreased budget is still 2 or
    /// more; then <paramref name="onFinalFailure"/>. A budget of N gives N − 1 runs (one for N ≤ 2), one after another.
    /// </summary>
    public static void TryNetworkRequest(Action<Action> requestMethod, Action? onFinalFailure, int budget)
    {
        ArgumentNullException.ThrowIfNull(requestMethod);
        requestMethod(() =>
        {
            var left = budget - 1;
            if (left >= 2) TryNetworkRequest(requestMethod, onFinalFailure, left);
            else onFinalFailure?.Invoke();
        });
    }

    /// <summary>Marks the account logged out; nothing else.</summary>
    public static void Logout() => IsLoggedIn = false;

    /// <summary>Logs out, then asks the game to restart its scenes.</summary>
    public static void ReloadGame()
    {
        Logout();
        EventManager.Fire(new System_Reload());
    }

    /// <summary>Forgets the whole client state, as at process start (tests).</summary>
    [ProcessReset]
    internal static void ResetForTests()
    {
        transport = null;
        loginWait = null;
        loginWaitRunner = null;
        RequestAttempts.Clear();
        IsLoggedIn = false;
        Token = null;
        leaderboardConfig = null;
        lock (PathLines)
        {
            PathLines.Clear();
            pathLinesHost = null;
        }
        ResetAccount();
    }

    private static T? ParseReply<T>(string body) where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(body, ReplySettings);
        }
        catch (JsonException)
        {
            // Logged with the code line by the caller: a reply that is not a reply is a failure like any other.
            return null;
        }
    }
}
