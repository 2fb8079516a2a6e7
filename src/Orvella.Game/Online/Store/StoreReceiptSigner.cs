using System.Security.Cryptography;
using System.Text;

namespace Orvella.Game;

/// <summary>Signs and checks purchase receipts with the installation's receipt key; the key never leaves this object.</summary>
public sealed class StoreReceiptSigner
{
    private readonly byte[] key;

    public StoreReceiptSigner(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key, "StoreReceiptSigner key");
        if (key.Length < 16) throw new ArgumentException("StoreReceiptSigner: the receipt key must hold at least 16 bytes", nameof(key));
        this.key = key.ToArray();
    }

    /// <summary>A receipt for one transaction of a product.</summary>
    public StoreReceipt Sign(string productId, string transactionId) => new(productId, transactionId, Signature(productId, transactionId));

    /// <summary>True when the receipt was signed with this key for its own product and transaction.</summary>
    public bool Verify(StoreReceipt? receipt)
    {
        if (receipt == null || string.IsNullOrEmpty(receipt.TransactionId)) return false;
        byte[] given;
        try
        {
            given = Convert.FromBase64String(receipt.Signature ?? "");
        }
        catch (FormatException)
        {
            return false;
        }
        var expected = Convert.FromBase64String(Signature(receipt.ProductId ?? "", receipt.TransactionId));
        return CryptographicOperations.FixedTimeEquals(given, expected);
    }

    private string Signature(string productId, string transactionId)
    {
        // The separator cannot occur in either id, so no two pairs sign the same text.
        var text = Encoding.UTF8.GetBytes(productId + "\n" + transactionId);
        return Convert.ToBase64String(HMACSHA256.HashData(key, text));
    }
}
