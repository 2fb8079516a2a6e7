using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// Whether a level is being played: from its start until it ends, is reset or is left. Guests count arrivals only
/// then. Follows the bus of the moment, so a new bus (a restart) is listened to as well.
/// </summary>
public static class LevelPlay
{
    private static readonly object Watcher = new();
    private static EventManager? listening;

    /// <summary>True while a level is played.</summary>
    public static bool IsPlaying { get; set; }

    /// <summary>Starts listening to the current bus; called by every guest as it wakes.</summary>
    public static void Track()
    {
        if (!EventManager.Exists || ReferenceEquals(listening, EventManager.Instance)) return;
        listening = EventManager.Instance;
        EventManager.Subscribe<Level_Started>(Watcher, _ => IsPlaying = true);
        EventManager.Subscribe<Level_End>(Watcher, _ => IsPlaying = false);
        EventManager.Subscribe<Level_Reset>(Watcher, _ => IsPlaying = false);
        EventManager.Subscribe<Level_Out>(Watcher, _ => IsPlaying = false);
    }
}
