namespace Orvella.Game;

/// <summary>One product of the store's catalogue, as the store reports it.</summary>
/// <param name="StoreSpecificId">The store's id of the product, the payment option's `productId`.</param>
/// <param name="LocalizedPriceString">The price as the store shows it ("4.99 EUR").</param>
/// <param name="IsoCurrencyCode">The price's currency ("EUR").</param>
public sealed record StoreProduct(string StoreSpecificId, string LocalizedPriceString, string IsoCurrencyCode)
{
    /// <summary>The game's product id, which offers are bound to; the store-specific id unless the store says otherwise.</summary>
    public string Id { get; init; } = StoreSpecificId;

    /// <summary>The price as a number in the product's currency.</summary>
    public decimal LocalizedPrice { get; init; }
}
