namespace Orvella.Game;

/// <summary>A value given inline or by a shared asset that provides it.</summary>
public sealed class InplaceableModifier : Inplaceable<Modifier>
{
    public static implicit operator InplaceableModifier(Modifier value) => new() { value = value };
}
