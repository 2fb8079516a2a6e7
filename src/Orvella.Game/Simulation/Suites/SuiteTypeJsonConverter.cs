/*
 * Converts a suite type to and from a plain JSON string, with JSON null for a type that has no
 * key.
 */
using Newtonsoft.Json;

namespace Orvella.Game;

/// <summary>Stores a suite type as its bare key, also as a dictionary key.</summary>
public sealed class SuiteTypeJsonConverter : JsonConverter<SuiteType>
{
    /// <summary>
    /// Null gives the default type, whose key is null; a number, object or array token throws
    /// instead of being converted.
    /// </summary>
    public override SuiteType ReadJson(JsonReader reader, Type objectType, SuiteType existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        reader.TokenType switch
        {
            JsonToken.Null => default,
            JsonToken.String or JsonToken.PropertyName => new SuiteType((string?)reader.Value),
            _ => throw new JsonSerializationException("a suite type is a key string, not " + reader.TokenType),
        };

    /// <summary>
    /// A null key is written as JSON null, which ReadJson turns back into the default type.
    /// </summary>
    public override void WriteJson(JsonWriter writer, SuiteType value, JsonSerializer serializer) => writer.WriteValue(value.key);
}
