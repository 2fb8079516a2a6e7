namespace Orvella.Game;

/// <summary>An order-creating asset of a salon's deck. A stand-in until the level simulation's order asset replaces it.</summary>
public class OrderAsset
{
    /// <summary>The asset's name.</summary>
    public string name = "";
}
