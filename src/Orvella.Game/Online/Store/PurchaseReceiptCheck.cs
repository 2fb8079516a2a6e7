namespace Orvella.Game;

/// <summary>
/// The one check on the grant path: a purchase is granted only when the store's signature over its data verifies
/// and its transaction was never granted before. The store's set-up puts one in place; without one nothing is granted.
/// </summary>
public sealed class PurchaseReceiptCheck
{
    private readonly IReceiptVerifier verifier;
    private readonly PurchaseLedger ledger;

    public PurchaseReceiptCheck(IReceiptVerifier verifier, PurchaseLedger ledger)
    {
        this.verifier = verifier ?? throw new ArgumentNullException(nameof(verifier), "PurchaseReceiptCheck needs a verifier");
        this.ledger = ledger ?? throw new ArgumentNullException(nameof(ledger), "PurchaseReceiptCheck needs a ledger");
    }

    /// <summary>The check the purchases controller uses, or null.</summary>
    public static PurchaseReceiptCheck? Current { get; set; }

    /// <summary>False while the ledger of granted transactions could not be read and nothing has replaced it.</summary>
    public bool LedgerKnown => ledger.IsKnown;

    /// <summary>Null when the purchase may be granted (its transaction id is given out), else why not.</summary>
    public PurchaseFailureReason? Refusal(string productId, string? purchaseData, string? signature, out string transactionId)
    {
        transactionId = verifier.VerifiedTransactionId(productId ?? "", purchaseData ?? "", signature ?? "") ?? "";
        if (transactionId.Length == 0) return PurchaseFailureReason.SignatureInvalid;
        return ledger.Contains(transactionId) ? PurchaseFailureReason.DuplicateTransaction : null;
    }

    /// <summary>Records a granted transaction, so it never pays again.</summary>
    public void Granted(string transactionId) => ledger.TryAdd(transactionId);

    /// <summary>Rebuilds an unknown ledger from the transactions a loaded save records as granted.</summary>
    public void Reconcile(IEnumerable<string> savedTransactions) => ledger.Reconcile(savedTransactions);
}
