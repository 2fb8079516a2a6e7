using System.Security.Cryptography;
using System.Text;

namespace Orvella.Server.Security;

/// <summary>Account passwords as salted PBKDF2-SHA256 digests; the password itself is never stored.</summary>
public static class PasswordHasher
{
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    /// <summary>A new salt and the digest of <paramref name="password"/> with it, both as hex.</summary>
    public static (string Hash, string Salt) Hash(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (Convert.ToHexStringLower(Derive(password, salt, iterations)), Convert.ToHexStringLower(salt));
    }

    /// <summary>True when <paramref name="password"/> gives the stored digest; the comparison takes constant time.</summary>
    public static bool Verify(string password, string hash, string salt, int iterations)
    {
        var expected = Convert.FromHexString(hash);
        var actual = Derive(password, Convert.FromHexString(salt), iterations);
        return CryptographicOperations.FixedTimeEquals(expected, actual);
    }

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
