// Top-level twin of Orvella.Extensions for the static-data readers, which live outside the Orvella namespace;
// it forwards so the two can never drift apart.
/// <summary>Null and emptiness checks for code outside the Orvella namespace.</summary>
public static class Extensions
{
    public static bool IsNullOrEmpty(this string? text) => Orvella.Extensions.IsNullOrEmpty(text);

    public static bool IsNotNullOrEmpty(this string? text) => Orvella.Extensions.IsNotNullOrEmpty(text);

    /// <summary>True for a null reference or an object that reports itself equal to null (a destroyed engine object).</summary>
    public static bool IsNull(this object? obj) => Orvella.Extensions.IsNull(obj);
}
