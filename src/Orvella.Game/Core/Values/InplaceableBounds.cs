namespace Orvella.Game;

/// <summary>A box given inline or by a shared asset that provides it (a holder object, like <see cref="Inplaceable{T}"/>).</summary>
public sealed class InplaceableBounds : Inplaceable<Bounds>
{
    public static implicit operator InplaceableBounds(Bounds value) => new() { value = value };
}
