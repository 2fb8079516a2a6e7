using System.Globalization;
using System.Text;

namespace Orvella.Utils;

/// <summary>Text, UTF-8 and Base64 conversions, tolerant number parsing, dictionary shortcuts and a text CRC-32.</summary>
public static class LangUtils
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The standard reflected CRC-32 table (IEEE 802.3, zlib); entry n is the CRC of the byte n.</summary>
    private static readonly uint[] crc_32_tab = BuildCrcTable();

    /// <summary>The text's UTF-8 bytes, without a byte-order mark.</summary>
    public static byte[] StringToBytes(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Utf8.GetBytes(text);
    }

    /// <summary>The UTF-8 text of the bytes; invalid sequences become U+FFFD.</summary>
    public static string StringFromBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Utf8.GetString(bytes);
    }

    /// <summary>Standard padded Base64 of the text's UTF-8 bytes, no line breaks.</summary>
    public static string StringToBase64(string text) => Convert.ToBase64String(StringToBytes(text));

    /// <summary>
    /// The text whose UTF-8 bytes the Base64 encodes; white space is ignored and anything else that is not
    /// Base64 throws <see cref="FormatException"/>, which is how a plain XML save is told from an encoded one.
    /// </summary>
    public static string StringFromBase64(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return StringFromBytes(Convert.FromBase64String(text));
    }

    /// <summary>Any invariant number style; a fraction other than zero fails.</summary>
    public static bool SafeParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value);

    /// <summary>Any invariant number style.</summary>
    public static bool SafeParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value);

    /// <summary>Adds <paramref name="value"/> to the key's entry, adding the key when missing.</summary>
    public static void UpdateOrAdd(Dictionary<string, int> dict, string key, int value) => IncDictValue(dict, key, value);

    /// <summary>Adds <paramref name="count"/> to the key's entry, adding the key when missing.</summary>
    public static void IncDictValue<TKey>(Dictionary<TKey, int> dict, TKey key, int count) where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dict);
        dict[key] = dict.TryGetValue(key, out var old) ? old + count : count;
    }

    public static TValue GetFromDict<TValue>(Dictionary<int, TValue> dict, int key, TValue def)
    {
        ArgumentNullException.ThrowIfNull(dict);
        return dict.TryGetValue(key, out var v) ? v : def;
    }

    public static TValue GetFromDict<TValue>(Dictionary<string, TValue> dict, string key, TValue def) =>
        GetFromDict<string, TValue>(dict, key, def);

    public static TValue GetFromDict<TKey, TValue>(Dictionary<TKey, TValue> dict, TKey key, TValue def) where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dict);
        ArgumentNullException.ThrowIfNull(key);
        return dict.TryGetValue(key, out var v) ? v : def;
    }

    /// <summary>The key's value; when missing, the factory's new value, stored and returned.</summary>
    public static TValue GetOrCreateFromDict<TValue>(Dictionary<int, TValue> dict, int key, Func<TValue> factory)
    {
        ArgumentNullException.ThrowIfNull(dict);
        ArgumentNullException.ThrowIfNull(factory);
        return GetOrCreate(dict, key, factory);
    }

    public static TValue GetOrCreateFromDict<TValue>(Dictionary<string, TValue> dict, string key, Func<TValue> factory)
    {
        ArgumentNullException.ThrowIfNull(dict);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(factory);
        return GetOrCreate(dict, key, factory);
    }

    /// <summary>True as soon as an element equal to an earlier one comes.</summary>
    public static bool HasDuplicates<T>(IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var seen = new HashSet<T>();
        foreach (var item in source)
        {
            if (!seen.Add(item)) return true;
        }
        return false;
    }

    /// <summary>One CRC-32 step over a byte.</summary>
    public static uint UPDC32(byte octet, uint crc) => crc_32_tab[(octet ^ crc) & 0xFF] ^ (crc >> 8);

    /// <summary>
    /// The CRC-32 of the text's 16-bit characters taken last to first, each high byte first; not the CRC of
    /// the text's bytes ("abc" gives 1EB6E2BE, not 352441C2).
    /// </summary>
    public static uint CRC32String(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0) return 0;
        var crc = 0xFFFFFFFFu;
        for (var i = text.Length - 1; i >= 0; i--)
        {
            var c = text[i];
            crc = UPDC32((byte)(c >> 8), crc);
            crc = UPDC32((byte)c, crc);
        }
        return ~crc;
    }

    private static TValue GetOrCreate<TKey, TValue>(Dictionary<TKey, TValue> dict, TKey key, Func<TValue> factory)
        where TKey : notnull
    {
        if (dict.TryGetValue(key, out var v)) return v;
        v = factory();
        dict[key] = v;
        return v;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
