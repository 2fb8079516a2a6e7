/*
 * Gathers an array or an object with x, y and z members into three floats and picks the vector
 * type only at the end, while writing produces only arrays.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>Reads and writes Vector2 and Vector3 as JSON arrays [x, y(, z)].</summary>
public sealed class VectorJsonConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        objectType == typeof(Vector2) || objectType == typeof(Vector3);

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // Loading the whole value leaves the reader on its last token, where the serializer
        // expects a converter to stop.
        var token = JToken.Load(reader);
        // Components the JSON leaves out stay zero, so [5] read as a Vector3 gives (5, 0, 0).
        float x = 0, y = 0, z = 0;
        if (token is JArray a)
        {
            // Every element must be a number, the ones past z too; a template's build reads many of these.
            for (var i = 0; i < a.Count; i++)
            {
                var f = (float)a[i];
                if (i == 0) x = f;
                else if (i == 1) y = f;
                else if (i == 2) z = f;
            }
        }
        else if (token is JObject o)
        {
            // A missing or null member counts as 0, whereas a null array element makes the cast
            // above throw.
            x = (float?)o["x"] ?? 0;
            y = (float?)o["y"] ?? 0;
            z = (float?)o["z"] ?? 0;
        }
        else
        {
            // A JSON null ends here too.
            throw new JsonSerializationException("expected [x, y] for " + objectType.Name);
        }
        // For a Vector2 a third component is dropped without an error.
        return objectType == typeof(Vector2) ? new Vector2(x, y) : new Vector3(x, y, z);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        writer.WriteStartArray();
        // A value of neither type leaves the array empty.
        switch (value)
        {
            case Vector2 v2:
                writer.WriteValue(v2.X);
                writer.WriteValue(v2.Y);
                break;
            case Vector3 v3:
                writer.WriteValue(v3.X);
                writer.WriteValue(v3.Y);
                writer.WriteValue(v3.Z);
                break;
        }
        writer.WriteEndArray();
    }
}
