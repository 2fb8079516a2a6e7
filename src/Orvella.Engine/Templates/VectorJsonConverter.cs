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
        var token = JToken.Load(reader);
        float[] v;
        if (token is JArray a) v = a.Select(x => (float)x).ToArray();
        else if (token is JObject o) v = new[] { (float?)o["x"] ?? 0, (float?)o["y"] ?? 0, (float?)o["z"] ?? 0 };
        else throw new JsonSerializationException("expected [x, y] for " + objectType.Name);
        float At(int i) => i < v.Length ? v[i] : 0f;
        return objectType == typeof(Vector2) ? new Vector2(At(0), At(1)) : new Vector3(At(0), At(1), At(2));
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        writer.WriteStartArray();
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
