using Newtonsoft.Json;

namespace Data.Configs;

/// <summary>One salon of the upgrade sheet.</summary>
public class UpgradesCityData
{
    private Dictionary<string, UpgradeItemData>? upgradesDictionary;

    /// <summary>The salon's name, the name of its catalogue asset.</summary>
    public string CityId = "";

    /// <summary>The salon's items.</summary>
    public List<UpgradeItemData> UpgradesList = new();

    /// <summary>Item rows by <see cref="UpgradeItemData.ItemId"/>, built on first use; the first row of a repeated id wins.</summary>
    [JsonIgnore]
    public Dictionary<string, UpgradeItemData> UpgradesDictionary => upgradesDictionary ??= SheetIndex.ByFirstId(UpgradesList, u => u.ItemId);

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "UpdatesCityData(City={0})", CityId);
}
