/*
 * Converts between a JSON array of type keys and the accepted types, keeping their order but not
 * their events; listeners must be attached again after reading.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Game;

/// <summary>Reads and writes a receiver's accepted types as a list of keys; their events are wired in code.</summary>
public sealed class ItemTypeVariantCallbacksJsonConverter : JsonConverter<ItemConsumerVariant.ItemTypeVariantCallbacks>
{
    public override ItemConsumerVariant.ItemTypeVariantCallbacks ReadJson(JsonReader reader, Type objectType,
        ItemConsumerVariant.ItemTypeVariantCallbacks? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // Starts from a new object and ignores the existing value, so listeners on the old events
        // don't carry over.
        var result = new ItemConsumerVariant.ItemTypeVariantCallbacks();
        if (reader.TokenType == JsonToken.Null) return result;
        if (JToken.Load(reader) is not JArray keys) throw new JsonSerializationException("variants: expected a list of item type keys");
        // Add skips a type already present, so ["towel","towel"] yields one entry.
        foreach (var key in keys) result.Add(key.Type == JTokenType.String ? (string?)key : throw new JsonSerializationException("variants: an item type is a key string"));
        return result;
    }

    public override void WriteJson(JsonWriter writer, ItemConsumerVariant.ItemTypeVariantCallbacks? value, JsonSerializer serializer)
    {
        writer.WriteStartArray();
        // List order matters: the consumer takes the first listed type the servant holds.
        foreach (var (type, _) in value ?? new ItemConsumerVariant.ItemTypeVariantCallbacks()) writer.WriteValue(type.key);
        writer.WriteEndArray();
    }
}
