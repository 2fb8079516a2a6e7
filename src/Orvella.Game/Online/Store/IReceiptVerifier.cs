namespace Orvella.Game;

/// <summary>Checks the store's signature over a purchase's data before the purchase is granted.</summary>
public interface IReceiptVerifier
{
    /// <summary>The transaction id of purchase data the store signed for this product, or null when anything does not verify.</summary>
    string? VerifiedTransactionId(string productId, string purchaseData, string signature);
}
