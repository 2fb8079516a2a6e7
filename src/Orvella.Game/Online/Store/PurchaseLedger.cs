using Newtonsoft.Json;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The store transactions already granted, kept in "store-granted.json" in a folder (in memory only without one), so
/// a receipt delivered twice, in this run or a later one, pays once. The file is written durably. A file that does
/// not read is kept aside and the ledger's state is unknown: nothing may be granted against it until
/// <see cref="Reconcile"/> gives it a record to trust (the transactions a loaded save holds).
/// </summary>
public sealed class PurchaseLedger
{
    /// <summary>File of the granted transaction ids.</summary>
    public const string FileName = "store-granted.json";

    private readonly HashSet<string> granted = new(StringComparer.Ordinal);
    private readonly StoreRecordFile? file;

    public PurchaseLedger(string? folder) : this(folder, SaveFileStore.ContextSync())
    {
    }

    /// <summary>A ledger whose file is forced to disk through <paramref name="sync"/>.</summary>
    public PurchaseLedger(string? folder, IFileSync sync)
    {
        if (folder == null) return;
        file = new StoreRecordFile(Path.Combine(folder, FileName), sync);
        var text = file.Read(out var unreadable);
        IsKnown = !unreadable;
        if (text == null) return;
        try
        {
            foreach (var id in JsonConvert.DeserializeObject<List<string>>(text) ?? new()) granted.Add(id);
        }
        catch (JsonException e)
        {
            file.KeepAside(text, "it does not read (" + e.GetType().Name + ")");
            IsKnown = false;
        }
        if (!IsKnown) Log.Error("PurchaseLedger: {0} does not read; nothing is granted until a loaded save vouches for what was", FileName);
    }

    /// <summary>False while the file could not be read and no record has replaced it: a grant now might pay twice.</summary>
    public bool IsKnown { get; private set; } = true;

    /// <summary>True for a transaction already granted.</summary>
    public bool Contains(string transactionId) => granted.Contains(transactionId);

    /// <summary>Records a transaction durably; false when it was granted before.</summary>
    public bool TryAdd(string transactionId)
    {
        if (!granted.Add(transactionId)) return false;
        Write();
        return true;
    }

    /// <summary>
    /// Takes the transactions of a trusted record (a save that was read) into an unknown ledger and writes it anew;
    /// the ledger is known from then on.
    /// </summary>
    public void Reconcile(IEnumerable<string> transactionIds)
    {
        foreach (var id in transactionIds) granted.Add(id);
        IsKnown = true;
        Write();
        Log.Warning("PurchaseLedger: {0} was rebuilt from the save's record of {1} transactions", FileName, granted.Count);
    }

    private void Write()
    {
        if (file == null) return;
        try
        {
            file.Write(JsonConvert.SerializeObject(granted.ToList()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save holds every grant too, so a grant is still paid once after a restart.
            Log.Error("PurchaseLedger: {0} cannot be written ({1}); the grant is kept in the save", FileName, e.GetType().Name);
        }
    }
}
