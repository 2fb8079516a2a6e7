using System.Globalization;
using System.Runtime.CompilerServices;

namespace Orvella.Utils;

/// <summary>
/// An attribute's value as it was when written, kept unformatted: a snapshot of the save holds these, so the main
/// thread copies numbers instead of formatting them, and the text is made later wherever the document is built.
/// </summary>
internal readonly struct SaveValue
{
    private enum Kind : byte
    {
        Text,
        Integer,
        Unsigned,
        Single,
        Double,
        Enum,
    }

    private readonly Kind kind;
    private readonly string? text;
    private readonly long bits;
    private readonly double real;
    private readonly Type? enumType;

    private SaveValue(Kind kind, string? text = null, long bits = 0, double real = 0, Type? enumType = null)
    {
        this.kind = kind;
        this.text = text;
        this.bits = bits;
        this.real = real;
        this.enumType = enumType;
    }

    public static SaveValue Of(string text) => new(Kind.Text, text);

    public static SaveValue Of(bool value) => new(Kind.Text, value ? "True" : "False");

    public static SaveValue Of(long value) => new(Kind.Integer, bits: value);

    public static SaveValue Of(ulong value) => new(Kind.Unsigned, bits: unchecked((long)value));

    public static SaveValue Of(float value) => new(Kind.Single, real: value);

    public static SaveValue Of(double value) => new(Kind.Double, real: value);

    /// <summary>The member's bits and type; written as its name, or its number when it has none, as its ToString does.</summary>
    public static SaveValue OfEnum<TEnum>(TEnum value) where TEnum : struct, Enum
    {
        long raw = Unsafe.SizeOf<TEnum>() switch
        {
            1 => Unsafe.As<TEnum, byte>(ref value),
            2 => Unsafe.As<TEnum, ushort>(ref value),
            4 => Unsafe.As<TEnum, uint>(ref value),
            _ => Unsafe.As<TEnum, long>(ref value),
        };
        return new SaveValue(Kind.Enum, bits: raw, enumType: typeof(TEnum));
    }

    /// <summary>The value's text in the save's one invariant form.</summary>
    public string Format() => kind switch
    {
        Kind.Text => text!,
        Kind.Integer => bits.ToString(CultureInfo.InvariantCulture),
        Kind.Unsigned => unchecked((ulong)bits).ToString(CultureInfo.InvariantCulture),
        Kind.Single => ((float)real).ToString("G7", CultureInfo.InvariantCulture),
        Kind.Double => real.ToString("G15", CultureInfo.InvariantCulture),
        _ => Enum.ToObject(enumType!, bits).ToString() ?? "",
    };
}
