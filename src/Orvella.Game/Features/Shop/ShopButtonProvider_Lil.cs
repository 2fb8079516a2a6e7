namespace Orvella.UI;

/// <summary>A small bundle's view: the base view and nothing more.</summary>
public class ShopButtonProvider_Lil : ShopButtonProvider
{
}
