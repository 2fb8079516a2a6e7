namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it.</summary>
public struct SpecialOffer_Offed : IEventPayload
{
    public string OfferId;

    public SpecialOffer_Offed(string offerId) => OfferId = offerId;
}
