using System.Security.Cryptography;
using System.Text;

namespace Orvella.Server.Security;

/// <summary>
/// Login tokens. The client signs with the token itself (md5 of user id, time and token), so the server must be able
/// to recompute it; the store therefore keeps only a random nonce per session, and the token is the HMAC of that
/// nonce under the server's session key, cut to 128 bits. A copy of the store alone yields no token.
/// </summary>
public sealed class SessionTokens(string sessionKeyHex)
{
    private readonly byte[] key = Encoding.UTF8.GetBytes(sessionKeyHex);

    /// <summary>A new random session nonce (128 bits, hex).</summary>
    public static string NewNonce() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>The token of the session with <paramref name="nonce"/>: 32 lower-case hex digits.</summary>
    public string TokenFor(string nonce) => Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(nonce)))[..32];

    /// <summary>True when <paramref name="signature"/> is md5(userId + time + token) in lower-case hex.</summary>
    public static bool SignatureMatches(string userId, long time, string token, string? signature)
    {
        if (signature is not { Length: 32 }) return false;
        var expected = Signature(userId, time, token);
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(signature.ToLowerInvariant()));
    }

    /// <summary>The request signature the client computes.</summary>
    public static string Signature(string userId, long time, string token) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(userId + time.ToString(System.Globalization.CultureInfo.InvariantCulture) + token)));
}
