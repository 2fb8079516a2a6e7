namespace Orvella.Events;

/// <summary>An offer ended, by purchase or by running out of time. Nobody unsubscribes.</summary>
public struct Offer_Offed : IFiredEvent, IHeardEvent
{
    /// <summary>The offer that ended.</summary>
    public string OfferId;

    public Offer_Offed(string offerId) => OfferId = offerId;
}
