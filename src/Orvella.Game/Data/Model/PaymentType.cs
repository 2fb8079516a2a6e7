namespace Orvella.Game;

/// <summary>What a store product is sold as.</summary>
public enum PaymentType
{
    None = 0,
    Bank = 1,
    Offer = 2,
    Carousel = 3,
}
