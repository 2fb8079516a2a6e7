using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Data.Collections;

/// <summary>
/// Reads the fields of one JSON row object with the tables' lenient rules: an absent key, a null or an
/// empty string gives the type's default; keys match with their exact letter case; a value that cannot be
/// converted throws a <see cref="FormatException"/> naming its JSON path.
/// </summary>
public sealed class JsonDataReader : IDataReader<JObject>
{
    private JObject? obj;

    /// <summary>The row being read.</summary>
    public JObject Obj => obj ?? throw new InvalidOperationException("JsonDataReader: no row has been set up");

    /// <summary>The table and row being read, for messages; empty when the row came without one.</summary>
    public string Where { get; private set; } = "";

    /// <summary>Points the reader at the next row.</summary>
    public void Setup(JObject jObject) => Setup(jObject, "");

    /// <summary>Points the reader at the next row, with the table and row to name in messages.</summary>
    public void Setup(JObject jObject, string where)
    {
        ArgumentNullException.ThrowIfNull(jObject);
        ArgumentNullException.ThrowIfNull(where);
        obj = jObject;
        Where = where;
    }

    public int GetInt(string key)
    {
        var token = Value(key);
        if (IsEmpty(token)) return 0;
        try
        {
            switch (token!.Type)
            {
                case JTokenType.Integer:
                    return Convert.ToInt32(((JValue)token).Value, CultureInfo.InvariantCulture);
                case JTokenType.Float:
                    return checked((int)Math.Round((double)token, MidpointRounding.ToEven));
                case JTokenType.Boolean:
                    return (bool)token ? 1 : 0;
                case JTokenType.String:
                    if (int.TryParse((string)token!, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
                    break;
            }
        }
        catch (Exception e) when (e is OverflowException or InvalidCastException)
        {
            // Falls through to the format error below: an out-of-range number is as unusable as a word.
        }
        throw Fail(token!, "an integer");
    }

    public float GetFloat(string key)
    {
        var token = Value(key);
        if (IsEmpty(token)) return 0f;
        switch (token!.Type)
        {
            case JTokenType.Integer:
            case JTokenType.Float:
                return (float)Number(token);
            case JTokenType.Boolean:
                return (bool)token ? 1f : 0f;
            case JTokenType.String:
                if (float.TryParse((string)token!, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) return parsed;
                break;
        }
        throw Fail(token, "a number");
    }

    public string GetString(string key)
    {
        var token = Value(key);
        if (token == null || token.Type == JTokenType.Null || token.Type == JTokenType.Undefined) return "";
        return Text(token);
    }

    public bool GetBool(string key)
    {
        var token = Value(key);
        if (IsEmpty(token)) return false;
        switch (token!.Type)
        {
            case JTokenType.Boolean:
                return (bool)token;
            case JTokenType.Integer:
            case JTokenType.Float:
                return Number(token) != 0;
            case JTokenType.String:
                var text = (string)token!;
                if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
                if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
                break;
        }
        throw Fail(token, "a boolean");
    }

    public List<T> GetList<T>(string key)
    {
        var text = GetString(key);
        var result = new List<T>();
        if (text.Length == 0) return result;
        try
        {
            foreach (var part in text.Split(','))
            {
                result.Add((T)Convert.ChangeType(part, typeof(T), CultureInfo.CurrentCulture));
            }
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            Log.Error("Wrong format of string data:" + text + (Where.Length == 0 ? "" : " (" + Where + ", \"" + key + "\")"));
            return new List<T>();
        }
        return result;
    }

    /// <summary>Nested objects are not a table format; no record reads them.</summary>
    public T GetObject<T>(string key) =>
        throw new NotImplementedException("JsonDataReader.GetObject<" + typeof(T).Name + "> is not implemented (key \"" + key + "\")");

    private JToken? Value(string key) => Obj[key];

    // Integers too large for 64 bits arrive as BigInteger, which the Convert helpers do not take.
    private static double Number(JToken token) =>
        ((JValue)token).Value is System.Numerics.BigInteger big ? (double)big : Convert.ToDouble(((JValue)token).Value, CultureInfo.InvariantCulture);

    private static bool IsEmpty(JToken? token) =>
        token == null
        || token.Type == JTokenType.Null
        || token.Type == JTokenType.Undefined
        || (token.Type == JTokenType.String && ((string?)token)?.Length == 0);

    private static string Text(JToken token)
    {
        switch (token.Type)
        {
            case JTokenType.String:
                return (string)token!;
            case JTokenType.Integer:
                return Convert.ToString(((JValue)token).Value, CultureInfo.InvariantCulture) ?? "";
            case JTokenType.Float:
                return ((double)token).ToString(CultureInfo.InvariantCulture);
            case JTokenType.Boolean:
                return (bool)token ? "True" : "False";
            case JTokenType.Object:
            case JTokenType.Array:
                throw Fail(token, "a text");
            default:
                return token.ToString(Formatting.None);
        }
    }

    private static FormatException Fail(JToken token, string expected) =>
        new(token.Path + ": " + token.ToString(Formatting.None) + " is not " + expected);
}
