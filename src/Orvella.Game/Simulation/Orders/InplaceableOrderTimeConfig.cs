namespace Orvella.Game;

/// <summary>A value given inline or by a shared asset that provides it.</summary>
public sealed class InplaceableOrderTimeConfig : Inplaceable<Order.TimeConfig>
{
    public static implicit operator InplaceableOrderTimeConfig(Order.TimeConfig value) => new() { value = value };
}
