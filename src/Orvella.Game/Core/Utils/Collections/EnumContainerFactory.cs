using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Utils;

/// <summary>Hash containers keyed by enumeration values, hashed by their integer value.</summary>
public static class EnumContainerFactory
{
    public static Dictionary<TEnum, T> CreateDictionary<TEnum, T>() where TEnum : struct, Enum =>
        new(EnumEqualityComparer<TEnum>.Instance);

    public static HashSet<TEnum> CreateHashSet<TEnum>() where TEnum : struct, Enum =>
        new(EnumEqualityComparer<TEnum>.Instance);

    /// <summary>The set holding <paramref name="values"/>, duplicates collapsed.</summary>
    public static HashSet<TEnum> CreateHashSet<TEnum>(IEnumerable<TEnum> values) where TEnum : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(values);
        var set = CreateHashSet<TEnum>();
        foreach (var v in values) set.Add(v);
        return set;
    }

    /// <summary>An empty map keyed by sound events, for the clip table of the sound configuration.</summary>
    public static Dictionary<AudioEvent, T> CreateAudioEventDictionary<T>() => new(AudioEventEqualityComparer.Instance);

    public static HashSet<LogLevel> CreateLogTypeHashSet(IEnumerable<LogLevel> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var set = new HashSet<LogLevel>(LogTypeEqualityComparer.Instance);
        foreach (var v in values) set.Add(v);
        return set;
    }
}
