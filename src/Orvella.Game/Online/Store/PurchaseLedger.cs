using Newtonsoft.Json;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The store transactions already granted, kept in "store-granted.json" in a folder (in memory only without one), so
/// a receipt delivered twice, in this run or a later one, pays once.
/// </summary>
public sealed class PurchaseLedger
{
    /// <summary>File of the granted transaction ids.</summary>
    public const string FileName = "store-granted.json";

    private readonly HashSet<string> granted = new(StringComparer.Ordinal);
    private readonly string? path;

    public PurchaseLedger(string? folder)
    {
        path = folder == null ? null : Path.Combine(folder, FileName);
        if (path == null || !File.Exists(path)) return;
        try
        {
            foreach (var id in JsonConvert.DeserializeObject<List<string>>(File.ReadAllText(path)) ?? new()) granted.Add(id);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The file is left as it is: a later write would drop what it still holds.
            Log.Error("PurchaseLedger: {0} does not read ({1}); new grants are kept in memory only", FileName, e.GetType().Name);
            path = null;
        }
    }

    /// <summary>True for a transaction already granted.</summary>
    public bool Contains(string transactionId) => granted.Contains(transactionId);

    /// <summary>Records a transaction; false when it was granted before.</summary>
    public bool TryAdd(string transactionId)
    {
        if (!granted.Add(transactionId)) return false;
        if (path == null) return true;
        try
        {
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonConvert.SerializeObject(granted.ToList()));
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("PurchaseLedger: {0} cannot be written ({1}); the grant is kept for this run", FileName, e.GetType().Name);
        }
        return true;
    }
}
