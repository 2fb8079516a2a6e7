using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Data.Collections;

/// <summary>Writes one record as an indented JSON object.</summary>
public class JsonConfigWriter : ConfigWriter
{
    /// <summary>The row writer the record writes through.</summary>
    public JsonDataWriter DataWriter { get; } = new();

    public override string ToData()
    {
        var data = Data ?? throw new InvalidOperationException("JsonConfigWriter: no record set");
        var row = new JObject();
        DataWriter.Setup(row);
        data.Write(DataWriter);
        return row.ToString(Formatting.Indented);
    }
}
