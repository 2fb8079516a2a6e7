using Data.Configs;
using Newtonsoft.Json;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A salon scene's settings: its item and suite types, guest template and behaviours, banish orders, art and regional
/// assets, and its upgrade catalogue. Templates, behaviour trees, sprites and materials are named by content path.
/// </summary>
public class SalonConfig : SettingsAsset
{
    [JsonIgnore]
    private ApplicationConfig<UpgradesDataSet>? _upgradesConfig;

    /// <summary>Item types by key.</summary>
    public ItemTypeDictionary itemTypes = new();

    /// <summary>Suite templates by suite type key.</summary>
    public TypeDictionary suiteTypes = new();

    /// <summary>Hint-cloud sprites by hint key.</summary>
    public CustomHintDictionary customHints = new();

    /// <summary>The salon's upgrade catalogue.</summary>
    public UpgradeShop? upgradeShop;

    /// <summary>The guest object template.</summary>
    public string guestBase = "";

    /// <summary>Orders that fail the no-banished goal when they expire.</summary>
    public OrderAsset[] banishOrders = Array.Empty<OrderAsset>();

    /// <summary>The behaviour tree guests run as their reset behaviour.</summary>
    public string guestReset = "";

    /// <summary>The additional guest's spawn point, asset and logic.</summary>
    public AdditionalGuestParams additionalGuestParams;

    /// <summary>The template the play bot instantiates for its hints.</summary>
    public string botHints = "";

    /// <summary>The salon's coin art.</summary>
    public CoinsResourcesAsset? coinsResources;

    /// <summary>The salon's regional presentation.</summary>
    public RegionalAssets? regionalAssets;

    /// <summary>Name of the material marking a selection as available.</summary>
    public string availableSelectionMaterial = "";

    /// <summary>Name of the material marking a selection as unavailable.</summary>
    public string unavailableSelectionMaterial = "";

    /// <summary>The material marking a selection as available; the default look for an unknown name.</summary>
    public Material AvailableSelectionMaterial => FindMaterial(availableSelectionMaterial) ?? Material.Default;

    /// <summary>The material marking a selection as unavailable; grey for an unknown name.</summary>
    public Material UnavailableSelectionMaterial => FindMaterial(unavailableSelectionMaterial) ?? Material.Greyscale;

    /// <summary>Resource folder of the salon assets.</summary>
    public const string SalonsRoot = "Salons";

    /// <summary>The resource path of a salon's settings asset: "Salons/{region}/{salon}/SalonConfig".</summary>
    public static string ResourcePath(string region, string salon) => SalonsRoot + "/" + region + "/" + salon + "/SalonConfig";

    /// <summary>The settings of the scene's <see cref="SalonConfigHolder"/>; null when the scene has none.</summary>
    public static SalonConfig? Instance
    {
        get
        {
            var holder = SalonConfigHolder.Instance;
            return holder == null ? null : holder.config;
        }
    }

    /// <summary>The upgrades dataset configuration found by the last merge; null when the container has none.</summary>
    public ApplicationConfig<UpgradesDataSet>? UpgradesConfig => _upgradesConfig;

    /// <summary>Writes the upgrade sheet's rows for this salon into the catalogue; skipped without a sheet configuration.</summary>
    public void MergeUpgradeShopConfigs()
    {
        _upgradesConfig = ProjectContext.Current?.TryResolve<ApplicationConfig<UpgradesDataSet>>();
        if (_upgradesConfig == null || upgradeShop == null) return;
        UpgradesConfigsMerger.Merge(upgradeShop, _upgradesConfig.DataSet);
    }

    /// <summary>The engine material of a name; null for a name the engine does not have.</summary>
    public static Material? FindMaterial(string? materialName) =>
        new[] { Material.Default, Material.Greyscale }.FirstOrDefault(m => m.Name == materialName);

    /// <summary>The serialized dictionary of item types.</summary>
    public class ItemTypeDictionary : Dictionary<string, ItemTypeData>
    {
        public ItemTypeDictionary()
            : base(StringComparer.Ordinal)
        {
        }
    }

    /// <summary>The serialized dictionary of suite templates.</summary>
    public class TypeDictionary : Dictionary<string, string>
    {
        public TypeDictionary()
            : base(StringComparer.Ordinal)
        {
        }
    }

    /// <summary>The serialized dictionary of hint sprites.</summary>
    public class CustomHintDictionary : Dictionary<string, string>
    {
        public CustomHintDictionary()
            : base(StringComparer.Ordinal)
        {
        }
    }

    /// <summary>One item type: its template, its icon and how a servant carries it.</summary>
    public struct ItemTypeData
    {
        public string template;

        /// <summary>The icon sprite, inline or shared.</summary>
        public Inplaceable<string>? icon;

        public Servant.HandsType handsType;

        /// <summary>The icon's sprite path; null when none is set.</summary>
        public readonly string? Icon => icon?.Value;
    }

    /// <summary>What the additional guest spawner needs.</summary>
    public struct AdditionalGuestParams
    {
        public string spawnWayPointKey;
        public string guestAsset;
        public string guestLogic;

        /// <summary>The spawner runs only with all three set.</summary>
        public readonly bool IsSet =>
            !string.IsNullOrEmpty(spawnWayPointKey) && !string.IsNullOrEmpty(guestAsset) && !string.IsNullOrEmpty(guestLogic);
    }
}
