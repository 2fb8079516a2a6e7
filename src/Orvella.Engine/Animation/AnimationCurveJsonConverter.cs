/*
 * Converts curves for Json.NET, which finds it through the attribute on AnimationCurve. Reading
 * accepts several key shapes and rebuilds the curve through its constructor; writing emits one
 * full form that reading accepts back.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>Reads and writes curves as {"keys": [[t, v], [t, v, in, out]], "preWrapMode", "postWrapMode"}; a bare key array is accepted too.</summary>
public sealed class AnimationCurveJsonConverter : JsonConverter<AnimationCurve>
{
    public override AnimationCurve? ReadJson(JsonReader reader, Type objectType, AnimationCurve? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        // Loading the whole value lets its shape be tested and leaves the reader at its end.
        var token = JToken.Load(reader);
        var keysToken = token is JObject o ? o["keys"] : token;
        if (keysToken is not JArray keyArray) throw new JsonSerializationException("A curve needs a \"keys\" array");
        var keys = new List<Keyframe>();
        foreach (var k in keyArray)
        {
            // Missing tangents become 0: [1, 5, 2] gives in 2, out 0. An object key lacking time
            // or value reads 0 there too.
            if (k is JArray a && a.Count >= 2)
                keys.Add(new Keyframe((float)a[0], (float)a[1], a.Count > 2 ? (float)a[2] : 0f, a.Count > 3 ? (float)a[3] : 0f));
            else if (k is JObject ko)
                keys.Add(new Keyframe(ko.Value<float>("time"), ko.Value<float>("value"), ko.Value<float?>("inTangent") ?? 0f, ko.Value<float?>("outTangent") ?? 0f));
            else
                throw new JsonSerializationException("A curve key must be [time, value] or [time, value, in, out]");
        }
        // The constructor sorts by time, so keys may come unordered; a NaN time or value throws
        // ArgumentException.
        var curve = new AnimationCurve(keys.ToArray());
        if (token is JObject obj)
        {
            // Case is ignored and an unknown name throws; an absent mode keeps the enum's default.
            if (obj["preWrapMode"] is JValue pre) curve.PreWrapMode = Enum.Parse<CurveWrapMode>((string)pre!, true);
            if (obj["postWrapMode"] is JValue post) curve.PostWrapMode = Enum.Parse<CurveWrapMode>((string)post!, true);
        }
        return curve;
    }

    public override void WriteJson(JsonWriter writer, AnimationCurve? value, JsonSerializer serializer)
    {
        if (value == null)
        {
            writer.WriteNull();
            return;
        }
        // Both tangents are written even when 0, so every key has four elements.
        var keys = new JArray(value.Keys.Select(k => new JArray(k.Time, k.Value, k.InTangent, k.OutTangent)));
        new JObject
        {
            ["keys"] = keys,
            ["preWrapMode"] = value.PreWrapMode.ToString(),
            ["postWrapMode"] = value.PostWrapMode.ToString(),
        }.WriteTo(writer);
    }
}
