using Newtonsoft.Json;

namespace Orvella.Engine;

/// <summary>Reads a tree asset field of a template or settings asset from its resource path.</summary>
public sealed class BehaviorTreeAssetJsonConverter : JsonConverter<BehaviorTreeAsset>
{
    public override BehaviorTreeAsset? ReadJson(JsonReader reader, Type objectType, BehaviorTreeAsset? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.String) throw new JsonSerializationException("a behaviour tree is given by its resource path");
        var path = (string)reader.Value!;
        try
        {
            return BehaviorTreeAsset.Load(path) ?? throw new JsonSerializationException("behaviour tree '" + path + "' not found");
        }
        catch (ContentException e)
        {
            // Reported as a bad value of the field, so the template's own check lists it beside its other errors.
            throw new JsonSerializationException("behaviour tree '" + path + "' has errors: " + string.Join("; ", e.Errors), e);
        }
    }

    public override void WriteJson(JsonWriter writer, BehaviorTreeAsset? value, JsonSerializer serializer)
    {
        if (value == null) writer.WriteNull();
        else writer.WriteValue(value.Path);
    }
}
