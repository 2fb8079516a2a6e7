/*
 * Converts between LevelId and the dotted text used in the offers asset, refusing other JSON
 * tokens.
 */
using Newtonsoft.Json;

namespace Orvella.State.Offers;

/// <summary>A level id written as configuration rows write it: "region.location.level", counted from 1.</summary>
public sealed class ConfigLevelIdConverter : JsonConverter<LevelId>
{
    public override LevelId ReadJson(JsonReader reader, Type objectType, LevelId existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // A JSON null is refused too; OffersConfig.Parse catches the exception and rejects the
        // whole asset.
        if (reader.TokenType != JsonToken.String) throw new JsonSerializationException("ConfigLevelIdConverter: a level must be text such as \"1.1.3\", not " + reader.TokenType);
        return LevelId.LoadFromConfig((string?)reader.Value);
    }

    /// <summary>
    /// Parts are held from 0, so 0, 0, 2 is written "1.1.3".
    /// </summary>
    public override void WriteJson(JsonWriter writer, LevelId value, JsonSerializer serializer) =>
        writer.WriteValue((value.Region + 1) + "." + (value.Location + 1) + "." + (value.Level + 1));
}
