using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Data.Collections;

/// <summary>Writes a collection as an indented JSON array of row objects, in list order.</summary>
public class JsonCollectionWriter<T> : CollectionWriter<T> where T : BaseData
{
    /// <summary>The array built by the last <see cref="ToData"/>.</summary>
    public JArray JArray { get; private set; } = new();

    /// <summary>The row writer each record writes through.</summary>
    public JsonDataWriter DataWriter { get; } = new();

    /// <summary>Builds a fresh array each call, so writing twice never repeats the rows.</summary>
    public override string ToData()
    {
        var collection = Collection ?? throw new InvalidOperationException("JsonCollectionWriter<" + typeof(T).Name + ">: no collection set");
        JArray = new JArray();
        foreach (var record in collection)
        {
            var row = new JObject();
            DataWriter.Setup(row);
            record.Write(DataWriter);
            JArray.Add(row);
        }
        return JArray.ToString(Formatting.Indented);
    }
}
