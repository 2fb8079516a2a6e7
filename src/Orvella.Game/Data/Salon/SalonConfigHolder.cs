using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The salon scene's holder of its <see cref="SalonConfig"/>; binds the catalogue to the player's progress when the scene wakes.</summary>
public class SalonConfigHolder : MonobehSingleton<SalonConfigHolder>
{
    /// <summary>The salon's settings.</summary>
    public SalonConfig? config;

    /// <summary>Set by the developer level jump just before it reloads the game scene; cleared by the next wake.</summary>
    public static bool DebugJumpLoad { get; set; }

    /// <summary>Raised on a wake after a developer level jump, once the auto-unlocks are pushed (the notification prompt re-checks).</summary>
    public static event Action? DebugJumpLoaded;

    /// <summary>Merges the upgrade sheet into the catalogue, pushes the automatic tiers (lowering them after a level jump) and binds every item to its record.</summary>
    protected override void Awake()
    {
        base.Awake();
        config?.MergeUpgradeShopConfigs();
        // After a developer level jump the salon may go back to earlier tiers and shows them at once.
        SalonProgress.Current?.PushAutoUnlocks(DebugJumpLoad, DebugJumpLoad);
        if (DebugJumpLoad) DebugJumpLoaded?.Invoke();
        DebugJumpLoad = false;
        config?.upgradeShop?.Reset();
    }
}
