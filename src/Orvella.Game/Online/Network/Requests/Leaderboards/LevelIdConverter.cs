/*
 * Turns the JSON text of LeaderboardConfig.StartLevel into a LevelId through LoadFromString, and
 * refuses all writing.
 */
using Newtonsoft.Json;
using Orvella.State;

namespace Core.Network.Requests.Leaderboards;

/// <summary>Reads a level id written as "region-location-level", taken as it is; the client never writes one.</summary>
public sealed class LevelIdConverter : JsonConverter<LevelId>
{
    public override LevelId ReadJson(JsonReader reader, Type objectType, LevelId existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // A JSON null is refused here too, so the cast below sees only a string.
        if (reader.TokenType != JsonToken.String) throw new JsonSerializationException("LevelIdConverter: a level id must be text, not " + reader.TokenType);
        var id = new LevelId();
        id.LoadFromString((string?)reader.Value, '-');
        return id;
    }

    /// <summary>
    /// Because this throws, a LeaderboardConfig can be read from JSON but not written back.
    /// </summary>
    public override void WriteJson(JsonWriter writer, LevelId value, JsonSerializer serializer) =>
        throw new NotSupportedException("We aren't supposed to write LevelID to json from client");
}
