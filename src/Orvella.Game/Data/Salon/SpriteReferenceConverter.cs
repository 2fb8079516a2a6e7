/*
 * Resolves picture fields to sprites while SettingsAsset.Serializer fills an asset, using the same
 * reference test as SettingsAssetConverter.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Reads a picture field of a settings asset (an order's icon): {"$asset": "Sprites/..."} or the bare resource path.</summary>
internal sealed class SpriteReferenceConverter : JsonConverter<Sprite>
{
    public override bool CanWrite => false;

    public override Sprite? ReadJson(JsonReader reader, Type objectType, Sprite? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var token = JToken.Load(reader);
        // Both "Sprites/a" and {"$asset": "Sprites/a"} give the path Sprites/a; an object without
        // "$asset" fails the string test and throws.
        var path = SettingsAsset.IsReference(token, out var referenced, reader.Path) ? referenced
            : token.Type == JTokenType.String ? (string?)token ?? "" : throw new JsonSerializationException("a picture is given by its resource path, not " + token.Type.ToString().ToLowerInvariant());
        // An empty string or a null "$asset" means no picture, so it must return before the lookup
        // that throws.
        if (path.Length == 0) return null;
        // SettingsAsset.Read catches this as a JsonException and rethrows it as a
        // ContentException.
        return Resources.Load<Sprite>(path) ?? throw new JsonSerializationException("sprite '" + path + "' not found");
    }

    public override void WriteJson(JsonWriter writer, Sprite? value, JsonSerializer serializer) =>
        throw new NotSupportedException("SpriteReferenceConverter only reads");
}
