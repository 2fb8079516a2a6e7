using System.Reflection;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>Designers' lookups over the tags of <see cref="AudioEvent"/> members.</summary>
public static class AudioEventHelper
{
    /// <summary>Checker kind pairs to events, built at the first <see cref="GetAudioEvent"/>.</summary>
    public static Dictionary<int, AudioEvent>? AudioEvents;

    /// <summary>The key of a pair of checker kinds.</summary>
    public static int getKey(AudioChecker.SourceTypes sourceType, AudioChecker.AudioTypes audioType) =>
        ((int)sourceType << 16) + (int)audioType;

    /// <summary>The event tagged with the pair, else <see cref="AudioEvent.Unknown"/>.</summary>
    public static AudioEvent GetAudioEvent(AudioChecker.SourceTypes sourceType, AudioChecker.AudioTypes audioType)
    {
        if (AudioEvents == null) InitAudioEventsDictionary();
        return AudioEvents!.TryGetValue(getKey(sourceType, audioType), out var e) ? e : AudioEvent.Unknown;
    }

    /// <summary>Every group with its members, each list in ascending order of value; a new map per call.</summary>
    public static DefaultValueDictionary<AudioGroupAttribute.Group, List<AudioEvent>> GetAudioEventGroups()
    {
        var groups = new DefaultValueDictionary<AudioGroupAttribute.Group, List<AudioEvent>>(() => new List<AudioEvent>());
        foreach (var (member, field) in Members())
        {
            foreach (var tag in field.GetCustomAttributes<AudioGroupAttribute>()) groups[tag.Value].Add(member);
        }
        return groups;
    }

    /// <summary>Builds <see cref="AudioEvents"/> from the members' checker tags; a pair tagged twice throws.</summary>
    public static void InitAudioEventsDictionary()
    {
        var map = new Dictionary<int, AudioEvent>();
        foreach (var (member, field) in Members())
        {
            foreach (var tag in field.GetCustomAttributes<AudioCheckerToEventAttribute>())
            {
                var key = getKey(tag.SourceType, tag.AudioType);
                if (!map.TryAdd(key, member))
                    throw new InvalidOperationException("AudioEventHelper: " + tag.SourceType + "/" + tag.AudioType + " is tagged on " + map[key] + " and " + member);
            }
        }
        AudioEvents = map;
    }

    private static IEnumerable<(AudioEvent member, FieldInfo field)> Members() =>
        typeof(AudioEvent).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => ((AudioEvent)f.GetValue(null)!, f))
            .OrderBy(p => (int)p.Item1);
}
