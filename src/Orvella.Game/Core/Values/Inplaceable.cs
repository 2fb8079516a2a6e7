using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A designer value given inline or taken from a shared asset that provides it, so many objects can share one tunable
/// value. The reference is typed, so an asset that provides something else cannot be set.
/// </summary>
public class Inplaceable<T>
{
    /// <summary>Take the value from <see cref="reference"/> when it is set.</summary>
    public bool useReference;

    /// <summary>The shared provider; may be empty, and then the inline value is used.</summary>
    public IValueProvider<T>? reference;

    /// <summary>The inline value.</summary>
    public T value = default!;

    /// <summary>The provider's value when one is referenced and alive, else the inline one; writing switches to inline.</summary>
    public T Value
    {
        get => useReference && IValueProvider<T>.Exists(reference) ? reference!.Value : value;
        set
        {
            this.value = value;
            useReference = false;
        }
    }

    public static implicit operator T(Inplaceable<T> holder) => holder.Value;

    public static implicit operator Inplaceable<T>(T value) => new() { value = value };
}
