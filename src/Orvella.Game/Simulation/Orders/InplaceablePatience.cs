namespace Orvella.Game;

/// <summary>A value given inline or by a shared asset that provides it.</summary>
public sealed class InplaceablePatience : Inplaceable<Patience.PatienceMod>
{
    public static implicit operator InplaceablePatience(Patience.PatienceMod value) => new() { value = value };
}
