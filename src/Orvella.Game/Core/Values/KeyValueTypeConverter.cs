/*
 * Converts between T and its key string through T.FromKey and Key, leaving other conversions to
 * the base TypeConverter.
 */
using System.ComponentModel;
using System.Globalization;

namespace Orvella.Game;

/// <summary>Lets a key value be a dictionary key in stored assets, written as its bare key.</summary>
public sealed class KeyValueTypeConverter<T> : TypeConverter where T : struct, IKeyValue<T>
{
    /// <summary>
    /// CanConvertTo needs no override, since the base already accepts string.
    /// </summary>
    public override bool CanConvertFrom(ITypeDescriptorContext? context, Type sourceType) => sourceType == typeof(string) || base.CanConvertFrom(context, sourceType);

    /// <summary>
    /// Null fails the string pattern and reaches the base, which throws.
    /// </summary>
    public override object? ConvertFrom(ITypeDescriptorContext? context, CultureInfo? culture, object value) =>
        value is string key ? T.FromKey(key) : base.ConvertFrom(context, culture, value);

    /// <summary>
    /// The empty value gives null here, which ConvertFrom does not read back.
    /// </summary>
    public override object? ConvertTo(ITypeDescriptorContext? context, CultureInfo? culture, object? value, Type destinationType) =>
        destinationType == typeof(string) && value is T keyed ? keyed.Key : base.ConvertTo(context, culture, value, destinationType);
}
