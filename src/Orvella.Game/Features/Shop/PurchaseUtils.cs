using System.Globalization;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>Prices and crystal multiplier figures of store products, as the shop and the offers show them.</summary>
public static class PurchaseUtils
{
    /// <summary>True while the shop's crystal multiplier runs.</summary>
    public static bool IsX3Active => (ShopX3Controller.Instance?.Multiplier ?? 1) > 1;

    /// <summary>The running multiplier, 1 without one.</summary>
    public static int X3Multiplier => IsX3Active ? ShopX3Controller.Instance!.Multiplier : 1;

    /// <summary>"{0} {1}": the store price to 2 decimals (midpoints away from zero) and the ISO code; empty without a store product.</summary>
    public static string GetPriceString(PaymentOptionData? option) =>
        option?.Product is { } product ? PriceNumber(product) + " " + product.IsoCurrencyCode : "";

    /// <summary>The store price to 2 decimals (midpoints away from zero); 0 without a store product.</summary>
    public static decimal GetPrice(PaymentOptionData? option) =>
        option?.Product is { } product ? Math.Round(product.LocalizedPrice, 2, MidpointRounding.AwayFromZero) : 0m;

    /// <summary>
    /// The price before a sale of <paramref name="sale"/> per cent: price / ((100 − sale) / 100); the price itself
    /// for no sale, and for a sale of 100 % or more, which has no price before it.
    /// </summary>
    public static decimal GetPriceWithoutSale(decimal price, int sale) =>
        sale == 0 || sale >= 100 ? price : price / ((100m - sale) / 100m);

    /// <summary>The product's price to 2 decimals, midpoints away from zero, in the invariant culture.</summary>
    public static string PriceNumber(StoreProduct product) =>
        Math.Round(product.LocalizedPrice, 2, MidpointRounding.AwayFromZero).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The crystals the multiplier adds to <paramref name="value"/>: value × multiplier − value while it runs, else value.</summary>
    public static int GetAddedWithX3(int value) => IsX3Active ? value * X3Multiplier - value : value;
}
