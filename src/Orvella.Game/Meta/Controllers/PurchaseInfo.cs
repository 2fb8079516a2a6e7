namespace Orvella.State;

/// <summary>The purchases of one store product: how many and when the latest was.</summary>
public sealed class PurchaseInfo
{
    /// <summary>The product id.</summary>
    public string Name = "";

    public int Count;

    /// <summary>Kept as saved; nothing changes it.</summary>
    public int Compensated;

    /// <summary>The latest completed purchase of the product.</summary>
    public DateTime Timestamp = DateTime.UnixEpoch;
}
