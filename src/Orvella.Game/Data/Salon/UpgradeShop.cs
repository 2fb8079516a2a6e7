using Newtonsoft.Json;

namespace Orvella.Game;

/// <summary>
/// A salon's upgrade catalogue: the items bought in the journal, each with its tiers, and the order in which the
/// journal recommends them. The asset's name is the salon's name, which keys the salon's rows of the upgrade sheet.
/// </summary>
public partial class UpgradeShop : SettingsAsset
{
    /// <summary>Items by upgrade key, in authored order.</summary>
    public UpgradeItemsDictionary items = new();

    /// <summary>The recommendation steps.</summary>
    public Recommendations recommendations = new();

    /// <summary>The items in authored order, each named after its key; built when the asset is read.</summary>
    [JsonIgnore]
    public List<Item> Items { get; private set; } = new();

    /// <summary>Names every item after its key and lists them in authored order.</summary>
    protected internal override void OnEnable()
    {
        // A hand-edited catalogue may hold null for the whole list or for one item: content errors, not crashes.
        items ??= new();
        Items = new List<Item>(items.Count);
        foreach (var (key, item) in items)
        {
            if (item == null) throw new Orvella.Engine.ContentException(name.Length > 0 ? name : "(inline)", "items." + key + " is null");
            item.Name = key;
            Items.Add(item);
        }
    }

    /// <summary>The item of a key, or null.</summary>
    public Item? GetItem(string key) => key != null && items.TryGetValue(key, out var item) ? item : null;

    /// <summary>The effective tier of an item; -1 when the catalogue has no such item.</summary>
    public int GetTier(string key) => GetItem(key)?.Tier ?? -1;

    /// <summary>The tier data at the stored tier of the item's record; false with zeroed data when there is none.</summary>
    public bool TryGetCurrentTierData(string key, out Item.TierData tierData)
    {
        tierData = default;
        var item = GetItem(key);
        var record = item == null ? null : SalonProgress.Current?.GetUpgradeData(item.Name);
        if (item == null || record == null) return false;
        return TryGetTierData(item, record.Tier, out tierData);
    }

    /// <summary>The data of one tier of an item; false with zeroed data for a missing item or a tier out of range.</summary>
    public bool TryGetTierData(string key, int tier, out Item.TierData tierData)
    {
        tierData = default;
        var item = GetItem(key);
        return item != null && TryGetTierData(item, tier, out tierData);
    }

    /// <summary>Binds every item to its progress record again.</summary>
    public void Reset()
    {
        foreach (var item in Items) item.Reset();
    }

    /// <summary>The item of a key; a key the catalogue does not hold is a configuration error.</summary>
    internal Item RequireItem(string key) =>
        GetItem(key) ?? throw new KeyNotFoundException("UpgradeShop " + name + ": no upgrade item \"" + key + "\"");

    private static bool TryGetTierData(Item item, int tier, out Item.TierData tierData)
    {
        tierData = default;
        var tiers = item.tiers;
        if (tier < 0 || tiers == null || tier >= tiers.Length) return false;
        tierData = tiers[tier];
        return true;
    }

    /// <summary>The serialized dictionary of items by upgrade key.</summary>
    public class UpgradeItemsDictionary : Dictionary<string, Item>
    {
        public UpgradeItemsDictionary()
            : base(StringComparer.Ordinal)
        {
        }
    }

    /// <summary>The kinds of value the journal's specs bars show.</summary>
    public enum Attribute
    {
        None = 0,
        CoinsIncome = 1,
        CoinsIncomeIn = 2,
        CoinsIncomeOut = 3,
        OperationTime = 4,
        ProductionTime = 5,
        PatienceBonus = 6,
        Slots = 7,
    }
}
