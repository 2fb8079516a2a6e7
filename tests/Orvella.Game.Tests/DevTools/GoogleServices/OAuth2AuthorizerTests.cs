/*
 * Runs the whole authorization flow with a fake browser, a real loopback receiver, a manual clock
 * and an in-process token endpoint. Authorize opens the authorization address, the fake browser
 * calls the redirect with the state it was given, and the code is then exchanged at the endpoint.
 * The credential is stored in a folder, so later calls are served from there or refreshed without
 * a browser. Tests queue the endpoint's answers before calling Authorize and afterwards inspect
 * the opened addresses and the posted forms.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using GoogleServices;
using Orvella.Engine;
using Orvella.Game.Tests.Core.Clock;

namespace Orvella.Game.Tests.DevTools.GoogleServices;

/// <summary>The browser flow through a real loopback receiver, with the token endpoint inside the process.</summary>
public sealed class OAuth2AuthorizerTests : IDisposable
{
    private const string Secrets = "{\"installed\":{\"client_id\":\"the-client\",\"client_secret\":\"the-secret\"," +
        "\"auth_uri\":\"https://auth.example.org/o/auth\",\"token_uri\":\"https://auth.example.org/token\"}}";

    private const string Token = "{\"access_token\":\"AT-1\",\"refresh_token\":\"RT-1\",\"expires_in\":3600}";

    /// <summary>
    /// The last folder does not exist yet, so the authorizer has to create it, and its permissions
    /// can be checked. Dispose deletes the temporary parent with everything in it.
    /// </summary>
    private readonly string folder = Path.Combine(Directory.CreateTempSubdirectory("orv-oauth").FullName, "GoogleServicesCredentials");
    private readonly TokenEndpoint endpoint = new();
    private readonly ManualClock clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly LogCapture log = new();
    private readonly List<string> opened = new();
    /// <summary>
    /// Read when the fake browser sends its redirect, so a test can change the outcome by setting
    /// it before Authorize.
    /// </summary>
    private string redirectQuery = "code=the-code";

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(Path.GetDirectoryName(folder)!, true);
    }

    // The browser: follows the authorization address back to the redirect, carrying the state it was given.
    private LocalServerCodeReceiver Browser() => new(LocalServerCodeReceiver.DefaultClosePageResponse, url =>
    {
        opened.Add(url);
        var query = System.Web.HttpUtility.ParseQueryString(new Uri(url).Query);
        // Runs in the background so that the callback returns at once; waiting here for the reply
        // could block the very receiver that has to give it.
        _ = Task.Run(async () =>
        {
            using var http = new HttpClient();
            // ParseQueryString has already decoded the state, so it must be escaped again to
            // arrive unchanged.
            await http.GetAsync(query["redirect_uri"] + "?state=" + Uri.EscapeDataString(query["state"]!) + "&" + redirectQuery);
        });
    });

    private OAuth2Authorizer Authorizer(Func<LocalServerCodeReceiver>? receiver = null) => new(endpoint, receiver ?? Browser, clock);

    /// <summary>
    /// The time limit turns a redirect that never arrives into a failure instead of a hung run.
    /// </summary>
    private Task<OAuthCredential> Authorize(OAuth2Authorizer authorizer) =>
        authorizer.Authorize(Secrets, folder, Scopes.Spreadsheets | Scopes.DriveMetaDataReadonly).WaitAsync(TimeSpan.FromSeconds(20));

    [Fact]
    public async Task TheCodeComesBackThroughTheReceiverAndIsExchangedWithItsPkceVerifier()
    {
        endpoint.Answers.Enqueue((HttpStatusCode.OK, Token));
        using var authorizer = Authorizer();

        var credential = await Authorize(authorizer);

        // The expiry is counted from the injected clock: 12:00 plus expires_in of 3600 seconds
        // gives 13:00 UTC.
        Assert.Equal(("AT-1", "RT-1", clock.GetUtcNow().UtcDateTime.AddHours(1)), (credential.AccessToken, credential.RefreshToken, credential.ExpiresAtUtc));
        var sent = System.Web.HttpUtility.ParseQueryString(new Uri(Assert.Single(opened)).Query);
        Assert.StartsWith("https://auth.example.org/o/auth?", opened[0], StringComparison.Ordinal);
        Assert.Equal(("code", "the-client", "S256"), (sent["response_type"], sent["client_id"], sent["code_challenge_method"]));
        Assert.Equal("https://www.googleapis.com/auth/spreadsheets https://www.googleapis.com/auth/drive.metadata.readonly", sent["scope"]);
        var form = Assert.Single(endpoint.Forms);
        Assert.Equal(("authorization_code", "the-code", sent["redirect_uri"], "the-secret"), (form["grant_type"], form["code"], form["redirect_uri"], form["client_secret"]));
        // Recomputes the S256 challenge as PKCE defines it: SHA-256 over the ASCII verifier, in
        // base64 with the URL-safe alphabet and no padding. A match with the address opened
        // earlier proves that both requests used the same verifier.
        var challenge = Convert.ToBase64String(SHA256.HashData(Encoding.ASCII.GetBytes(form["code_verifier"]))).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        Assert.Equal(sent["code_challenge"], challenge);
        Assert.DoesNotContain(log.Messages, m => m.Message.Contains("AT-1", StringComparison.Ordinal) || m.Message.Contains("the-secret", StringComparison.Ordinal));
        Assert.DoesNotContain("AT-1", credential.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheTokenStoreIsPrivateAndSparesTheBrowserUntilTheTokenExpiresThenRefreshes()
    {
        endpoint.Answers.Enqueue((HttpStatusCode.OK, Token));
        using (var first = Authorizer()) await Authorize(first);
        var file = Assert.Single(Directory.GetFiles(folder));
        // Unix file modes are not supported on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            Assert.Equal(DurableFile.OwnerOnly, File.GetUnixFileMode(file));
        }

        // A new authorizer shares nothing in memory with the first, so the token must come from
        // the folder; the throwing factory exposes any attempt to use the browser.
        using var later = Authorizer(() => throw new InvalidOperationException("the browser must not open"));
        Assert.Equal("AT-1", (await Authorize(later)).AccessToken);

        // Moves the clock to 14:00, past the expiry at 13:00.
        clock.Advance(TimeSpan.FromHours(2));
        endpoint.Answers.Enqueue((HttpStatusCode.OK, "{\"access_token\":\"AT-2\",\"expires_in\":3600}"));
        var refreshed = await Authorize(later);

        // The refresh answer carries no refresh_token, so the earlier RT-1 must be kept or the
        // next refresh would be impossible.
        Assert.Equal(("AT-2", "RT-1"), (refreshed.AccessToken, refreshed.RefreshToken));
        Assert.Equal(("refresh_token", "RT-1"), (endpoint.Forms[^1]["grant_type"], endpoint.Forms[^1]["refresh_token"]));
        // The answer queue is empty by now and a further request would throw, so this token can
        // only be the stored one.
        Assert.Equal("AT-2", (await Authorize(later)).AccessToken);
        Assert.Single(opened);
    }

    [Fact]
    public async Task ARefusalInTheBrowserOrAtTheTokenEndpointFailsTheTask()
    {
        // No endpoint answer is queued, because a refusal in the browser must end the flow before
        // any exchange.
        redirectQuery = "error=access_denied";
        using (var refused = Authorizer())
            await Assert.ThrowsAsync<UnauthorizedAccessException>(() => Authorize(refused));

        redirectQuery = "code=the-code";
        endpoint.Answers.Enqueue((HttpStatusCode.BadRequest, "{\"error\":\"invalid_grant\"}"));
        using (var bad = Authorizer())
            Assert.Contains("invalid_grant", (await Assert.ThrowsAsync<HttpRequestException>(() => Authorize(bad))).Message, StringComparison.Ordinal);
        // The folder may or may not have been created; what counts is that a failed flow stores no
        // credential.
        Assert.False(Directory.Exists(folder) && Directory.GetFiles(folder).Length > 0);
    }

    [Theory]
    [InlineData("", "x", "appCredentialsJson can't be null!")]
    [InlineData(Secrets, "", "userCredentialsSavePath can't be null!")]
    [InlineData("{ not json", "x", "not JSON")]
    [InlineData("{\"installed\":{\"client_id\":\"a\",\"client_secret\":\"b\",\"auth_uri\":\"http://auth.example.org\",\"token_uri\":\"https://t.example.org\"}}", "x", "\"auth_uri\" is not an https address")]
    [InlineData("{\"other\":{}}", "x", "no \"installed\" object")]
    public void BadArgumentsAndDocumentsThrowAtOnce(string json, string path, string message)
    {
        using var authorizer = Authorizer();

        // The returned task is discarded, so only an exception thrown by the call itself is
        // caught; one stored in the task would leave error null and fail the test.
        var error = Record.Exception(() => { _ = authorizer.Authorize(json, path, Scopes.Spreadsheets); });

        Assert.True(error is ArgumentException or FormatException);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Empty(opened);
    }
}
