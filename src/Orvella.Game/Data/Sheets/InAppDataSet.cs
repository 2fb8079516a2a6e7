using Newtonsoft.Json;

namespace Data.Configs;

/// <summary>The store sheet: the store product identifiers.</summary>
public class InAppDataSet
{
    private Dictionary<string, InAppData>? itemsDictionary;

    public List<InAppData> ItemsList = new();

    /// <summary>Rows by product id, built on first use; the first row of a repeated id wins.</summary>
    [JsonIgnore]
    public Dictionary<string, InAppData> ItemsDictionary => itemsDictionary ??= SheetIndex.ByFirstId(ItemsList, i => i.ProductId);
}
