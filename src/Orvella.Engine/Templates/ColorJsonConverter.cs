/*
 * Lets JSON give a Color as hex text or as a list of numbers and writes it back as hex text;
 * TemplateBuilder's serializer uses it.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>Reads colours as "#RRGGBB(AA)" or [r, g, b(, a)] with components 0..1; writes hex.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color ReadJson(JsonReader reader, Type objectType, Color existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var token = JToken.Load(reader);
        if (token.Type == JTokenType.String) return Color.FromHex((string)token!);
        // Three numbers mean opaque: [1, 0, 0] gets alpha 1, while [1, 0, 0, 0.5] keeps 0.5.
        if (token is JArray a && a.Count >= 3)
            return new Color((float)a[0], (float)a[1], (float)a[2], a.Count > 3 ? (float)a[3] : 1f);
        throw new JsonSerializationException("expected \"#RRGGBB\" or [r, g, b] for a colour");
    }

    public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer) => writer.WriteValue(value.ToHex());
}
