namespace Orvella.Utils;

/// <summary>
/// The names of an enumeration's values, made once: <c>value.ToString()</c> boxes the value and builds a new string
/// each time, which records keyed by name would otherwise pay every frame. Safe to read from any thread.
/// </summary>
public static class EnumName<T>
    where T : struct, Enum
{
    private static readonly Dictionary<T, string> Names = Enum.GetValues<T>().Distinct().ToDictionary(v => v, v => v.ToString());

    /// <summary>The value's name; a value the enumeration does not define is named as ToString names it.</summary>
    public static string Of(T value) => Names.TryGetValue(value, out var name) ? name : value.ToString();
}
