using System.Security.Cryptography;

namespace Orvella.State;

/// <summary>The save key could not be had (damaged or exposed key files, a malformed key variable): a key problem, not a damaged save.</summary>
public sealed class SaveKeyException : CryptographicException
{
    public SaveKeyException(string message) : base(message)
    {
    }
}
