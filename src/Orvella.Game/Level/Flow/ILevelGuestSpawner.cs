using System.Collections;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A guest-spawning task of a director tree as the director prepares it. A non-directed spawner keeps one guest
/// ready of its own; a directed one makes the guests the director hands out one by one.
/// </summary>
public interface ILevelGuestSpawner
{
    /// <summary>The task hands out the director's prepared guests rather than spawning its own.</summary>
    bool IsDirected { get; }

    /// <summary>The task is enabled in its tree.</summary>
    bool IsEnabled { get; }

    /// <summary>Destroys the guest prepared for an earlier level.</summary>
    void ClearPrespawned();

    /// <summary>Loads what the guest needs and keeps one spawned guest inactive; may take frames.</summary>
    IEnumerator PreloadAndSpawn();

    /// <summary>Spawns one directed guest at the spawner (a directed spawner only); null when nothing could be spawned.</summary>
    GameObject? SpawnDirected();
}
