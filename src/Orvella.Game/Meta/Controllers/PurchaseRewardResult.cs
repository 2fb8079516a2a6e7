namespace Orvella.State;

/// <summary>What became of a completed store purchase handed to the purchases controller.</summary>
public enum PurchaseRewardResult
{
    /// <summary>Counted, booked and granted, and the save holding it is on disk; the store may forget it.</summary>
    Granted = 0,

    /// <summary>Its receipt does not verify or its transaction was granted before; nothing was granted, ever will be.</summary>
    Refused = 1,

    /// <summary>It cannot be granted yet (no payment option names the product, or the grant ledger is unknown); nothing happened and it waits.</summary>
    NotYet = 2,

    /// <summary>
    /// Granted in this session, but the save could not be written: the store keeps it, and a later delivery grants it
    /// again only if the save that reaches the disk does not hold it.
    /// </summary>
    Unsaved = 3,
}
