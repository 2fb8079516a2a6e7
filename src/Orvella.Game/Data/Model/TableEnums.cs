namespace Orvella.Game;

/// <summary>Enumeration fields of the tables: a member's exact name or its number, else the default.</summary>
internal static class TableEnums
{
    public static T Parse<T>(string text, T def) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
        {
            if (name == text) return Enum.Parse<T>(name);
        }
        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number)
            && Enum.IsDefined(typeof(T), number)
            ? (T)Enum.ToObject(typeof(T), number)
            : def;
    }
}
