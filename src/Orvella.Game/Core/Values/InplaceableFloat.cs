namespace Orvella.Game;

/// <summary>A number given inline or by a shared asset; a value record, copied with its holder.</summary>
public struct InplaceableFloat
{
    /// <summary>Take the value from <see cref="reference"/> when it is set.</summary>
    public bool useReference;

    /// <summary>The shared provider; may be empty, and then the inline value is used.</summary>
    public IValueProvider<float>? reference;

    /// <summary>The inline value.</summary>
    public float value;

    /// <summary>The provider's value when one is referenced and alive, else the inline one; writing switches to inline.</summary>
    public float Value
    {
        readonly get => useReference && IValueProvider<float>.Exists(reference) ? reference!.Value : value;
        set
        {
            this.value = value;
            useReference = false;
        }
    }

    public static implicit operator float(InplaceableFloat holder) => holder.Value;

    public static implicit operator InplaceableFloat(float value) => new() { value = value };
}
