using System.Security.Cryptography;
using System.Text;

namespace Orvella.Server.Security;

/// <summary>
/// Proves a social sign-in: the token of a social id is HMAC-SHA256 of the id under a key the sign-in and the server
/// share, as lower-case hex. Checked in constant time.
/// </summary>
public sealed class SocialTokens(string key)
{
    private readonly byte[] key = Encoding.UTF8.GetBytes(key);

    /// <summary>The token of a social id.</summary>
    public string TokenFor(string socialId) => Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(socialId)));

    /// <summary>True when <paramref name="token"/> proves <paramref name="socialId"/>.</summary>
    public bool Verify(string socialId, string? token)
    {
        if (string.IsNullOrEmpty(token)) return false;
        var expected = Encoding.ASCII.GetBytes(TokenFor(socialId));
        var given = Encoding.UTF8.GetBytes(token);
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }
}
