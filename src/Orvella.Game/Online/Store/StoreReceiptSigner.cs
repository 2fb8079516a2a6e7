using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Game;

/// <summary>Signs and checks purchase receipts with the installation's receipt key; the key never leaves this object.</summary>
public sealed class StoreReceiptSigner : IReceiptVerifier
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

    public string? VerifiedTransactionId(string productId, string purchaseData, string signature)
    {
        JObject data;
        try
        {
            // Read as plain values only: the data comes from outside the game.
            data = JObject.Parse(purchaseData ?? "");
        }
        catch (JsonException)
        {
            return null;
        }
        var product = (data["ProductId"] as JValue)?.Value as string;
        var transaction = (data["TransactionId"] as JValue)?.Value as string;
        if (product != productId || string.IsNullOrEmpty(transaction)) return null;
        return Verify(new StoreReceipt(product, transaction, signature)) ? transaction : null;
    }

    private string Signature(string productId, string transactionId)
    {
        // The separator cannot occur in either id, so no two pairs sign the same text.
        var text = Encoding.UTF8.GetBytes(productId + "\n" + transactionId);
        return Convert.ToBase64String(HMACSHA256.HashData(key, text));
    }
}
