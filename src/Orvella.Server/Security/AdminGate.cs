using System.Security.Cryptography;
using System.Text;

namespace Orvella.Server.Security;

/// <summary>Lets an admin request in when it presents the admin token; the comparison takes constant time.</summary>
public sealed class AdminGate(string adminToken)
{
    private readonly byte[] expected = SHA256.HashData(Encoding.UTF8.GetBytes(adminToken));

    /// <summary>True when the request's "Authorization: Bearer TOKEN" header holds the admin token.</summary>
    public bool Admits(string? authorization)
    {
        const string scheme = "Bearer ";
        if (authorization == null || !authorization.StartsWith(scheme, StringComparison.Ordinal)) return false;
        // Hashing both sides first gives equal lengths, so the compare reveals nothing about the token's length.
        var presented = SHA256.HashData(Encoding.UTF8.GetBytes(authorization[scheme.Length..].Trim()));
        return CryptographicOperations.FixedTimeEquals(expected, presented);
    }
}
