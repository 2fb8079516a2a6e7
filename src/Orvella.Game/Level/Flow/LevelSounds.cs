using System.Reflection;

namespace Orvella.Game;

/// <summary>
/// The sounds a level plays (the gameplay group: its guests, stations and rewards; the interface group: its windows
/// and buttons), loaded while the level prepares, so the first of each to sound in play reads no file in its frame.
/// </summary>
public static class LevelSounds
{
    private static AudioEvent[]? events;

    /// <summary>The events of the gameplay and interface groups, in the enumeration's order.</summary>
    public static IReadOnlyList<AudioEvent> Events => events ??= typeof(AudioEvent).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.GetCustomAttributes<AudioGroupAttribute>().Any(a => a.Value is AudioGroupAttribute.Group.Gameplay or AudioGroupAttribute.Group.UI))
        .Select(f => (AudioEvent)f.GetValue(null)!)
        .ToArray();

    /// <summary>Starts loading every clip of <see cref="Events"/> that the sound manager has not cached; nothing without one.</summary>
    public static void Preload()
    {
        var sounds = SoundManager.Instance;
        if (sounds == null) return;
        foreach (var e in Events) sounds.Caching(e);
    }
}
