namespace GoogleServices;

/// <summary>
/// A user's OAuth tokens. The text form names only the expiry and the scope: tokens never reach a log.
/// </summary>
public sealed record OAuthCredential(string AccessToken, string RefreshToken, DateTime ExpiresAtUtc, string Scope)
{
    /// <summary>Time before the expiry at which the token already counts as expired, so a request never carries a dying one.</summary>
    public static readonly TimeSpan ExpiryMargin = TimeSpan.FromMinutes(5);

    /// <summary>The access token can no longer be used at <paramref name="nowUtc"/>.</summary>
    public bool IsExpired(DateTime nowUtc) => nowUtc >= ExpiresAtUtc - ExpiryMargin;

    public override string ToString() => "OAuthCredential(expires " + ExpiresAtUtc.ToString("u", System.Globalization.CultureInfo.InvariantCulture) + ", scope " + Scope + ")";
}
