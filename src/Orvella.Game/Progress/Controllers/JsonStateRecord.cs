using System.Text;
using System.Xml;
using Newtonsoft.Json;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// Reads and writes a record kept as a JSON text in the attribute "json" of its save element. A text that does not
/// parse is logged and copied aside in the data folder before the caller starts from an empty model, so the next save
/// cannot silently replace what the player owned.
/// </summary>
public static class JsonStateRecord
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    /// <summary>The model in the element's "json", or a new one when the text is missing or damaged.</summary>
    public static T Load<T>(XmlNode node, string key) where T : class, new()
    {
        var json = XmlUtils.GetAttrValue(node, "json", "");
        if (json.Length == 0) return new T();
        try
        {
            return JsonConvert.DeserializeObject<T>(json, Settings) ?? new T();
        }
        catch (JsonException e)
        {
            Log.Error("{0}: the saved \"json\" does not parse ({1}); starting from an empty record", key, e.Message);
            UnreadableFiles.KeepCopy(Path.Combine(Application.PersistentDataPath, key + ".json"), Encoding.UTF8.GetBytes(json), "the \"" + key + "\" record did not parse");
            return new T();
        }
    }

    // Kept between saves: the serializer, and the text it writes into, which keeps its room (a record's text is
    // tens of kilobytes, written in every frame that saves).
    private static readonly JsonSerializer Serializer = JsonSerializer.CreateDefault(Settings);
    [ThreadStatic] private static StringBuilder? text;
    [ThreadStatic] private static StringWriter? textWriter;

    // Each model's text of its last save, given again while the model writes the same text.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, string> LastTexts = new();

    /// <summary>Writes the model as the element's "json".</summary>
    public static void Save<T>(SaveElement element, T model) => XmlUtils.AddAttrValue(element, "json", Text(model));

    /// <summary>
    /// The model as compact JSON, the same text <see cref="JsonConvert.SerializeObject(object?, Newtonsoft.Json.Formatting, JsonSerializerSettings?)"/>
    /// writes; while the model writes what it wrote at its last save, that save's text itself, so a record that did
    /// not change makes no new text.
    /// </summary>
    public static string Text<T>(T model)
    {
        var sb = text ??= new StringBuilder(256);
        var writer = textWriter ??= new StringWriter(sb, System.Globalization.CultureInfo.InvariantCulture);
        sb.Clear();
        using (var json = new JsonTextWriter(writer) { Formatting = Newtonsoft.Json.Formatting.None, CloseOutput = false })
            Serializer.Serialize(json, model);
        return Kept(model, sb);
    }

    /// <summary>
    /// Writes the model as the element's "json" through its own <paramref name="write"/>, which writes the text the
    /// serializer would (without boxing each value as the serializer's reading of it does), or returns false having
    /// met what only the serializer writes right; the serializer then writes it.
    /// </summary>
    public static void Save<T>(SaveElement element, T model, Func<StringBuilder, T, bool> write) where T : class =>
        XmlUtils.AddAttrValue(element, "json", Text(model, write));

    /// <summary>The model's text as <see cref="Save{T}(SaveElement, T, Func{StringBuilder, T, bool})"/> writes it.</summary>
    public static string Text<T>(T model, Func<StringBuilder, T, bool> write) where T : class
    {
        var sb = text ??= new StringBuilder(256);
        sb.Clear();
        return write(sb, model) ? Kept(model, sb) : Text(model);
    }

    /// <summary>Appends a whole number as JSON writes it, without boxing it.</summary>
    public static StringBuilder Number(StringBuilder sb, long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
        return sb.Append(digits[..length]);
    }

    /// <summary>True for a text JSON writes as it stands between its quotes (nothing in it is escaped); false for null.</summary>
    public static bool Plain(string? value)
    {
        if (value is null) return false;
        foreach (var c in value)
        {
            if (c < ' ' || c is '"' or '\\' or '\u0085' or '\u2028' or '\u2029') return false;
        }
        return true;
    }

    /// <summary>
    /// Appends a member's name as JSON writes it, after a comma unless it is the object's <paramref name="first"/>;
    /// false, writing nothing, for a name that needs escaping.
    /// </summary>
    public static bool Member(StringBuilder sb, string key, ref bool first)
    {
        if (!Plain(key)) return false;
        if (!first) sb.Append(',');
        first = false;
        sb.Append('"').Append(key).Append("\":");
        return true;
    }

    private static string Kept<T>(T model, StringBuilder sb)
    {
        if (model is null) return sb.ToString();
        if (LastTexts.TryGetValue(model, out var last) && sb.Equals(last.AsSpan())) return last;
        var made = sb.ToString();
        LastTexts.AddOrUpdate(model, made);
        return made;
    }
}
