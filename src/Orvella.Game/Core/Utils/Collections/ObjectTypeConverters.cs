namespace Orvella.Utils;

/// <summary>Text to enumeration member conversions.</summary>
public static class ObjectTypeConverters
{
    /// <summary>The member whose name the text spells, ignoring letter case; numbers are not names.</summary>
    public static T StringToEnum<T>(string text) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        }
        throw new ArgumentException("ObjectTypeConverters: '" + text + "' names no member of " + typeof(T).Name, nameof(text));
    }

    /// <summary>The same as <see cref="StringToEnum{T}"/>.</summary>
    public static T ToEnum<T>(string text) where T : struct, Enum => StringToEnum<T>(text);
}
