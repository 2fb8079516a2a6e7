namespace Orvella.Game;

/// <summary>The store's proof of one completed purchase.</summary>
/// <param name="ProductId">The product bought.</param>
/// <param name="TransactionId">The store's id of this transaction, unique per purchase.</param>
/// <param name="Signature">Base64 HMAC-SHA256 of the product and transaction ids under the installation's receipt key.</param>
public sealed record StoreReceipt(string ProductId, string TransactionId, string Signature)
{
    /// <summary>The signed purchase data as the store hands it over: {"ProductId": ..., "TransactionId": ...}.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public string PurchaseData => new Newtonsoft.Json.Linq.JObject { ["ProductId"] = ProductId, ["TransactionId"] = TransactionId }.ToString(Newtonsoft.Json.Formatting.None);
}
