using Orvella.Engine;
namespace Orvella.Game;

/// <summary>The store the game runs with; null until a store is installed, which reads as "not initialised".</summary>
public static class StoreCatalogue
{
    /// <summary>The installed store, or null.</summary>
    public static IStoreCatalogue? Current { get; set; }

    [ProcessReset]
    internal static void ResetCurrent() => Current = null;

    /// <summary>True when a store is installed and has finished initialising.</summary>
    public static bool IsInitialized => Current?.IsInitialized ?? false;
}
