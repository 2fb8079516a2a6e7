using System.Runtime;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A headless bot plays a level as fast as frames step, and a garbage collection in the middle of it was the one frame
/// many times slower than the rest. So a level starts with the collection done (the runtime collects as the region
/// opens) and runs in a region without collections for as much as a level allocates; the region closes as the level
/// ends, where a pause costs nothing. A level that allocates more ends the region itself with an ordinary collection.
/// In the window the runtime keeps its own rhythm: frames wait for the display there anyway.
/// </summary>
internal static class BotCollections
{
    /// <summary>Bytes a level may allocate without a collection: several times what the busiest levels take.</summary>
    public const long LevelBudget = 64L * 1024 * 1024;

    /// <summary>At a level's start, headless: collects now and holds further collections off while the level runs.</summary>
    public static void Hold()
    {
        if (!Application.IsHeadless) return;
        Release();
        try
        {
            if (!GC.TryStartNoGCRegion(LevelBudget, disallowFullBlockingGC: true)) Log.Warning("The bot's level runs with collections: the runtime could not set {0} bytes aside", LevelBudget);
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning("The bot's level runs with collections: {0} bytes is more than the runtime sets aside", LevelBudget);
        }
    }

    /// <summary>At a level's end (or when the run stops): lets the runtime collect again.</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The level allocated past the budget: the runtime collected and the region had ended already.
        }
    }
}
