using System.Globalization;

namespace Orvella.Engine.Dialogue;

/// <summary>Lua's rules for the values conversations hold (nil as null, bool, double, string): truth, equality, order, arithmetic and concatenation.</summary>
internal static class LuaValues
{
    /// <summary>Only nil and false are false.</summary>
    public static bool IsTrue(object? value) => value is not (null or false);

    /// <summary>The value's Lua type name, as error messages give it.</summary>
    public static string TypeName(object? value) => value switch
    {
        null => "nil",
        bool => "boolean",
        double => "number",
        _ => "string",
    };

    /// <summary>Raw equality: values of different types are never equal ("1" ~= 1).</summary>
    public static bool AreEqual(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (double x, double y) => x == y,
        (string x, string y) => string.Equals(x, y, StringComparison.Ordinal),
        (bool x, bool y) => x == y,
        _ => false,
    };

    /// <summary>a &lt; b (or a &lt;= b) for two numbers or two strings; anything else is an error.</summary>
    public static bool Less(object? a, object? b, bool orEqual, int line) => (a, b) switch
    {
        (double x, double y) => orEqual ? x <= y : x < y,
        (string x, string y) => orEqual ? string.CompareOrdinal(x, y) <= 0 : string.CompareOrdinal(x, y) < 0,
        _ => throw new LuaError(line, TypeName(a) == TypeName(b)
            ? "attempt to compare two " + TypeName(a) + " values"
            : "attempt to compare " + TypeName(a) + " with " + TypeName(b)),
    };

    /// <summary>The operand as a number for arithmetic: numbers, and strings that read as numerals, as Lua coerces them.</summary>
    public static double ToArithmetic(object? value, int line) => value switch
    {
        double d => d,
        string s when LuaLexer.TryParseNumber(s, out var d) => d,
        _ => throw new LuaError(line, "attempt to perform arithmetic on a " + TypeName(value) + " value"),
    };

    /// <summary>Lua's modulo: the result takes the divisor's sign.</summary>
    public static double Modulo(double a, double b)
    {
        var m = a % b;
        return m != 0 && (m < 0) != (b < 0) ? m + b : m;
    }

    /// <summary>a .. b: strings and numbers only.</summary>
    public static string Concat(object? a, object? b, int line) => ConcatOperand(a, line) + ConcatOperand(b, line);

    /// <summary>How a number reads when concatenated: whole numbers without a fraction ("3"), others as Lua's "%.14g".</summary>
    public static string NumberText(double d)
    {
        if (double.IsNaN(d)) return "nan";
        if (double.IsInfinity(d)) return d > 0 ? "inf" : "-inf";
        if (d == Math.Floor(d) && Math.Abs(d) < 1e15) return ((long)d).ToString(CultureInfo.InvariantCulture);
        return d.ToString("G14", CultureInfo.InvariantCulture).ToLowerInvariant();
    }

    private static string ConcatOperand(object? value, int line) => value switch
    {
        string s => s,
        double d => NumberText(d),
        _ => throw new LuaError(line, "attempt to concatenate a " + TypeName(value) + " value"),
    };
}
