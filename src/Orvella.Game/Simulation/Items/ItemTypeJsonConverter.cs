using Newtonsoft.Json;

namespace Orvella.Game;

/// <summary>Stores an item type as its bare key, so tables and scenes write "towel" rather than an object.</summary>
public sealed class ItemTypeJsonConverter : JsonConverter<ItemType>
{
    public override ItemType ReadJson(JsonReader reader, Type objectType, ItemType existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        reader.TokenType switch
        {
            JsonToken.Null => default,
            JsonToken.String => new ItemType((string?)reader.Value),
            _ => throw new JsonSerializationException("an item type is a key string, not " + reader.TokenType),
        };

    public override void WriteJson(JsonWriter writer, ItemType value, JsonSerializer serializer) => writer.WriteValue(value.key);
}
