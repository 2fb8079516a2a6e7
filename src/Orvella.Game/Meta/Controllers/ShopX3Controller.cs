namespace Orvella.State;

/// <summary>State controller of the save element "bank_x3"; its record and phases arrive with its feature.</summary>
public sealed class ShopX3Controller : StateController<ShopX3Controller>
{
    public ShopX3Controller(GameState owner) : base(owner)
    {
    }

    /// <summary>The shop's crystal multiplier while its multiplier offer is on, else 1; paid bundles multiply their crystals by it.</summary>
    public int Multiplier { get; internal set; } = 1;
}
