using GoogleServices;

namespace Orvella.Game.Tests.DevTools.Sheets;

/// <summary>An authorizer whose task the test settles; it records what it was asked.</summary>
internal sealed class FakeAuthorizer : IOAuthAuthorizer
{
    public static readonly OAuthCredential Credential = new("access", "refresh", DateTime.UtcNow.AddHours(1), "");

    public TaskCompletionSource<OAuthCredential> Task { get; } = new();

    public List<(string Folder, Scopes Scopes)> Calls { get; } = new();

    public Task<OAuthCredential> Authorize(string appCredentialsJson, string userCredentialsSavePath, Scopes scopes)
    {
        Calls.Add((userCredentialsSavePath, scopes));
        return Task.Task;
    }
}
