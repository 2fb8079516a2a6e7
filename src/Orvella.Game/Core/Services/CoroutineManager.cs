using System.Collections;
using Orvella.Engine;

namespace Orvella.State;

/// <summary>
/// Runs routines for plain objects (character comments, spawners) on one hidden object, "_Coroutiner", made on first
/// use and kept across scene loads.
/// </summary>
public sealed class CoroutineManager : Behaviour
{
    private static CoroutineManager? host;

    /// <summary>Starts a routine on the hidden object, making it first when there is none in this world.</summary>
    public static Coroutine Start(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Host().StartRoutine(routine);
    }

    private static CoroutineManager Host()
    {
        // A new world (a restart, a test) has none of the old scenes: the old object is gone with them.
        if (host is { IsDestroyed: false } live && live.GameObject.Scene?.IsLoaded == true) return live;
        var go = new GameObject("_Coroutiner") { HideFlags = HideFlags.HideAndDontSave };
        DontDestroyOnLoad(go);
        return host = go.AddComponent<CoroutineManager>();
    }
}
