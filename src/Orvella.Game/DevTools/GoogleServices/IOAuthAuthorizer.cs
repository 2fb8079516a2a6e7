namespace GoogleServices;

/// <summary>The OAuth 2.0 authorization of an installed application on behalf of the developer at this machine.</summary>
public interface IOAuthAuthorizer
{
    /// <summary>
    /// Starts the authorization: a stored token when it is still good or can be refreshed, else the browser flow.
    /// Argument and document errors throw at once; everything later fails the task.
    /// </summary>
    Task<OAuthCredential> Authorize(string appCredentialsJson, string userCredentialsSavePath, Scopes scopes);
}
