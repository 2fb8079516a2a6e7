namespace Orvella.UI;

/// <summary>What the price buttons ask of the store.</summary>
public interface IStorePrices
{
    /// <summary>The store price of a product ("4.99 EUR"), empty when the product or its store data is missing.</summary>
    string GetPriceString(string productId);
}
