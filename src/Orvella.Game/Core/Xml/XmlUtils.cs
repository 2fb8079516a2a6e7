using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Orvella.Utils;

/// <summary>
/// The conventions every persisted record and XML configuration reader shares: each value is an attribute
/// written in one invariant text form and read back leniently (missing or malformed gives the caller's default
/// without a log line; a malformed one is only told to <see cref="MalformedAttribute"/> listeners); lists are runs
/// of like-named children; dictionaries carry their key in the attribute "name".
/// Names compare exactly and lookups see only direct children, in document order.
/// </summary>
public static partial class XmlUtils
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // Every number style, so hand-edited or older documents ("1,000", "(7)", "1e2") still read.
    private const NumberStyles NumberRules = NumberStyles.Any;

    private static readonly string[] DatePatterns = ["yyyy-MM-dd HH-mm", "yyyy-MM-dd", "dd/MM HH:mm"];

    private static readonly long UnixEpochTicks = new DateTime(1970, 1, 1).Ticks;

    /// <summary>Parses a document from outside input: no DTD, no external resolution.</summary>
    public static XmlDocument ParseDocument(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        var document = new XmlDocument { XmlResolver = null };
        using var stringReader = new StringReader(text);
        using var reader = XmlReader.Create(stringReader, settings);
        document.Load(reader);
        return document;
    }

    /// <summary>True when the attribute exists, whatever its text.</summary>
    public static bool HasAttrValue(XmlNode node, string name) => RawAttr(node, name) != null;

    /// <summary>The attribute's text when present and not empty; otherwise throws naming the attribute.</summary>
    public static string GetNotEmptyStringAttr(XmlNode node, string name)
    {
        var text = RawAttr(node, name);
        if (string.IsNullOrEmpty(text))
            throw new InvalidDataException("XmlUtils. GetNotEmptyStringAttr. string attribute wrong(" + name + ")");
        return text;
    }

    public static bool TryGetAttrValue(XmlNode node, string name, out bool result) =>
        bool.TryParse(RawAttr(node, name), out result);

    public static bool TryGetAttrValue(XmlNode node, string name, out int result) => TryParseNumber(RawAttr(node, name), out result);
    public static bool TryGetAttrValue(XmlNode node, string name, out uint result) => TryParseNumber(RawAttr(node, name), out result);
    public static bool TryGetAttrValue(XmlNode node, string name, out long result) => TryParseNumber(RawAttr(node, name), out result);
    public static bool TryGetAttrValue(XmlNode node, string name, out ulong result) => TryParseNumber(RawAttr(node, name), out result);
    public static bool TryGetAttrValue(XmlNode node, string name, out float result) => TryParseNumber(RawAttr(node, name), out result);
    public static bool TryGetAttrValue(XmlNode node, string name, out double result) => TryParseNumber(RawAttr(node, name), out result);

    public static bool TryGetAttrValue(XmlNode node, string name, out string result)
    {
        var text = RawAttr(node, name);
        result = text ?? "";
        return text != null;
    }

    /// <summary>Unix seconds first, then the fixed patterns "yyyy-MM-dd HH-mm", "yyyy-MM-dd", "dd/MM HH:mm".</summary>
    public static bool TryGetAttrValue(XmlNode node, string name, out DateTime result) =>
        TryParseDate(RawAttr(node, name), out result);

    /// <summary>An enumeration member by its exact name, or by number.</summary>
    public static bool TryGetAttrValue<TEnum>(XmlNode node, string name, out TEnum result) where TEnum : struct, Enum =>
        TryParseEnum(RawAttr(node, name), out result);

    public static bool GetAttrValue(XmlNode node, string name, bool def) => TryGetAttrValue(node, name, out bool v) ? v : Defaulted(node, name, def, "a boolean");
    public static int GetAttrValue(XmlNode node, string name, int def) => TryGetAttrValue(node, name, out int v) ? v : Defaulted(node, name, def, "an integer");
    public static uint GetAttrValue(XmlNode node, string name, uint def) => TryGetAttrValue(node, name, out uint v) ? v : Defaulted(node, name, def, "an unsigned integer");
    public static long GetAttrValue(XmlNode node, string name, long def) => TryGetAttrValue(node, name, out long v) ? v : Defaulted(node, name, def, "an integer");
    public static ulong GetAttrValue(XmlNode node, string name, ulong def) => TryGetAttrValue(node, name, out ulong v) ? v : Defaulted(node, name, def, "an unsigned integer");
    public static float GetAttrValue(XmlNode node, string name, float def) => TryGetAttrValue(node, name, out float v) ? v : Defaulted(node, name, def, "a number");
    public static double GetAttrValue(XmlNode node, string name, double def) => TryGetAttrValue(node, name, out double v) ? v : Defaulted(node, name, def, "a number");

    /// <summary>The attribute's text whenever the attribute exists, an empty one included; <paramref name="def"/> only when it is missing.</summary>
    public static string GetAttrValue(XmlNode node, string name, string def) => TryGetAttrValue(node, name, out string v) ? v : def;

    public static DateTime GetAttrValue(XmlNode node, string name, DateTime def) =>
        TryGetAttrValue(node, name, out DateTime v) ? v : Defaulted(node, name, def, "a date (Unix seconds, \"yyyy-MM-dd HH-mm\", \"yyyy-MM-dd\" or \"dd/MM HH:mm\")");

    public static TEnum GetAttrValue<TEnum>(XmlNode node, string name, TEnum def) where TEnum : struct, Enum =>
        TryGetAttrValue(node, name, out TEnum v) ? v : Defaulted(node, name, def, "a " + typeof(TEnum).Name);

    /// <summary>
    /// Raised when a present attribute does not parse and a reader falls back to its default, with the element, the
    /// attribute and what was expected. The readers stay silent on their own; a content check listens to warn.
    /// </summary>
    public static event Action<XmlNode, string, string>? MalformedAttribute;

    /// <summary>"&lt;element name="key"&gt;" for messages: the element and, when it has one, its key.</summary>
    public static string Describe(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var key = RawAttr(node, "name");
        return key == null ? "<" + node.Name + ">" : "<" + node.Name + " name=\"" + key + "\">";
    }

    // Only a present attribute is malformed; a missing one asks for the default.
    private static T Defaulted<T>(XmlNode node, string name, T def, string expected)
    {
        if (RawAttr(node, name) != null) MalformedAttribute?.Invoke(node, name, expected);
        return def;
    }

    /// <summary>Writes "True" or "False".</summary>
    public static void AddAttrValue(SaveElement elem, string name, bool value) => elem.Set(name, SaveValue.Of(value));
    public static void AddAttrValue(SaveElement elem, string name, int value) => elem.Set(name, SaveValue.Of(value));
    public static void AddAttrValue(SaveElement elem, string name, uint value) => elem.Set(name, SaveValue.Of(value));
    public static void AddAttrValue(SaveElement elem, string name, long value) => elem.Set(name, SaveValue.Of(value));
    public static void AddAttrValue(SaveElement elem, string name, ulong value) => elem.Set(name, SaveValue.Of(value));

    /// <summary>General format with at most 7 significant digits.</summary>
    public static void AddAttrValue(SaveElement elem, string name, float value) => elem.Set(name, SaveValue.Of(value));

    /// <summary>General format with at most 15 significant digits.</summary>
    public static void AddAttrValue(SaveElement elem, string name, double value) => elem.Set(name, SaveValue.Of(value));

    /// <summary>Writes the text as it is; a null text is misuse.</summary>
    public static void AddAttrValue(SaveElement elem, string name, string value)
    {
        // The message is made only for a call that fails: a passing call, made in play, allocates nothing.
        if (value is null) throw new ArgumentNullException("XmlUtils.AddAttrValue(" + name + ")");
        elem.Set(name, SaveValue.Of(value));
    }

    /// <summary>Writes whole Unix seconds, a fraction going to the lower second, with no time-zone conversion.</summary>
    public static void AddAttrValue(SaveElement elem, string name, DateTime value) => elem.Set(name, SaveValue.Of(ToUnixSeconds(value)));

    /// <summary>Writes the member's name, or its number when it has none.</summary>
    public static void AddAttrValue<TEnum>(SaveElement elem, string name, TEnum value) where TEnum : struct, Enum =>
        elem.Set(name, SaveValue.OfEnum(value));

    public static bool TryChangeAttr(XmlNode node, string name, Func<string, string> mapFunc)
    {
        ArgumentNullException.ThrowIfNull(mapFunc);
        var attr = Attr(node, name);
        if (attr == null) return false;
        attr.Value = mapFunc(attr.Value) ?? throw new InvalidOperationException("XmlUtils.TryChangeAttr(" + name + "): the map gave no text");
        return true;
    }

    public static bool TryChangeAttr(XmlNode node, string name, Func<int, int> mapFunc) =>
        ChangeAttr(node, name, mapFunc, (XmlNode n, string a, out int v) => TryGetAttrValue(n, a, out v), Format);

    public static bool TryChangeAttr(XmlNode node, string name, Func<bool, bool> mapFunc) =>
        ChangeAttr(node, name, mapFunc, (XmlNode n, string a, out bool v) => TryGetAttrValue(n, a, out v), v => v ? "True" : "False");

    public static bool TryChangeAttr(XmlNode node, string name, Func<uint, uint> mapFunc) =>
        ChangeAttr(node, name, mapFunc, (XmlNode n, string a, out uint v) => TryGetAttrValue(n, a, out v), Format);

    public static bool TryChangeAttr(XmlNode node, string name, Func<ulong, ulong> mapFunc) =>
        ChangeAttr(node, name, mapFunc, (XmlNode n, string a, out ulong v) => TryGetAttrValue(n, a, out v), Format);

    public static bool TryChangeAttr(XmlNode node, string name, Func<long, long> mapFunc) =>
        ChangeAttr(node, name, mapFunc, (XmlNode n, string a, out long v) => TryGetAttrValue(n, a, out v), Format);

    public static bool TryChangeAttr(XmlNode node, string name, Func<float, float> mapFunc) =>
        ChangeAttr(node, name, mapFunc, (XmlNode n, string a, out float v) => TryGetAttrValue(n, a, out v), Format);

    public static bool TryChangeAttr(XmlNode node, string name, Func<double, double> mapFunc) =>
        ChangeAttr(node, name, mapFunc, (XmlNode n, string a, out double v) => TryGetAttrValue(n, a, out v), Format);

    private delegate bool AttrReader<T>(XmlNode node, string name, out T value);

    private static bool ChangeAttr<T>(XmlNode node, string name, Func<T, T> mapFunc, AttrReader<T> read, Func<T, string> write)
    {
        ArgumentNullException.ThrowIfNull(mapFunc);
        if (!read(node, name, out var value)) return false;
        // Setting the value in place keeps the attribute where it stands among its siblings.
        Attr(node, name)!.Value = write(mapFunc(value));
        return true;
    }

    private static string Format(int value) => value.ToString(Invariant);
    private static string Format(uint value) => value.ToString(Invariant);
    private static string Format(long value) => value.ToString(Invariant);
    private static string Format(ulong value) => value.ToString(Invariant);
    private static string Format(float value) => value.ToString("G7", Invariant);
    private static string Format(double value) => value.ToString("G15", Invariant);

    private static XmlAttribute? Attr(XmlNode node, string name)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Attributes?[name];
    }

    private static string? RawAttr(XmlNode node, string name) => Attr(node, name)?.Value;

    internal static void SetAttr(XmlElement elem, string name, string text)
    {
        ArgumentNullException.ThrowIfNull(elem);
        // Replace rather than overwrite, so a rewritten attribute stands last as a fresh write would.
        elem.RemoveAttribute(name);
        var document = elem.OwnerDocument ?? throw new ArgumentException("XmlUtils: element '" + elem.Name + "' has no document", nameof(elem));
        var attr = document.CreateAttribute(name);
        attr.Value = text;
        elem.Attributes.Append(attr);
    }

    private static long ToUnixSeconds(DateTime value)
    {
        var ticks = value.Ticks - UnixEpochTicks;
        var seconds = ticks / TimeSpan.TicksPerSecond;
        return ticks % TimeSpan.TicksPerSecond < 0 ? seconds - 1 : seconds;
    }

    private static bool TryParseNumber<T>(string? text, out T result) where T : INumberBase<T> =>
        T.TryParse(text, NumberRules, Invariant, out result!);

    private static bool TryParseDate(string? text, out DateTime result)
    {
        result = DateTime.MinValue;
        if (text == null) return false;
        if (TryParseNumber(text, out long seconds))
        {
            // A stamp beyond the calendar's range is malformed, not a crash.
            const long minSeconds = -62135596800L;
            const long maxSeconds = 253402300799L;
            if (seconds < minSeconds || seconds > maxSeconds) return false;
            result = new DateTime(UnixEpochTicks + seconds * TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);
            return true;
        }
        foreach (var pattern in DatePatterns)
        {
            if (DateTime.TryParseExact(text, pattern, Invariant, DateTimeStyles.None, out result)) return true;
        }
        result = DateTime.MinValue;
        return false;
    }

    private static bool TryParseEnum<TEnum>(string? text, out TEnum result) where TEnum : struct, Enum
    {
        result = default;
        if (text == null) return false;
        foreach (var member in Enum.GetNames<TEnum>())
        {
            if (member == text)
            {
                result = Enum.Parse<TEnum>(member);
                return true;
            }
        }
        if (!long.TryParse(text, NumberStyles.Integer, Invariant, out var number)) return false;
        result = (TEnum)Enum.ToObject(typeof(TEnum), number);
        return true;
    }
}
