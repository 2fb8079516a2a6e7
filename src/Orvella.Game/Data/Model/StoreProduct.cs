namespace Orvella.Game;

/// <summary>One product of the store's catalogue, as the store reports it.</summary>
/// <param name="StoreSpecificId">The store's id of the product, the payment option's `productId`.</param>
/// <param name="LocalizedPriceString">The price as the store shows it ("4.99 EUR").</param>
/// <param name="IsoCurrencyCode">The price's currency ("EUR").</param>
public sealed record StoreProduct(string StoreSpecificId, string LocalizedPriceString, string IsoCurrencyCode);
