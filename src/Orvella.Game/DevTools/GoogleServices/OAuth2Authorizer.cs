/*
 * Gets an OAuth token for the user and keeps it on disk for later calls. Authorize checks its
 * input, then AuthorizeAsync consults the token store and picks one of three ways: the stored
 * token as it is, a refresh, or BrowserFlow. The last two both end in RequestToken, which posts to
 * the token endpoint and turns the answer into a credential, saved before it is returned. The
 * verifier and state belong to a single browser flow, while the HTTP client is shared, so dispose
 * the authorizer only once its tasks have finished.
 */
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace GoogleServices;

/// <summary>
/// The OAuth 2.0 authorization of an installed application: a stored token while it is good, a refreshed one when
/// it has expired, otherwise the browser flow through the loopback receiver, with PKCE (S256) and a random state.
/// The client's endpoints come from its secrets document, so nothing about the service is built in. Tokens go to the
/// token store and nowhere else.
/// </summary>
public sealed class OAuth2Authorizer : IOAuthAuthorizer, IDisposable
{
    private readonly HttpClient http;
    private readonly Func<LocalServerCodeReceiver> newReceiver;
    private readonly TimeProvider clock;

    /// <summary>An authorizer over the system's HTTP stack and browser.</summary>
    public OAuth2Authorizer() : this(null, null, null)
    {
    }

    /// <summary>An authorizer with its HTTP handler, receiver and clock given (tests); null takes the default.</summary>
    public OAuth2Authorizer(HttpMessageHandler? handler, Func<LocalServerCodeReceiver>? newReceiver, TimeProvider? clock)
    {
        // A handler passed in stays the caller's: false keeps Dispose from closing it along with
        // the client.
        http = handler == null ? new HttpClient() : new HttpClient(handler, false);
        // Limits each token request, not the wait for the browser, which the receiver times
        // itself. Running out surfaces as TaskCanceledException, which the refresh path catches.
        http.Timeout = TimeSpan.FromSeconds(30);
        this.newReceiver = newReceiver ?? (() => new LocalServerCodeReceiver());
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>
    /// Not async itself, so a bad argument or secrets document throws to the caller directly
    /// instead of through the task.
    /// </summary>
    public Task<OAuthCredential> Authorize(string appCredentialsJson, string userCredentialsSavePath, Scopes scopes)
    {
        if (string.IsNullOrEmpty(appCredentialsJson)) throw new ArgumentException("appCredentialsJson can't be null!", nameof(appCredentialsJson));
        if (string.IsNullOrEmpty(userCredentialsSavePath)) throw new ArgumentException("userCredentialsSavePath can't be null!", nameof(userCredentialsSavePath));
        var secrets = ClientSecrets.Parse(appCredentialsJson);
        var scopeIds = ScopeIds.Of(scopes);
        if (scopeIds.Count == 0) throw new ArgumentException("OAuth2Authorizer: no scope asked for", nameof(scopes));
        return AuthorizeAsync(secrets, new OAuthTokenStore(userCredentialsSavePath), string.Join(" ", scopeIds));
    }

    public void Dispose() => http.Dispose();

    private async Task<OAuthCredential> AuthorizeAsync(ClientSecrets secrets, OAuthTokenStore store, string scope)
    {
        var stored = store.Load();
        // A stored token with too narrow a grant skips the refresh as well, since refreshing
        // cannot add scopes; only the browser can.
        if (stored != null && Covers(stored.Scope, scope))
        {
            // IsExpired counts five minutes early: a token expiring at 12:00 is returned at 11:54
            // but not at 11:55.
            if (!stored.IsExpired(clock.GetUtcNow().UtcDateTime)) return stored;
            if (stored.RefreshToken.Length > 0)
            {
                // A failed status, an unusable answer or a time-out falls through to the browser
                // flow. Other exceptions, such as an IOException while saving, fail the task.
                try
                {
                    var refreshed = await RequestToken(secrets, new Dictionary<string, string>
                    {
                        ["grant_type"] = "refresh_token",
                        ["refresh_token"] = stored.RefreshToken,
                    }, stored.RefreshToken, scope).ConfigureAwait(false);
                    store.Save(refreshed);
                    return refreshed;
                }
                catch (Exception e) when (e is HttpRequestException or FormatException or TaskCanceledException)
                {
                    Log.Warning("OAuth2Authorizer: the stored token could not be refreshed ({0}); asking in the browser", e.Message);
                }
            }
        }
        var credential = await BrowserFlow(secrets, scope).ConfigureAwait(false);
        store.Save(credential);
        return credential;
    }

    private async Task<OAuthCredential> BrowserFlow(ClientSecrets secrets, string scope)
    {
        // One receiver serves the whole flow, because its redirect address, port included, must be
        // the same in the authorization and token requests.
        var receiver = newReceiver();
        // 32 bytes become 43 characters, the shortest verifier PKCE allows. The browser address
        // carries only its hash; the verifier itself goes out later with the code.
        var verifier = RandomText(32);
        var state = RandomText(16);
        // An endpoint that already has a query is extended with "&", as a second "?" would not
        // start new parameters.
        var address = secrets.AuthUri + (secrets.AuthUri.Query.Length > 0 ? "&" : "?") + Form(new Dictionary<string, string>
        {
            ["response_type"] = "code",
            ["client_id"] = secrets.ClientId,
            ["redirect_uri"] = receiver.RedirectUri,
            ["scope"] = scope,
            ["state"] = state,
            ["code_challenge"] = Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier))),
            ["code_challenge_method"] = "S256",
            ["access_type"] = "offline",
        });
        var answer = await receiver.ReceiveCodeAsync(address, state).ConfigureAwait(false);
        // Checked before the code, because a refusal carries the state but no code.
        if (answer.TryGetValue("error", out var error))
            throw new UnauthorizedAccessException("OAuth2Authorizer: the authorization was refused (" + Short(error) + ")");
        if (!answer.TryGetValue("code", out var code) || code.Length == 0)
            throw new UnauthorizedAccessException("OAuth2Authorizer: the redirect carried no code");
        // No refresh token is held yet, hence the empty fallback; if the answer brings none
        // either, expiry leads back to the browser.
        return await RequestToken(secrets, new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code",
            ["code"] = code,
            ["code_verifier"] = verifier,
            ["redirect_uri"] = receiver.RedirectUri,
        }, "", scope).ConfigureAwait(false);
    }

    // A refresh answer may leave out the refresh token and the scope; the ones held go on.
    private async Task<OAuthCredential> RequestToken(ClientSecrets secrets, Dictionary<string, string> fields, string refreshToken, string scope)
    {
        // Added to the caller's dictionary, so each call needs a fresh one.
        fields["client_id"] = secrets.ClientId;
        fields["client_secret"] = secrets.ClientSecret;
        using var content = new FormUrlEncodedContent(fields);
        using var response = await http.PostAsync(secrets.TokenUri, content).ConfigureAwait(false);
        // Read before the status check because a failed answer names its error in the body.
        var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException("OAuth2Authorizer: the token request failed with " + (int)response.StatusCode + " " + Short(ErrorOf(text)));
        JObject token;
        try
        {
            token = JObject.Parse(text);
        }
        catch (JsonException)
        {
            throw new FormatException("OAuth2Authorizer: the token answer is not JSON");
        }
        var access = (string?)token["access_token"];
        if (string.IsNullOrEmpty(access)) throw new FormatException("OAuth2Authorizer: the token answer has no access token");
        // A missing or non-numeric lifetime, even the string "3600", counts as one hour.
        var seconds = token["expires_in"]?.Type is JTokenType.Integer or JTokenType.Float ? (double)token["expires_in"]! : 3600;
        return new OAuthCredential(
            access,
            (string?)token["refresh_token"] ?? refreshToken,
            clock.GetUtcNow().UtcDateTime.AddSeconds(seconds),
            (string?)token["scope"] ?? scope);
    }

    // A stored token granted for other scopes would fail every request; an empty scope means the server did not say.
    private static bool Covers(string granted, string wanted)
    {
        if (granted.Length == 0) return true;
        // Whole identifiers are compared in any order: "b a c" covers "a b", but "drive" does not
        // cover "drive.file".
        var have = granted.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        return wanted.Split(' ', StringSplitOptions.RemoveEmptyEntries).All(have.Contains);
    }

    // The server's error code, never the whole answer: an answer may echo what was sent.
    private static string ErrorOf(string text)
    {
        try
        {
            return (string?)JObject.Parse(text)["error"] ?? "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    private static string Short(string text) => text.Length <= 64 ? text : text[..64];

    /// <summary>
    /// Escaping keeps a value from breaking the query: the scope "a b" becomes "scope=a%20b".
    /// </summary>
    private static string Form(Dictionary<string, string> fields) =>
        string.Join("&", fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)));

    private static string RandomText(int bytes) => Base64Url(RandomNumberGenerator.GetBytes(bytes));

    /// <summary>
    /// The URL-safe alphabet without padding is the form S256 requires for the challenge.
    /// </summary>
    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
