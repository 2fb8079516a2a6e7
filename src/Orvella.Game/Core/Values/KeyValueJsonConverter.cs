using Newtonsoft.Json;

namespace Orvella.Game;

/// <summary>Reads and writes a key value as its bare key string (null for the empty value).</summary>
public sealed class KeyValueJsonConverter<T> : JsonConverter<T> where T : struct, IKeyValue<T>
{
    public override T ReadJson(JsonReader reader, Type objectType, T existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        reader.TokenType switch
        {
            JsonToken.Null => default,
            JsonToken.String => T.FromKey((string?)reader.Value),
            _ => throw new JsonSerializationException(typeof(T).Name + " is a key string, not " + reader.TokenType),
        };

    public override void WriteJson(JsonWriter writer, T value, JsonSerializer serializer) => writer.WriteValue(value.Key);
}
