using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace BuildConfigs;

/// <summary>
/// Typed reads of one value of the per-machine settings file. A value of the wrong kind (an object where a text is
/// asked, a number out of range) is refused with the file and its JSON path, and the caller keeps its default: a
/// hand-edited settings file never stops the game. The value itself is never logged, since the file holds keys.
/// </summary>
public static class SettingsValues
{
    /// <summary>The text under <paramref name="name"/>, or <paramref name="fallback"/> when absent or not a text (logged).</summary>
    public static string Text(JObject section, string name, string file, string fallback) =>
        Read(section, name, file, "a text", t => t.Type == JTokenType.String ? (string?)t : null) ?? fallback;

    /// <summary>The whole number under <paramref name="name"/> within [min, max], else <paramref name="fallback"/> (logged when present).</summary>
    public static int Int(JObject section, string name, string file, int fallback, int min = int.MinValue, int max = int.MaxValue) =>
        Read(section, name, file, "a whole number from " + min + " to " + max,
            t => t.Type == JTokenType.Integer && t is JValue { Value: var raw } && IsWithin(raw, min, max, out var n) ? n : null) ?? fallback;

    /// <summary>The true or false under <paramref name="name"/>, else <paramref name="fallback"/> (logged when present).</summary>
    public static bool Bool(JObject section, string name, string file, bool fallback) =>
        Read(section, name, file, "true or false", t => t.Type == JTokenType.Boolean ? (bool?)t : null) ?? fallback;

    /// <summary>
    /// The texts of the array under <paramref name="name"/>; none when absent. An array that is not made of texts
    /// alone is refused whole (logged), so a half-read list never stands for the file.
    /// </summary>
    public static IReadOnlyList<string> Texts(JObject section, string name, string file) =>
        Read(section, name, file, "an array of texts",
            t => t is JArray a && a.All(e => e.Type == JTokenType.String) ? a.Select(e => (string)e!).ToList() : null) ?? new List<string>();

    // A parsed whole number is a long, or a BigInteger past its range; either way only [min, max] is taken.
    private static bool IsWithin(object? raw, int min, int max, out int? value)
    {
        value = raw is long n && n >= min && n <= max ? (int)n : null;
        return value != null;
    }

    private static T? Read<T>(JObject section, string name, string file, string what, Func<JToken, T?> convert)
    {
        var token = section[name];
        if (token == null || token.Type == JTokenType.Null) return default;
        var value = convert(token);
        if (value == null) Log.Error("Settings: '{0}' at '{1}' must be {2}, not {3}; the default is used", file, token.Path, what, token.Type.ToString().ToLowerInvariant());
        return value;
    }
}
