using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A picture given inline or by a shared asset; a value record, copied with its holder.</summary>
public struct InplaceableSprite
{
    /// <summary>Take the value from <see cref="reference"/> when it is set.</summary>
    public bool useReference;

    /// <summary>The shared provider; may be empty, and then the inline picture is used.</summary>
    public IValueProvider<Sprite?>? reference;

    /// <summary>The inline picture.</summary>
    public Sprite? value;

    /// <summary>The provider's picture when one is referenced and alive, else the inline one; writing switches to inline.</summary>
    public Sprite? Value
    {
        readonly get => useReference && IValueProvider<Sprite?>.Exists(reference) ? reference!.Value : value;
        set
        {
            this.value = value;
            useReference = false;
        }
    }

    /// <summary>
    /// Points the record at a provider: kept when it is a live shared provider, else cleared; either way the
    /// record now asks its reference, so a cleared one falls back to the inline picture.
    /// </summary>
    public void SetReference(IValueProvider<Sprite?>? provider)
    {
        reference = IValueProvider<Sprite?>.Exists(provider) ? provider : null;
        useReference = true;
    }

    public static implicit operator Sprite?(InplaceableSprite holder) => holder.Value;

    public static implicit operator InplaceableSprite(Sprite? value) => new() { value = value };
}
