using System.Security.Cryptography;

namespace Orvella.State;

/// <summary>The save's own key check says it was encrypted with another key: an intact file of another installation, not damage.</summary>
public sealed class SaveKeyMismatchException : CryptographicException
{
    public SaveKeyMismatchException(string message) : base(message)
    {
    }
}
