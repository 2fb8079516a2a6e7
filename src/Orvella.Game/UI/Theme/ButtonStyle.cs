namespace Orvella.UI;

/// <summary>The colour of a themed button: mint for go, rose for warm calls, lavender for secondary, gold for buying, cream for neutral.</summary>
public enum ButtonStyle
{
    Mint,
    Rose,
    Lavender,
    Gold,
    Cream,
}
