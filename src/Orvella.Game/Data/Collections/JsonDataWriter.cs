using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Data.Collections;

/// <summary>Writes the fields of one JSON row object; a field of the same name is replaced.</summary>
public sealed class JsonDataWriter : IDataWriter<JObject>
{
    private JObject? obj;

    /// <summary>The row being written.</summary>
    public JObject Obj => obj ?? throw new InvalidOperationException("JsonDataWriter: no row has been set up");

    /// <summary>Points the writer at the next row.</summary>
    public void Setup(JObject jObject)
    {
        ArgumentNullException.ThrowIfNull(jObject);
        obj = jObject;
    }

    public void SetInt(string key, int val) => Obj[key] = new JValue(val);

    public void SetFloat(string key, float val) => Obj[key] = new JValue(val);

    public void SetString(string key, string val) => Obj[key] = new JValue(val);

    public void SetBool(string key, bool val) => Obj[key] = new JValue(val);

    public void SetList<T>(string key, IEnumerable<T> val)
    {
        ArgumentNullException.ThrowIfNull(val);
        Obj[key] = new JValue(string.Join(",", val.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture))));
    }
}
