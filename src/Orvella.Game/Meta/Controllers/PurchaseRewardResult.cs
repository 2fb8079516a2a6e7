namespace Orvella.State;

/// <summary>What became of a completed store purchase handed to the purchases controller.</summary>
public enum PurchaseRewardResult
{
    /// <summary>Counted, booked and granted; the store may forget it.</summary>
    Granted = 0,

    /// <summary>Its receipt does not verify or its transaction was granted before; nothing was granted, ever will be.</summary>
    Refused = 1,

    /// <summary>No payment option names the product yet; nothing happened and the store keeps it for a later start.</summary>
    NotYet = 2,
}
