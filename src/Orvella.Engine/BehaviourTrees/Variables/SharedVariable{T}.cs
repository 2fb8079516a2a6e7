/*
 * Stores the value typed in Value and bridges it to the untyped GetValue and SetValue. SetValue
 * runs its input through Coerce, which returns a T or throws before Value changes, so a failed set
 * keeps the old value.
 */
using System.Globalization;

namespace Orvella.Engine;

/// <summary>A shared variable holding a <typeparamref name="T"/>.</summary>
public abstract class SharedVariable<T> : SharedVariable
{
    /// <summary>The value; reading an unbound variable gives the type's default.</summary>
    public T Value { get; set; } = default!;

    public override Type ValueType => typeof(T);

    public override object? GetValue() => Value;

    public override void SetValue(object? value) => Value = Coerce(value);

    private T Coerce(object? value)
    {
        switch (value)
        {
            case T typed:
                return typed;
            // Null stores default(T): 0 for an int, but null for a string, not the constructor's
            // empty text.
            case null:
                return default!;
            // Enums are left out because ChangeType cannot turn a number into one.
            case IConvertible when typeof(IConvertible).IsAssignableFrom(typeof(T)) && !typeof(T).IsEnum:
                try
                {
                    // The invariant culture reads "1.5" as 1.5 whatever the machine's locale.
                    return (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
                {
                    throw new InvalidCastException(Describe(value), e);
                }
            default:
                throw new InvalidCastException(Describe(value));
        }
    }

    private string Describe(object value) =>
        "Variable '" + Name + "' holds " + typeof(T).Name + " and cannot take a " + value.GetType().Name;
}
