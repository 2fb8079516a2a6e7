namespace Orvella.Game;

/// <summary>The kinds of offers.</summary>
public enum OfferType
{
    CyclicOffer = 0,
    BankOffer = 1,
    SpecialOffer = 2,
    HolidayOffer = 3,
    LegacyOffer = 99,
}
