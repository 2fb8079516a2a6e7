namespace Orvella.Events;

/// <summary>A store purchase was completed and rewarded.</summary>
public struct Purchase_Complete : IFiredEvent, IHeardEvent
{
    /// <summary>The store product id.</summary>
    public string PaymentId;

    public Purchase_Complete(string paymentId) => PaymentId = paymentId;
}
