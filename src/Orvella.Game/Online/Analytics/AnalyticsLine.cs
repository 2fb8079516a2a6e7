using System.Globalization;
using Orvella.Utils;
using Newtonsoft.Json;

namespace Orvella.Analytics;

/// <summary>
/// Puts one analytics line together in a kept buffer: the same text, to the character, that the JSON library makes of
/// the line's ordered map with its default settings, without the serializer, the map and the text it would make for
/// every line (a window's opening writes about ten). Values of kinds the line does not write itself (an enum, a decimal,
/// a list, any other object) go through a kept serializer, as before.
/// </summary>
internal sealed class AnalyticsLine : LineBuffer
{
    private JsonSerializer? serializer;
    private StringWriter? fallback;

    /// <summary>Builds the line for an SDK call: "time", "service" and "op", then the call's values in order.</summary>
    public void Build(DateTime time, string service, string op, ReadOnlySpan<(string Key, object? Value)> fields)
    {
        Clear();
        Append("{\"time\":\"");
        AppendFormatted(time, "O");
        Append('"');
        Property("service", first: false);
        String(service);
        Property("op", first: false);
        String(op);
        foreach (var (key, value) in fields)
        {
            Property(key, first: false);
            Value(value);
        }
        Append('}');
    }

    private void Property(string key, bool first)
    {
        if (!first) Append(',');
        String(key);
        Append(':');
    }

    private void Value(object? value)
    {
        switch (value)
        {
            case null: Append("null"); break;
            case string s: String(s); break;
            case bool b: Append(b ? "true" : "false"); break;
            case int i: Number(i); break;
            case long l: Number(l); break;
            case double d when double.IsFinite(d): Real(d); break;
            case float f when float.IsFinite(f): Real(f); break;
            case OrderedDictionary<string, object?> ordered:
                Append('{');
                for (var i = 0; i < ordered.Count; i++)
                {
                    var (key, item) = ordered.GetAt(i);
                    Entry(i == 0, key, item);
                }
                Append('}');
                break;
            case Dictionary<string, object?> plain:
                Append('{');
                var first = true;
                foreach (var (key, item) in plain)
                {
                    Entry(first, key, item);
                    first = false;
                }
                Append('}');
                break;
            default: Serialized(value); break;
        }
    }

    private void Entry(bool first, string key, object? value)
    {
        Property(key, first);
        Value(value);
    }

    private void Number<T>(T value) where T : ISpanFormattable => AppendFormatted(value);

    /// <summary>A finite number as the library writes it: its shortest round-trip text, with ".0" when that has no point or exponent.</summary>
    private void Real<T>(T value) where T : ISpanFormattable
    {
        if (AppendFormatted(value, "R").IndexOfAny('.', 'E', 'e') < 0) Append(".0");
    }

    /// <summary>A quoted string escaped as the library's default escaping does.</summary>
    private void String(string s)
    {
        Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': Append("\\\""); break;
                case '\\': Append("\\\\"); break;
                case '\t': Append("\\t"); break;
                case '\n': Append("\\n"); break;
                case '\r': Append("\\r"); break;
                case '\f': Append("\\f"); break;
                case '\b': Append("\\b"); break;
                case < ' ' or '\u0085' or '\u2028' or '\u2029':
                    Append("\\u");
                    Append(Hex(c >> 12));
                    Append(Hex((c >> 8) & 0xF));
                    Append(Hex((c >> 4) & 0xF));
                    Append(Hex(c & 0xF));
                    break;
                default: Append(c); break;
            }
        }
        Append('"');
    }

    private static char Hex(int digit) => (char)(digit < 10 ? '0' + digit : 'a' + digit - 10);

    private void Serialized(object value)
    {
        serializer ??= JsonSerializer.CreateDefault();
        fallback ??= new StringWriter(CultureInfo.InvariantCulture);
        fallback.GetStringBuilder().Clear();
        using (var writer = new JsonTextWriter(fallback) { CloseOutput = false }) serializer.Serialize(writer, value);
        foreach (var chunk in fallback.GetStringBuilder().GetChunks()) Append(chunk.Span);
    }
}
