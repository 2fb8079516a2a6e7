/*
 * Stores a mixer group in JSON as a reference string, so reading looks up the existing group in
 * its loaded mixer instead of building a new one.
 */
using Newtonsoft.Json;

namespace Orvella.Engine;

/// <summary>Reads and writes a mixer group as "Audio/Mixers/Main/Music" (mixer resource path, then group name).</summary>
public sealed class AudioMixerGroupJsonConverter : JsonConverter<AudioMixerGroup>
{
    public override AudioMixerGroup? ReadJson(JsonReader reader, Type objectType, AudioMixerGroup? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.String) throw new JsonSerializationException("a mixer group is written as \"Mixer/Path/Group\"");
        var reference = (string)reader.Value!;
        // The last slash splits the reference: "Audio/Mixers/Main/Music" finds group "Music" in
        // mixer "Audio/Mixers/Main". Text without a slash throws here too.
        return AudioMixer.FindGroupByReference(reference)
            ?? throw new JsonSerializationException("mixer group '" + reference + "' not found");
    }

    public override void WriteJson(JsonWriter writer, AudioMixerGroup? value, JsonSerializer serializer)
    {
        if (value == null) writer.WriteNull();
        else writer.WriteValue(value.Reference);
    }
}
