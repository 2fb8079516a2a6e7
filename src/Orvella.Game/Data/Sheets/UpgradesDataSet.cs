using Newtonsoft.Json;

namespace Data.Configs;

/// <summary>The upgrade sheet: per salon, per item and per tier, prices, delivery times, level gates and ad speed-ups.</summary>
public class UpgradesDataSet
{
    private Dictionary<string, UpgradesCityData>? citiesDictionary;

    /// <summary>The salons' rows.</summary>
    public List<UpgradesCityData> CitiesList = new();

    /// <summary>Salon rows by <see cref="UpgradesCityData.CityId"/>, built on first use; the first row of a repeated id wins.</summary>
    [JsonIgnore]
    public Dictionary<string, UpgradesCityData> CitiesDictionary => citiesDictionary ??= SheetIndex.ByFirstId(CitiesList, c => c.CityId);
}
