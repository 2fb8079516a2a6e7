namespace Orvella.Game;

/// <summary>The stickers an offer may show.</summary>
public enum OfferSticker
{
    None = 0,
    BestPrice = 1,
    Choise = 2,
    Sale = 3,
    Hurry = 4,
    Profit = 5,
}
