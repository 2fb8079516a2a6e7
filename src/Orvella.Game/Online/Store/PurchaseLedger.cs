using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The store transactions already granted, kept in "store-granted.json" in a folder (in memory only without one), so
/// a receipt delivered twice, in this run or a later one, pays once. The file is written durably as
/// {"granted": [ids], "check": Base64(SHA-256 of the ids joined by line breaks)}, so a changed byte inside an id is
/// seen (an older plain list of ids still reads). A file that does not read or whose check fails is kept aside and
/// the ledger's state is unknown: nothing may be granted against it until <see cref="Reconcile"/> gives it a record
/// to trust (the transactions a loaded save holds).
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
        var ids = Parse(text, out var problem);
        if (ids != null)
        {
            foreach (var id in ids) granted.Add(id);
        }
        else
        {
            file.KeepAside(problem);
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

    // The ids of a ledger's text, or none with why not.
    private static List<string>? Parse(string text, out string problem)
    {
        problem = "";
        JToken token;
        try
        {
            token = JToken.Parse(text);
        }
        catch (JsonException e)
        {
            problem = "it does not read (" + e.GetType().Name + ")";
            return null;
        }
        var list = token is JObject o ? o["granted"] as JArray : token as JArray;
        if (list == null || list.Any(t => t.Type != JTokenType.String))
        {
            problem = "it is not a list of transaction ids";
            return null;
        }
        var ids = list.Select(t => (string)t!).ToList();
        if (token is JObject whole && (string?)whole["check"] != Check(ids))
        {
            problem = "its check does not match its ids, so it was changed";
            return null;
        }
        return ids;
    }

    private static string Check(IEnumerable<string> ids) => Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", ids))));

    private void Write()
    {
        if (file == null) return;
        try
        {
            var ids = granted.ToList();
            file.Write(new JObject { ["granted"] = new JArray(ids), ["check"] = Check(ids) }.ToString(Formatting.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save holds every grant too, so a grant is still paid once after a restart.
            Log.Error("PurchaseLedger: {0} cannot be written ({1}); the grant is kept in the save", FileName, e.GetType().Name);
        }
    }
}
