/*
 * Takes over the reading of class-shaped values while a dataset is parsed. CanConvert claims types
 * that the resolver gives an object contract, and ReadJson loads the whole object, then fills a
 * target member by member. Member values go back through the same serializer, so nested objects
 * meet this converter too.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Data.Configs;

/// <summary>
/// Binds JSON objects to classes by exact, case-sensitive member names. The serializer's own binding
/// falls back to a case-insensitive match, which would let a sheet column "id" fill a field "Id".
/// </summary>
internal sealed class ExactMemberNameConverter : JsonConverter
{
    private static readonly DefaultContractResolver Resolver = new();

    public override bool CanWrite => false;

    /// <summary>
    /// Lists and dictionaries get other contract kinds, so the serializer reads them itself.
    /// </summary>
    public override bool CanConvert(Type objectType) =>
        objectType != typeof(string)
        && !typeof(JToken).IsAssignableFrom(objectType)
        && Resolver.ResolveContract(objectType) is JsonObjectContract;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var source = JObject.Load(reader);
        var contract = (JsonObjectContract)Resolver.ResolveContract(objectType);
        // A type without a parameterless constructor fails here with a JsonException subtype,
        // which ApplicationConfig.ParseJson catches and logs.
        var target = existingValue
            ?? contract.DefaultCreator?.Invoke()
            ?? throw new JsonSerializationException(objectType.Name + " has no parameterless constructor");
        foreach (var member in source.Properties())
        {
            var property = contract.Properties.GetProperty(member.Name, StringComparison.Ordinal);
            // With a member "Id", a column "id" finds no property and is skipped, leaving Id's
            // initial value.
            if (property == null || property.Ignored || !property.Writable || property.PropertyType == null) continue;
            property.ValueProvider!.SetValue(target, member.Value.ToObject(property.PropertyType, serializer));
        }
        return target;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("ExactMemberNameConverter only reads");
}
