using Orvella.Engine;
using Orvella.Game;

namespace Data.Configs;

/// <summary>
/// The game's balance constants, feature switches and small balance formulas. They are part of the
/// program: never loaded from data, never overridden remotely, never saved.
/// </summary>
public static class GeneralConfigs
{
    /// <summary>Version of the save document, and the one migration brings older documents up to.</summary>
    public static int StateVersion => 17;

    /// <summary>Crystals of a new player.</summary>
    public static int InitialCryst => 1;

    /// <summary>Coins a region's wallet starts with, by region index.</summary>
    public static readonly IReadOnlyList<int> InitialCoins = new[] { 100, 100 };

    /// <summary>Count of each booster when its record is first created.</summary>
    public static readonly IReadOnlyDictionary<BoosterName, int> BoosterInitialQuantity = EveryBooster(0);

    /// <summary>Tokens that make one booster, per booster.</summary>
    public static readonly IReadOnlyDictionary<BoosterName, int> TokensToBooster = EveryBooster(10);

    /// <summary>
    /// Coins a won level credits per objective type: a multiplier of the score for the score kinds, a flat
    /// amount for an active constraint. Gold scores count one coin each and have no entry.
    /// </summary>
    public static readonly IReadOnlyDictionary<ObjectiveType, int> ObjectivesCoins = new Dictionary<ObjectiveType, int>
    {
        [ObjectiveType.Likes] = 3,
        [ObjectiveType.MatchKey] = 5,
        [ObjectiveType.Key] = 0,
        [ObjectiveType.Smile] = 5,
        [ObjectiveType.NoTrash] = 33,
        [ObjectiveType.NoExpire] = 33,
        [ObjectiveType.NoBanished] = 33,
    };

    /// <summary>Factor of <see cref="OVProductionTime"/>.</summary>
    public static float supStatMult = 0.33f;

    /// <summary>Addend of <see cref="OVProductionTime"/>.</summary>
    public static float supStatOffset = 0f;

    /// <summary>Crystals per life in the lives refill offer.</summary>
    public static int LivePrice = 10;

    /// <summary>Multiplier of the refill price; a purchase adds one life.</summary>
    public static int LiveRestoreAmount = 1;

    /// <summary>Seconds until a salon's income can be collected again (4 hours and 2 seconds).</summary>
    public static int SalonsIncomeCooldown = 14402;

    /// <summary>Crystals granted once, on the first login with a social account.</summary>
    public static int RewardForLoginCryst = 3;

    /// <summary>Cap of the lives count.</summary>
    public static int MaxLives => 5;

    /// <summary>Seconds to restore one life.</summary>
    public static int LiveRestoreTime => 1800;

    /// <summary>While true, finishing a delivery at once costs nothing (the delivery tutorial sets it).</summary>
    public static bool FreePayoff;

    /// <summary>Hides the token information button and skips the chest window's token tutorial.</summary>
    public static bool TurnOffTokens;

    /// <summary>Reserved switch; nothing reads it.</summary>
    public static bool TurnOffSelfNamedLangs;

    /// <summary>Reserved switch; nothing reads it.</summary>
    public static bool EnableLocales => true;

    /// <summary>The window-template loader's names-only mode.</summary>
    public static bool EnableBundles => false;

    /// <summary>The save document is written through the platform encryption service.</summary>
    public static bool EnableEncryptState => true;

    /// <summary>This device's unique identifier, set by the host at start; empty until then.</summary>
    public static string DeviceId { get; set; } = "";

    /// <summary>No device id and no developer settings, as before the settings file is read.</summary>
    [ProcessReset]
    internal static void ResetDevice()
    {
        DeviceId = "";
        SetDeveloperSettings(false, Array.Empty<string>());
    }

    /// <summary>
    /// True on a developer device: the local settings file switches developer tooling on for this machine
    /// ("Developer": {"Enabled": true}) or names this device in "DeveloperDevices". Shipped data never counts, so a
    /// player's copy of the game can never unlock it. A gate for developer tooling, not a protection.
    /// </summary>
    public static bool IsCheater => developerEnabled || (!string.IsNullOrEmpty(DeviceId) && developerDevices.Contains(DeviceId));

    private static bool developerEnabled;
    private static HashSet<string> developerDevices = new(StringComparer.Ordinal);

    /// <summary>Sets the developer gate from the local settings file; called once at start (and by tests).</summary>
    public static void SetDeveloperSettings(bool enabled, IEnumerable<string> devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        developerEnabled = enabled;
        developerDevices = new HashSet<string>(devices.Where(d => !string.IsNullOrEmpty(d)), StringComparer.Ordinal);
    }

    /// <summary>Starting coins of a region; a region past the table starts with none, and that is logged.</summary>
    public static int GetInitialCoins(int region)
    {
        if (region >= 0 && region < InitialCoins.Count) return InitialCoins[region];
        Log.Warning("GeneralConfigs: no initial coins for region {0}; it starts with 0", region);
        return 0;
    }

    /// <summary>The operation time of a station or task while the craft booster runs: an inline value.</summary>
    public static Inplaceable<float> OVProductionTime(Inplaceable<float> productionTime)
    {
        ArgumentNullException.ThrowIfNull(productionTime);
        return supStatMult * productionTime.Value + supStatOffset;
    }

    /// <summary>Crystals to finish a running delivery at once: 2 for each started half hour left, 0 while free.</summary>
    public static int UpgradePayoffPrice(double minutes)
    {
        if (FreePayoff) return 0;
        return (int)Math.Floor(minutes / 30) * 2 + 2;
    }

    /// <summary>How many icons fly to a counter for a gain of <paramref name="diff"/>; 0 shows none.</summary>
    public static int AmountOfFlyingResources(FlyingResourceType type, int diff)
    {
        switch (type)
        {
            case FlyingResourceType.Crystals:
            case FlyingResourceType.ZenPoints:
                if (diff <= 10) return diff;
                return diff <= 20 ? CeilDiv(diff, 2) : CeilDiv(diff, 50);
            case FlyingResourceType.Gold:
                if (diff <= 100) return CeilDiv(diff, 10);
                if (diff <= 500) return CeilDiv(diff, 50);
                return diff <= 1000 ? CeilDiv(diff, 100) : CeilDiv(diff, 500);
            default:
                return 0;
        }
    }

    private static int CeilDiv(int amount, int divisor) => amount / divisor + (amount % divisor > 0 ? 1 : 0);

    private static Dictionary<BoosterName, int> EveryBooster(int value) =>
        Enum.GetValues<BoosterName>().ToDictionary(name => name, _ => value);
}
