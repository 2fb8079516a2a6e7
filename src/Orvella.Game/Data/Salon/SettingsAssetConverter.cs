/*
 * Turns the JSON of an asset-typed field into an object while SettingsAsset.Serializer fills the
 * asset around it; nested inline assets recurse through SettingsAsset.Read.
 */
using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Game;

/// <summary>Reads fields that hold a settings asset (or an interface such assets implement): a shared reference or an inline asset.</summary>
internal sealed class SettingsAssetConverter : JsonConverter
{
    public override bool CanWrite => false;

    /// <summary>
    /// Collection interfaces such as IList&lt;T&gt; are excluded so that Json.NET still reads them
    /// as arrays.
    /// </summary>
    public override bool CanConvert(Type objectType) =>
        typeof(SettingsAsset).IsAssignableFrom(objectType)
        || (objectType.IsInterface && !typeof(IEnumerable).IsAssignableFrom(objectType));

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var token = JToken.Load(reader);
        if (SettingsAsset.IsReference(token, out var path, reader.Path))
        {
            // A null "$asset" arrives here as an empty path and is looked up like any other, not
            // read as null.
            return SettingsAsset.Load(objectType, path)
                ?? throw new JsonSerializationException("asset '" + path + "' not found");
        }
        // Each inline occurrence builds its own unnamed instance; the reader's path only locates
        // errors.
        return SettingsAsset.Read(objectType, token, "", reader.Path);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("SettingsAssetConverter only reads");
}
